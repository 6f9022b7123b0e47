using Microsoft.Extensions.Logging;
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Protocol.Records;
using Tessera.Server.Bot;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// The server host (web back end and game server) on free loopback ports over a fresh store, with
/// a small test map:
/// <code>
///  y=6  ##########
///  y=5  #........#
///  y=4  #..~.....#     water at 3:4
///  y=3  #........#
///  y=2  #........#
///  y=1  #........#
///  y=0  ##########
///       x=0 .. 9
/// </code>
/// a teleport at 8:1 to 2:2, a premium one at 8:5 to 2:5, a monster spawner at 7:3 and an NPC spawner at 1:1.
/// </summary>
public class GameFixture : IAsyncLifetime
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();

    public ServerHost Host { get; private set; } = null!;

    /// <summary>What the server logged.</summary>
    public LogCapture Logs { get; } = new();

    /// <param name="kinds">The monster kinds; the spawner names kind 4, a rat.</param>
    /// <param name="spells">The spell catalogue; none when not given.</param>
    public static GridWorldMap TestMap(IReadOnlyList<MonsterKind>? kinds = null, IReadOnlyList<SpellRecord>? spells = null) => new(0, 0,
        [
            "##########",
            "#........#",
            "#..~.....#",
            "#........#",
            "#........#",
            "#........#",
            "##########",
        ],
        monsterSpawners: [new MonsterSpawnPoint(7, 3, MonsterNumber: 4, Count: 1, Radius: 1)],
        npcSpawners: [new NpcSpawnPoint(1, 1, NpcNumber: 2)],
        teleports: [new TeleportPoint(8, 1, 2, 2), new TeleportPoint(8, 5, 2, 5, PremiumOnly: true)],
        monsterKinds: kinds ?? [new MonsterKind(4, "Rat", Health: 25, Speed: 4, ECombatStyle.close, Damage: 2, Defense: 0,
            AttackRange: 1.5f, AttackCooldown: 2, ScoutRange: 4, Experience: 5, RespawnSeconds: 20, Loot: [], Spells: [])],
        temple: new Tile(1, 5),
        spells: spells);

    protected virtual void Configure(GameSettings game) { }

    /// <summary>Changes the whole server's settings, the store's for one.</summary>
    protected virtual void Configure(ServerSettings settings) { }

    protected virtual IWorldMap Map() => TestMap();

    public async Task InitializeAsync()
    {
        var game = new GameSettings { Port = 0, Seed = 7, Version = "test-1" };
        Configure(game);
        var settings = new ServerSettings
        {
            DataFolder = folder.Path,
            Web = new WebSettings { Port = 0, PasswordIterations = 1000 },
            Game = game,
        };
        Configure(settings);
        Host = ServerHost.Create(settings, configureLogging: logging => logging.AddProvider(Logs), map: Map());
        await Host.StartAsync();
    }

    public virtual async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>A signed-in account with one character standing at <paramref name="x"/>:<paramref name="y"/>.</summary>
    public Account NewAccount(EAccountGrade grade = EAccountGrade.normal, int x = 2, int y = 3)
    {
        var name = ("acc" + Guid.NewGuid().ToString("N"))[..16];
        var accountId = Host.Accounts.Create(name, name + "@mail.test", "unused-hash")!.Value;
        if (grade != EAccountGrade.normal) Host.Accounts.SetGrade(accountId, grade);
        var account = new Account(this, accountId, name, Host.Sessions.Create(accountId, TimeSpan.FromHours(1)));
        account.AddCharacter(x, y);
        return account;
    }

    public Task<GameConnection> Connect() => GameConnection.ConnectAsync(Host.GameEndPoint);

    /// <summary>The one monster and the one NPC of the test map get index 1: indexes start at 1.</summary>
    public const int MonsterIndex = 1, NpcIndex = 1;

    /// <summary>
    /// Connects, enters with the account's character, reports the spawn tile and takes the world
    /// it is then shown (players, then monsters, then NPCs) into <see cref="TestPlayer.Arrival"/>,
    /// so the player is announced to the others when this returns.
    /// </summary>
    public async Task<TestPlayer> Enter(Account account, int slot = 0)
    {
        var connection = await Connect();
        await connection.WaitFor(ServerPackets.SWelcomeMessage, Wait);
        var player = await TestPlayer.EnterOn(connection, account, slot);
        await connection.Position(player.X, player.Y);
        player.Arrival = await connection.ReceiveUntil(f => f.Id == ServerPackets.SSpawnNPC, Wait);
        return player;
    }
}

public sealed record Account(GameFixture Fixture, long Id, string Name, string Token)
{
    public List<(long Id, string Name)> Characters { get; } = [];

    public long AddCharacter(int x, int y, string? backpack = null, string? equipment = null, string? stats = null, string? deposit = null,
        string profession = "knight")
    {
        var name = ("ch" + Guid.NewGuid().ToString("N"))[..12];
        var records = new CharacterRecordSet(stats ?? CharacterRecords.NewStats, $"{x}:{y}", equipment ?? CharacterRecords.NewEquipment,
            backpack ?? CharacterRecords.NewBackpack, deposit ?? CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        // The level column follows the statistics record, as the back end keeps them.
        var level = int.Parse(records.Stats.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture);
        var (outcome, id) = Fixture.Host.Characters.Create(Id, name, profession, 1, level, records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
        Characters.Add((id, name));
        return id;
    }
}

/// <summary>A connection whose character is in the world, with the index the server gave it.</summary>
public sealed class TestPlayer(GameConnection connection, int index, string name, float x, float y) : IAsyncDisposable
{
    public GameConnection Connection { get; } = connection;
    public int Index { get; } = index;
    public string Name { get; } = name;
    public float X { get; } = x;
    public float Y { get; } = y;

    /// <summary>What the world showed this player on entering.</summary>
    public List<ServerFrame> Arrival { get; set; } = [];

    public static async Task<TestPlayer> EnterOn(GameConnection connection, Account account, int slot = 0)
    {
        var (id, name) = account.Characters[slot];
        await connection.LoadCharacter(id, grade: 1, account.Token);
        var spawn = SpawnAnswer.Read(await connection.WaitFor(ServerPackets.SSpawnPlayer, GameFixture.Wait));
        Assert.Equal(name, spawn.Name);
        return new TestPlayer(connection, spawn.Index, name, spawn.X, spawn.Y);
    }

    /// <summary>The next frame with this id that names this player first.</summary>
    public static Func<ServerFrame, bool> About(ServerPackets id, int index) =>
        f => f.Id == id && f.Fields().ReadInteger() == index;

    public ValueTask DisposeAsync() => Connection.DisposeAsync();
}
