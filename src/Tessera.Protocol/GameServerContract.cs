namespace Tessera.Protocol;

/// <summary>
/// What the client relies on from the game server, beyond the frame and field layouts:
/// <list type="bullet">
/// <item>The server speaks first: on accepting a connection it sends <see cref="ServerPackets.SWelcomeMessage"/>;
/// the client answers <see cref="ClientPackets.CHelloServer"/> with <see cref="HelloText"/>, then
/// <see cref="ClientPackets.CStatusAndVersionCheck"/> with its version text.</item>
/// <item>Requests with an answer are in <see cref="Answers"/>; the client waits for one of them and
/// never times out on its own.</item>
/// <item>Actions in <see cref="RelayedAs"/> take effect on the sender too only when the server
/// relays them back: it sends the relay to the sender as well as to the others.</item>
/// <item>A player who arrives is announced with <see cref="ServerPackets.SInstantiatePlayer"/>
/// followed by <see cref="ServerPackets.SPlayerStats"/>.</item>
/// <item>Picks, purchases, sales, drops and partial moves between backpack and deposit
/// (<see cref="ItemRequests"/>) change the client's items only when the server reports them
/// (<see cref="ItemReports"/>).</item>
/// <item>Every other client message is a report without an answer.</item>
/// </list>
/// </summary>
public static class GameServerContract
{
    public const string DefaultServerIP = "127.0.0.1";
    public const int DefaultServerPort = 5557;

    /// <summary>The global message every connected player gets as the server stops.</summary>
    public const string ShutdownNotice = "THE SERVER IS SHUTTING DOWN";

    /// <summary>The only text <see cref="ClientPackets.CHelloServer"/> carries.</summary>
    public const string HelloText = "Player connected!";

    /// <summary>Requests and the server messages that answer them.</summary>
    public static readonly IReadOnlyDictionary<ClientPackets, ServerPackets[]> Answers = new Dictionary<ClientPackets, ServerPackets[]>
    {
        // True while the server accepts players; the version text is not checked by the client.
        [ClientPackets.CStatusAndVersionCheck] = [ServerPackets.SServerStatusAndVersion],
        // The spawn carries the local player's index and the character's record strings.
        [ClientPackets.CLoadChoosenChar] = [ServerPackets.SSpawnPlayer, ServerPackets.SCantLogin],
        [ClientPackets.CMonsterHit] = [ServerPackets.SMonsterWasHit, ServerPackets.SMonsterDeath, ServerPackets.SPlayerGetExp],
        [ClientPackets.CPlayerGetHit] = [ServerPackets.SPlayerWasHit, ServerPackets.SPlayerDeath],
    };

    /// <summary>Item requests: the client changes its items only when the server reports it.</summary>
    public static readonly IReadOnlyList<ClientPackets> ItemRequests =
    [
        ClientPackets.CPickItem, ClientPackets.CPlayerBuyItem, ClientPackets.CPlayerSellItem,
        ClientPackets.CDropItem, ClientPackets.CPlayerStoreItem, ClientPackets.CPlayerWithdrawItem,
    ];

    /// <summary>The reports through which the server applies <see cref="ItemRequests"/>.</summary>
    public static readonly IReadOnlyList<ServerPackets> ItemReports =
    [
        ServerPackets.SRemoveItem, ServerPackets.SAddItemToBackpack, ServerPackets.SRemoveItemFromBackpack,
        ServerPackets.SPlayerSoldItem, ServerPackets.SSendItemToPlayerStore,
    ];

    /// <summary>Actions the server relays to everyone, the sender included.</summary>
    public static readonly IReadOnlyDictionary<ClientPackets, ServerPackets> RelayedAs = new Dictionary<ClientPackets, ServerPackets>
    {
        [ClientPackets.CPlayerSpawnProjectile] = ServerPackets.SSendSpawnProjectile,
        [ClientPackets.CSendPlayerCloseAttack] = ServerPackets.SSendCloseAttack,
        [ClientPackets.CCastSpell] = ServerPackets.SPlayerCastSpell,
        [ClientPackets.CSendChatMessage] = ServerPackets.SSendPlayerChatMessage,
        [ClientPackets.CPlayerUsedEmote] = ServerPackets.SSendPlayerUsedEmote,
        [ClientPackets.CSendTeleportPlayer] = ServerPackets.STeleportPlayer,
    };
}
