using Microsoft.Extensions.Logging;
using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// A headless client against a hosted world of the shipped map without monsters: a character
/// sells its loot to the weapons trader and buys a sword, stores its gold at the bank counter and
/// opens the chest of the first quest. Between visits the test moves the stored character to
/// the next place, as a long walk would.
/// </summary>
public sealed class TradeTests : IAsyncLifetime
{
    private const int Gold = 1, WoodenSword = 2, LeatherArmor = 29, SnakeSkin = 84;

    private readonly ClientProcess client = new();
    private readonly ContentWorldMap shipped = ContentWorldMap.LoadShipped();
    private readonly Tessera.Server.Tests.LogCapture logs = new();
    private HostedWorld world = null!;

    private ServerHost host => world.Host;

    public async Task InitializeAsync() =>
        world = await HostedWorld.Start("trade", new NoMonstersWorld(shipped), logging => logging.AddProvider(logs));

    public async Task DisposeAsync()
    {
        client.Dispose();
        await world.DisposeAsync();
    }

    [Fact]
    public void A_character_sells_loot_buys_a_sword_stores_its_gold_and_finishes_the_first_quest()
    {
        var trader = shipped.NpcSpawners.First(n => n.NpcNumber == NpcNumbers.WeaponTrader);
        var id = AddPlayer(Beside(Tile.Of(trader.X, trader.Y)), $"1:5001:20/{SnakeSkin}:5002:10/");

        // Ten skins fetch a quarter of their 60 gold; the sword costs 15.
        Play("trader-sells-and-buys.txt");
        var carried = Saved(id, r => r.Backpack.Contains($"{WoodenSword}:", StringComparison.Ordinal)).Backpack;
        Assert.StartsWith("1:5001:20/", carried, StringComparison.Ordinal);
        Assert.DoesNotContain($"{SnakeSkin}:", carried, StringComparison.Ordinal);

        MoveTo(id, Beside(shipped.Deposits[0]));
        Play("trader-stores-gold.txt");
        var stored = Saved(id, r => r.Deposit.StartsWith("1:5001:20/", StringComparison.Ordinal));
        Assert.StartsWith("1:5001:20/", stored.Deposit, StringComparison.Ordinal);
        Assert.DoesNotContain("1:5001:", stored.Backpack, StringComparison.Ordinal);

        MoveTo(id, Beside(shipped.QuestChests.First(c => c.QuestNumber == 1).Tile));
        Play("trader-opens-the-first-chest.txt");
        var done = Saved(id, r => r.Quests == "1:1/2:0/3:0");
        Assert.Equal("1:1/2:0/3:0", done.Quests);
        Assert.Contains($"{LeatherArmor}:", done.Backpack, StringComparison.Ordinal);
        // The client's reports agreed with the server all the way.
        Assert.Contains(logs.Lines, l => l.StartsWith("World holds", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, l => l.Contains("refused", StringComparison.Ordinal) || l.Contains("not accepted", StringComparison.Ordinal));
    }

    private void Play(string script)
    {
        var outcome = world.Play(client, script);
        var report = $"{script}: exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
        Assert.True(outcome.ExitCode == 0, report);
        Assert.Contains("Script done", outcome.Transcript);
    }

    /// <summary>A walkable tile next to a place, straight beside it where one is.</summary>
    private Tile Beside(Tile place) =>
        Tile.Steps.Select(place.Plus)
            .Concat([new(place.X + 1, place.Y + 1), new(place.X - 1, place.Y + 1), new(place.X + 1, place.Y - 1), new(place.X - 1, place.Y - 1)])
            .First(t => shipped.IsWalkable(t.X, t.Y));

    /// <summary>A level 2 knight (the first chest asks for level 2) standing on <paramref name="at"/>.</summary>
    private long AddPlayer(Tile at, string backpack)
    {
        var accountId = host.Accounts.Create("Trader", "trader@example.org", new PasswordHasher(1000).Hash("secret12"))!.Value;
        var records = new CharacterRecordSet("2:0:1:1:0:100:100:5:5:0:0:0:0:0", $"{at.X}:{at.Y}", CharacterRecords.NewEquipment,
            CharacterRecords.WriteItems([.. CharacterItemsOf(backpack)], CharacterRecords.BackpackEntryCount),
            CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        var (outcome, id) = host.Characters.Create(accountId, "Tilda", "knight", 1, 2, records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
        return id;
    }

    private static IEnumerable<ItemEntry> CharacterItemsOf(string entries) =>
        entries.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split(':').Select(int.Parse).ToArray())
            .Select(f => new ItemEntry(f[0], f[1], f[2]));

    private void MoveTo(long id, Tile at)
    {
        var row = host.Characters.Load(id)!;
        var r = row.Records;
        Assert.True(host.Characters.SaveProgress(id, new CharacterProgress(row.Level, r.Stats, $"{at.X}:{at.Y}", r.Equipment, r.Backpack, r.Deposit, r.Quests)));
    }

    /// <summary>The stored records once they show what is expected; the save follows the client's leaving.</summary>
    private CharacterRecordSet Saved(long id, Func<CharacterRecordSet, bool> expected)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (true)
        {
            var records = host.Characters.Load(id)!.Records;
            if (expected(records) || DateTime.UtcNow > deadline) return records;
            Thread.Sleep(100);
        }
    }

    /// <summary>The shipped map with its NPCs, deposits, chests and quests, and no monsters.</summary>
    private sealed class NoMonstersWorld(ContentWorldMap shipped) : IWorldMap
    {
        public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; } = [];
        public IReadOnlyList<NpcSpawnPoint> NpcSpawners => shipped.NpcSpawners;
        public IReadOnlyList<TeleportPoint> Teleports => shipped.Teleports;
        public Tile Temple => shipped.Temple;
        public TileRect? Bounds => shipped.Bounds;
        public IReadOnlyList<Tile> Deposits => shipped.Deposits;
        public IReadOnlyList<QuestChestPoint> QuestChests => shipped.QuestChests;
        public IReadOnlyList<QuestDefinition> Quests => shipped.Quests;
        public bool IsWalkable(int tx, int ty) => shipped.IsWalkable(tx, ty);
        public bool IsHolyGround(int tx, int ty) => shipped.IsHolyGround(tx, ty);
        public MonsterKind? FindMonsterKind(int monsterNumber) => shipped.FindMonsterKind(monsterNumber);
        public SpellRecord? FindSpell(int spellNumber) => shipped.FindSpell(spellNumber);
    }
}
