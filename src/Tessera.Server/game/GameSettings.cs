using Tessera.Protocol;

namespace Tessera.Server.Game;

/// <summary>Settings of the game server; every value may come from the command line, JSON or the environment.</summary>
public sealed class GameSettings
{
    public string Address { get; set; } = GameServerContract.DefaultServerIP;

    /// <summary>0 picks a free port (tests).</summary>
    public int Port { get; set; } = GameServerContract.DefaultServerPort;

    /// <summary>Text of the greeting and of the status answer.</summary>
    public string WelcomeText { get; set; } = "Welcome to Tessera!";

    public string Version { get; set; } = "1.0";

    /// <summary>Players in the world at once; entries beyond it are refused and the status reads false.</summary>
    public int MaxPlayers { get; set; } = 1000;

    /// <summary>Simulation step of monsters and NPCs.</summary>
    public TimeSpan Tick { get; set; } = TimeSpan.FromMilliseconds(50);

    /// <summary>Characters in the world are saved this often; a killed server loses at most this much.</summary>
    public TimeSpan SavePeriod { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A connection that sends nothing for this long is closed. The client sends nothing while its
    /// character stands still, so this is long; dead peers are found sooner by TCP keep-alive.
    /// </summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Largest payload a client may send; a longer frame closes its connection.</summary>
    public int MaxFramePayload { get; set; } = 16 * 1024;

    /// <summary>Bytes waiting to be sent to one connection before it counts as stuck and is closed.</summary>
    public int MaxQueuedBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Undecodable or unexpected messages one connection may send before it is closed.</summary>
    public int MaxBadMessages { get; set; } = 20;

    /// <summary>Sustained walking speed a position report may show, in tiles per second.</summary>
    public double MaxTilesPerSecond { get; set; } = 8;

    /// <summary>Tiles a player may cover in a burst (reports that arrive together after a network stall).</summary>
    public double MoveBurstTiles { get; set; } = 3;

    /// <summary>The highest speed a client may report; its moves are relayed with that speed.</summary>
    public float MaxReportedSpeed { get; set; } = 20;

    public int MaxChatLength { get; set; } = 80;

    /// <summary>Chat lines one player may send in a burst, and the lines per second it earns back.</summary>
    public double ChatBurst { get; set; } = 5;
    public double ChatLinesPerSecond { get; set; } = 0.5;

    /// <summary>Emote pictures the client draws: emote numbers run from 1 to this.</summary>
    public int EmoteCount { get; set; } = 10;

    public double EmoteBurst { get; set; } = 3;
    public double EmotesPerSecond { get; set; } = 1;

    /// <summary>The most food time a character can have stored (a full stomach).</summary>
    public int MaxFoodTimer { get; set; } = 3600;

    /// <summary>How far (in tiles) a creature may be from the player that reports it found.</summary>
    public int SightReach { get; set; } = 8;

    /// <summary>A chasing monster gives up beyond this many tiles from its spawner.</summary>
    public int LeashTiles { get; set; } = 15;

    /// <summary>Tiles a monster walks around its spawner while idle, and an NPC around its place.</summary>
    public int NpcWanderTiles { get; set; } = 2;

    /// <summary>How long the player-killer sign stays on after its bearer last attacked an unmarked player.</summary>
    public TimeSpan PkSkullDuration { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>How long an item lies on the ground before it vanishes.</summary>
    public TimeSpan GroundItemLifetime { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>How long a recovery from an item and the item seen used up wait for each other.</summary>
    public TimeSpan ItemUseWait { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Characters whose items or progress (experience, levels, skills) changed are saved this often
    /// (a crash loses at most this much of them).
    /// </summary>
    public TimeSpan ItemSavePeriod { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Item indexes reserved from the store at a time.</summary>
    public int ItemIndexBlock { get; set; } = 256;

    /// <summary>
    /// Tiles across and up or down from the centre of a player's view within which things are
    /// shown to it: the camera shows about 13 across and 7 up or down, and things as big as
    /// two tiles should be there before their edge comes into sight.
    /// </summary>
    public int ViewReachX { get; set; } = 15;
    public int ViewReachY { get; set; } = 9;

    /// <summary>Tiles past the view reach a shown thing may go before it is removed from the player's client.</summary>
    public int ViewLeaveMargin { get; set; } = 3;

    /// <summary>Threads that write the world's frames to the sockets; 0 for one per two cores, two to eight.</summary>
    public int SendThreads { get; set; }

    /// <summary>Seed of the world's random choices; null for a fresh one each run.</summary>
    public int? Seed { get; set; }
}
