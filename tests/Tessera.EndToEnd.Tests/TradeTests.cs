using System.Globalization;
using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// A headless client trading in a hosted world of the shipped map, its deposits and quest
/// chests, with no monsters and one trader, Axel, standing still in the bank beside the west
/// counter. The knight sells its loot, buys a sword, stores its gold, and, set down beside the
/// Miller's cache, finishes the first quest.
/// </summary>
public sealed class TradeTests : IAsyncLifetime
{
    /// <summary>The bank's west counter, where the knight starts three tiles north of it, and Axel's place.</summary>
    private static readonly (int X, int Y) Counter = (481, 492), BankStart = (481, 495), Axel = (483, 495), ChestStart = (518, 449);

    private const int GoldCoin = 1, ShortSword = 3, SnakeSkin = 84, LeatherArmor = 29;

    private readonly string folder = Directory.CreateTempSubdirectory("tessera-trade-").FullName;
    private readonly ClientProcess client = new();
    private readonly ContentWorldMap shipped = ContentWorldMap.LoadShipped();
    private ServerHost host = null!;

    public async Task InitializeAsync()
    {
        Assert.Contains(shipped.Deposits, d => (d.X, d.Y) == Counter);
        Assert.True(shipped.IsWalkable(BankStart.X, BankStart.Y) && shipped.IsWalkable(Axel.X, Axel.Y)
            && shipped.IsWalkable(ChestStart.X, ChestStart.Y - 1));
        host = ServerHost.Create(new ServerSettings
        {
            DataFolder = folder,
            Web = new WebSettings { Port = 0, PasswordIterations = 1000 },
            Game = new GameSettings { Port = 0, NpcWanderTiles = 0 },
        }, map: new OneTraderWorld(shipped, Axel.X, Axel.Y));
        await host.StartAsync();
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_knight_sells_its_loot_buys_a_sword_stores_its_gold_and_finishes_the_first_quest()
    {
        var id = AddPlayer();

        var trading = Play("trader-sells-buys-and-stores.txt");
        Assert.True(trading.ExitCode == 0, Report(trading));
        var afterTrade = Saved(id, r => Items(r.Deposit, CharacterRecords.DepositEntryCount).Contains((GoldCoin, 50)));
        Assert.Equal([(ShortSword, 1)], Items(afterTrade.Backpack, CharacterRecords.BackpackEntryCount));
        Assert.Equal([(GoldCoin, 50)], Items(afterTrade.Deposit, CharacterRecords.DepositEntryCount));

        // Set down beside the Miller's cache, with what the server kept.
        var row = host.Characters.Load(id)!;
        Assert.True(host.Characters.SaveProgress(id, new CharacterProgress(row.Level, afterTrade.Stats, $"{ChestStart.X}:{ChestStart.Y}",
            afterTrade.Equipment, afterTrade.Backpack, afterTrade.Deposit)));

        var questing = Play("finder-opens-the-millers-cache.txt");
        Assert.True(questing.ExitCode == 0, Report(questing));
        var afterQuest = Saved(id, r => r.Quests == "1:1/2:0/3:0" && Items(r.Backpack, CharacterRecords.BackpackEntryCount).Contains((LeatherArmor, 1)));
        Assert.Equal("1:1/2:0/3:0", afterQuest.Quests);
        Assert.Equal([(ShortSword, 1), (LeatherArmor, 1)], Items(afterQuest.Backpack, CharacterRecords.BackpackEntryCount));
    }

    private ClientProcess.Outcome Play(string script) => client.Play(host, script);

    private static string Report(ClientProcess.Outcome outcome) => outcome.Report();

    /// <summary>A level 2 knight in the bank with 100 gold coins and 7 snake skins.</summary>
    private long AddPlayer()
    {
        var accountId = host.Accounts.Create("Trader", "trader@example.org", new PasswordHasher(1000).Hash("secret12"))!.Value;
        // Indexes from the world's own counter, as the back end gives a new character's kit.
        var first = host.ItemIndexes.Reserve(2);
        var backpack = CharacterRecords.WriteItems([new ItemEntry(GoldCoin, first, 100), new ItemEntry(SnakeSkin, first + 1, 7)], CharacterRecords.BackpackEntryCount);
        var records = new CharacterRecordSet("2:20:1:1:0:100:100:5:5:0:0:0:0:0", $"{BankStart.X}:{BankStart.Y}", CharacterRecords.NewEquipment,
            backpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        var (outcome, id) = host.Characters.Create(accountId, "Tarn", "knight", 1, 2, records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
        return id;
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

    /// <summary>(item number, amount) of each filled entry of an item record.</summary>
    private static List<(int, int)> Items(string record, int entries)
    {
        var fields = CharacterRecords.ParseItems(record, entries, 3)!;
        var items = new List<(int, int)>();
        for (var k = 0; k + 2 < fields.Length; k += 3)
            if (fields[k] != 0) items.Add((fields[k], fields[k + 2]));
        return items;
    }

    /// <summary>The shipped map, its deposits and chests, with no monsters and one weapons trader.</summary>
    private sealed class OneTraderWorld(ContentWorldMap shipped, int x, int y) : IWorldMap
    {
        public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; } = [];
        public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; } = [new NpcSpawnPoint(x, y, NpcNumbers.WeaponTrader)];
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
