using System.Runtime.CompilerServices;
using Tessera.Client.Character;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Net;

/// <summary>
/// Decodes every message of the game server: one handler per message id, bound by name into
/// <see cref="ClientHandleData"/>'s table. Each handler reads the id again, then its fields in
/// wire order, and only once every field is read passes them to one operation; a payload
/// shorter than its fields fails to decode and passes nothing on. Main thread only.
/// </summary>
public static partial class DataReceiver
{
    /// <summary>
    /// Who carries the messages out when a host plugs one in (a test, a benchmark); null, the
    /// default, means the live network manager. Read for every message, so it costs two loads.
    /// </summary>
    public static IServerMessageOperations? Target { get; set; }

    private static IServerMessageOperations Operations
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Target ?? NetworkManager.instance ?? NoOperations();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IServerMessageOperations NoOperations() =>
        throw new InvalidOperationException("NO NETWORK MANAGER TO TAKE THE SERVER MESSAGE");

    /// <summary>The texts of received messages, kept so repeated ones cost no new string.</summary>
    private static readonly WireTextPool Texts = new();

    /// <summary>
    /// A reader over the lent payload, positioned after the message id: the fields are decoded in
    /// place, and texts that repeat (names, professions, colours) come from <see cref="Texts"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static WireReader Open(ReadOnlySpan<byte> data)
    {
        var reader = new WireReader(data, 0, Texts);
        reader.ReadInteger();
        return reader;
    }

    /// <summary>The server speaks first; the client answers with its hello and its version, in that order.</summary>
    public static void HandleWelcomeMessage(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Log.Info("{0}", b.ReadString());
        DataSender.SendHelloServer();
        DataSender.SendStatusAndVersionCheck(Application.Version);
    }

    /// <summary>The server's version text is read and ignored: a different version does not stop the client.</summary>
    public static void HandleServerStatusAndVersion(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        var serverStatus = b.ReadBool();
        b.ReadString();
        Operations.SetServerStatus(serverStatus);
    }

    /// <summary>
    /// Names the local player and carries the chosen character's record. The game scene opens
    /// after this handler returns, so <c>thisPlayerIndex</c> is set before the scene starts.
    /// </summary>
    public static void HandleSpawnPlayer(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        var index = b.ReadInteger();
        b.ReadFloat();
        b.ReadFloat();
        b.ReadBool();
        var operations = Operations;
        operations.SetStatsFromServer(b.ReadString(), b.ReadInteger(), b.ReadString(), b.ReadString(), b.ReadString(),
            b.ReadString(), b.ReadString(), b.ReadString(), b.ReadString(), b.ReadString(),
            b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
        ApplicationEvents.RaisePlayerSpawn();
        Log.Info("SPAWNING PLAYER WITH INDEX: {0}", index);
        operations.thisPlayerIndex = index;
    }

    /// <summary>The local player's figures; hit points and mana are cut to whole numbers toward zero.</summary>
    public static void HandleThisPlayerStats(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        b.ReadInteger();
        int level = b.ReadInteger(), exp = b.ReadInteger(), magicLevel = b.ReadInteger(),
            attack = b.ReadInteger(), defense = b.ReadInteger();
        int hp = (int)b.ReadFigure(), fullHp = (int)b.ReadFigure(), mana = (int)b.ReadFigure(), fullMana = (int)b.ReadFigure();
        int characterSex = b.ReadInteger(), baseAttack = b.ReadInteger(), baseDefense = b.ReadInteger(), baseMlvl = b.ReadInteger();
        var statistics = PlayerManager.Get ?? throw new InvalidOperationException("NO PLAYER MANAGER FOR THIS PLAYER STATS");
        statistics.SetStatsFromServer(level, exp, magicLevel, attack, defense, hp, fullHp, mana, fullMana,
            characterSex, baseAttack, baseDefense, baseMlvl);
    }

    public static void HandleCantLogin(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.CantLogin(b.ReadString());
    }

    public static void HandleGlobalMessage(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.GlobalMessage(b.ReadString());
    }
}
