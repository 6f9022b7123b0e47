using Tessera.Engine;

namespace Tessera.Client.Net;

// Players: arrival, movement, figures, progression, leaving, emotes and chat.
public static partial class DataReceiver
{
    public static void HandleInstantiatePlayer(byte[] data)
    {
        using var b = Open(data);
        Operations.InstantiatePlayer(b.ReadInteger(), b.ReadFloat(), b.ReadFloat(), b.ReadBool());
    }

    public static void HandleMovePlayer(byte[] data)
    {
        using var b = Open(data);
        Operations.player2Move(b.ReadInteger(), b.ReadFloat(), b.ReadFloat(), b.ReadFloat());
    }

    public static void HandleDisconnectPlayer(byte[] data)
    {
        using var b = Open(data);
        var index = b.ReadInteger();
        var hardDisconnect = b.ReadBool();
        Operations.DisconnectedPlayer(index, false, hardDisconnect);
    }

    public static void HandlePlayerStats(byte[] data)
    {
        using var b = Open(data);
        Operations.SetPlayerStats(b.ReadInteger(), b.ReadInteger(), b.ReadString(), b.ReadFloat(), b.ReadFloat(),
            b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadString(), b.ReadFloat(), b.ReadFloat(),
            b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerTeleported(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerTeleported(b.ReadInteger(), b.ReadFloat(), b.ReadFloat());
    }

    public static void HandleDestroyPlayer(byte[] data)
    {
        using var b = Open(data);
        Operations.DestroyPlayer(b.ReadInteger());
    }

    public static void HandlePlayerDeath(byte[] data)
    {
        using var b = Open(data);
        var index = b.ReadInteger();
        Operations.ServerPlayerDeath(index);
        Log.Info("PLAYER " + index + " DIED!");
    }

    public static void HandlePlayerWasHit(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerServerHit(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleDamageArmorMagic(byte[] data)
    {
        using var b = Open(data);
        Operations.UpdateDamageArmorMagic(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerRecoverHpAndMana(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerRecoverHpAndMana(b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerGetExp(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerGetExp(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerGetLevel(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerGetLevel(b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerGetMagicLevel(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerGetMagicLevel(b.ReadInteger());
    }

    public static void HandlePlayerGetAttackLevel(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerGetAttackLevel(b.ReadInteger());
    }

    public static void HandlePlayerGetDefenseLevel(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerGetDefenseLevel(b.ReadInteger());
    }

    public static void HandleTurnOnPkSkull(byte[] data)
    {
        using var b = Open(data);
        Operations.TurnOnPkSkull(b.ReadInteger());
    }

    public static void HandleTurnOffPkSkull(byte[] data)
    {
        using var b = Open(data);
        Operations.TurnOffPkSkull(b.ReadInteger());
    }

    public static void HandlePlayerUsedEmote(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerUseEmote(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerChatMessage(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerChatMessage(b.ReadString(), b.ReadString(), b.ReadString());
    }
}
