/*
 * Turns server messages about players into calls on the current operations object. Each handler
 * takes a reader from Open, which has already consumed the message id, and hands the decoded
 * fields to one operation. C# evaluates arguments from left to right, so the order of the Read
 * calls inside an argument list is the wire order, and swapping two of them misreads the message
 * even where it still compiles. The handlers keep nothing between messages apart from the texts
 * pooled through Open.
 */
using Tessera.Engine;

namespace Tessera.Client.Net;

// Players: arrival, movement, figures, progression, leaving, emotes and chat.
public static partial class DataReceiver
{
    public static void HandleInstantiatePlayer(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.InstantiatePlayer(b.ReadInteger(), b.ReadCoordinate(), b.ReadCoordinate(), b.ReadBool());
    }

    /// <summary>
    /// Player moves end with a speed after the two coordinates. HandleMoveMonster and HandleMoveNPC
    /// stop at the coordinates, so the three layouts are not interchangeable.
    /// </summary>
    public static void HandleMovePlayer(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.player2Move(b.ReadInteger(), b.ReadCoordinate(), b.ReadCoordinate(), b.ReadSpeed());
    }

    public static void HandleDisconnectPlayer(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        var index = b.ReadInteger();
        var hardDisconnect = b.ReadBool();
        // The middle argument is fixed here and does not come from the wire: a message holding 7
        // and true becomes DisconnectedPlayer(7, false, true).
        Operations.DisconnectedPlayer(index, false, hardDisconnect);
    }

    /// <summary>
    /// Thirteen fields in one call. Neighbouring fields of the same type, such as the two figures
    /// or the three integers after them, are told apart by position alone.
    /// </summary>
    public static void HandlePlayerStats(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.SetPlayerStats(b.ReadInteger(), b.ReadInteger(), b.ReadString(), b.ReadFigure(), b.ReadFigure(),
            b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadString(), b.ReadCoordinate(), b.ReadCoordinate(),
            b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerTeleported(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerTeleported(b.ReadInteger(), b.ReadCoordinate(), b.ReadCoordinate());
    }

    public static void HandleDestroyPlayer(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.DestroyPlayer(b.ReadInteger());
    }

    public static void HandlePlayerDeath(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        var index = b.ReadInteger();
        Operations.ServerPlayerDeath(index);
        // Logged only after the operation returns, so an operation that throws leaves no such
        // line.
        Log.Info("PLAYER " + index + " DIED!");
    }

    public static void HandlePlayerWasHit(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerServerHit(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleDamageArmorMagic(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.UpdateDamageArmorMagic(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerRecoverHpAndMana(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerRecoverHpAndMana(b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerGetExp(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerGetExp(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerGetLevel(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerGetLevel(b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    /// <summary>
    /// Reads a single integer, as the attack and defense level handlers do, while
    /// HandlePlayerGetLevel reads three.
    /// </summary>
    public static void HandlePlayerGetMagicLevel(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerGetMagicLevel(b.ReadInteger());
    }

    public static void HandlePlayerGetAttackLevel(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerGetAttackLevel(b.ReadInteger());
    }

    public static void HandlePlayerGetDefenseLevel(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerGetDefenseLevel(b.ReadInteger());
    }

    public static void HandleTurnOnPkSkull(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.TurnOnPkSkull(b.ReadInteger());
    }

    public static void HandleTurnOffPkSkull(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.TurnOffPkSkull(b.ReadInteger());
    }

    public static void HandlePlayerUsedEmote(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerUseEmote(b.ReadInteger(), b.ReadInteger());
    }

    /// <summary>
    /// All three fields are strings, so the compiler cannot catch a wrong order here.
    /// </summary>
    public static void HandlePlayerChatMessage(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerChatMessage(b.ReadString(), b.ReadString(), b.ReadString());
    }
}
