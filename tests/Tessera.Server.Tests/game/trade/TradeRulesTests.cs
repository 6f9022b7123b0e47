/*
 * Checks the shop, deposit and quest rules against one table of trades, with no server or network.
 * Each row gives the items and quests to start with, one act, and either part of the expected
 * refusal or the state afterwards. The helpers turn calls with different results into acts that
 * return a problem text or null, so a single test can run them all. That test builds a fresh kit
 * per row, so rows do not affect each other.
 */
using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Trade;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.Items.ItemsTestKit;
using static Tessera.Server.Tests.Game.Trade.TradeKit;

namespace Tessera.Server.Tests.Game.Trade;

public sealed class TradeRulesTests
{
    private const int Armourer = NpcNumbers.ArmourTrader, Grocer = NpcNumbers.PotionTrader, Smith = NpcNumbers.WeaponTrader;
    /// <summary>
    /// A tile with neither the deposit nor a chest of the kit on it.
    /// </summary>
    private static readonly Tile Town = new(5, 5);

    /// <summary>One trade by a level 1 character; null when it is allowed.</summary>
    public delegate string? Act(TradeKit kit, CharacterItems items, QuestLog log);

    /// <summary>
    /// Buys as a level 1 character. The traders listed are those in reach; naming none means that
    /// no shop is near.
    /// </summary>
    private static Act Buy(int itemNumber, int value, params int[] traders) =>
        (kit, items, _) => kit.Shops.Buy(items, 1, traders, itemNumber, value, out var problem) is null ? problem : null;

    /// <summary>
    /// No price is passed in, so what is paid comes from the shop rules. The index picks the stack,
    /// which matters when an item is carried in more than one.
    /// </summary>
    private static Act Sell(int itemNumber, int index, int value, params int[] traders) =>
        (kit, items, _) => kit.Shops.Sell(items, traders, itemNumber, index, value, out var problem) is null ? problem : null;

    /// <summary>
    /// The tile is where the character stands, so the same act can be tried at the deposit and in
    /// town.
    /// </summary>
    private static Act Store(int itemNumber, int value, Tile at) =>
        (kit, items, _) => kit.Deposits.Store(items, at, itemNumber, value, out var problem) is null ? problem : null;

    /// <summary>
    /// Takes from the stored stack of that item. The index is left to the rules, as in Store.
    /// </summary>
    private static Act Withdraw(int itemNumber, int value, Tile at) =>
        (kit, items, _) => kit.Deposits.Withdraw(items, at, itemNumber, value, out var problem) is null ? problem : null;

    /// <summary>
    /// Claims one piece of the reward. The third chest is set up for level 5, so rows that claim
    /// there raise the level, which leaves the missing items as the reason for refusal.
    /// </summary>
    private static Act Reward(int itemNumber, Tile at, int level = 1) =>
        (kit, items, log) => kit.Quests.ClaimReward(log, items, at, level, itemNumber, 1, out var problem) is null ? problem : null;

    /// <summary>
    /// The rule returns its problem text directly, so unlike the other helpers this one has nothing
    /// to convert.
    /// </summary>
    private static Act QuestRecord(string record, Tile at) =>
        (kit, items, log) => kit.Quests.AcceptRecord(log, items, at, 1, record);

    /// <summary>
    /// Credits the items to the quest log and then runs the inner act on the same kit, items and
    /// log. The backpack is not touched, so its rows start with the items already gone from it.
    /// </summary>
    private static Act HandedIn(int itemNumber, int amount, Act then) => (kit, items, log) =>
    {
        kit.Quests.GaveUp(log, itemNumber, amount);
        return then(kit, items, log);
    };

    /// <summary>
    /// The three quests, all still open.
    /// </summary>
    private const string NoQuests = "1:0/2:0/3:0";

    /// <summary>
    /// The sword costs 15, so 20 gold leaves 5 and 14 is refused; 3 bread cost 12. Potions sell for
    /// 2 each, and a sword for 3 whatever amount is named. New stacks are numbered from 1000. Gold
    /// beside 19 trinkets fills the backpack's 20 places. 2147483647 is the largest int, so one
    /// more piece, or a sale worth twice that, must be refused rather than overflow. A null for the
    /// quests afterwards means unchanged.
    /// </summary>
    public static TheoryData<string, string[], string[], string, Act, string?, string[]?, string?> Trades => new()
    {
        // what, carried, stored, quests, act, refusal, carried and stored after, quests after
        { "buy a sword from the smith", ["1:10:20"], [], NoQuests, Buy(WoodenSword, 1, Smith), null, ["1:10:5", "2:1000:1"], null },
        { "buy bread onto its stack", ["1:10:20", "70:11:2"], [], NoQuests, Buy(Bread, 3, Grocer), null, ["1:10:8", "70:11:5"], null },
        { "buy far from the shop", ["1:10:20"], [], NoQuests, Buy(WoodenSword, 1), "no trader in reach", null, null },
        { "buy without gold", ["1:10:14"], [], NoQuests, Buy(WoodenSword, 1, Smith), "not enough gold", null, null },
        { "buy with the gold in a second stack only", ["1:10:1", "1:11:50"], [], NoQuests, Buy(WoodenSword, 1, Smith), "not enough gold", null, null },
        { "buy an item the shop does not sell", ["1:10:100"], [], NoQuests, Buy(WoodenSword, 1, Grocer), "no trader in reach sells", null, null },
        { "buy a quest reward nobody sells", ["1:10:5000"], [], NoQuests, Buy(Signet, 1, Armourer, Grocer, Smith), "no trader in reach sells", null, null },
        { "buy two swords at once", ["1:10:100"], [], NoQuests, Buy(WoodenSword, 2, Smith), "amount", null, null },
        { "buy too heavy", ["1:10:5000", "2:11:1"], [], NoQuests, Buy(PlateArmor, 1, Armourer), "too heavy", null, null },
        { "buy into a full backpack", ["1:10:100", .. Trinkets(19)], [], NoQuests, Buy(WoodenSword, 1, Smith), "no room", null, null },
        { "sell at a forged price", ["50:10:6"], [], NoQuests, Sell(SmallHealthPotion, 10, 3, Grocer), null, ["50:10:3", "1:1000:6"], null },
        { "sell a whole stack onto the gold", ["1:9:1", "50:10:6"], [], NoQuests, Sell(SmallHealthPotion, 10, 6, Smith), null, ["1:9:13"], null },
        { "sell a sword whatever amount is named", ["2:10:1"], [], NoQuests, Sell(WoodenSword, 10, 0, Smith), null, ["1:1000:3"], null },
        { "sell what is not held", ["50:10:6"], [], NoQuests, Sell(SmallHealthPotion, 11, 3, Grocer), "not in the backpack", null, null },
        { "sell more than the stack", ["50:10:6"], [], NoQuests, Sell(SmallHealthPotion, 10, 7, Grocer), "amount", null, null },
        { "sell far from any trader", ["50:10:6"], [], NoQuests, Sell(SmallHealthPotion, 10, 3, NpcNumbers.Guard), "no trader", null, null },
        { "sell part of the gold", ["1:10:40"], [], NoQuests, Sell(Gold, 10, 20, Grocer), "do not buy it", null, null },
        { "sell the whole second gold stack", ["1:10:40", "1:11:8"], [], NoQuests, Sell(Gold, 11, 8, Smith, Armourer), "do not buy it", null, null },
        { "store part of a stack at the deposit", ["50:10:6"], ["50:20:1"], NoQuests, Store(SmallHealthPotion, 4, Deposit), null, ["50:10:2", "50:20:5"], null },
        { "store away from a deposit", ["50:10:6"], [], NoQuests, Store(SmallHealthPotion, 4, Town), "no deposit", null, null },
        { "store more than the stack holds", ["50:10:6"], [], NoQuests, Store(SmallHealthPotion, 7, Deposit), "holds", null, null },
        { "take part of a stored stack out", ["1:10:1"], ["1:20:50"], NoQuests, Withdraw(Gold, 30, Deposit), null, ["1:10:31", "1:20:20"], null },
        { "take out away from a deposit", [], ["1:20:50"], NoQuests, Withdraw(Gold, 30, Town), "no deposit", null, null },
        { "buy onto a stack that holds all it can", ["1:10:20", "70:11:2147483647"], [], NoQuests, Buy(Bread, 1, Grocer), "no room", null, null },
        { "sell onto gold that holds all it can", ["1:9:2147483647", "50:10:6"], [], NoQuests, Sell(SmallHealthPotion, 10, 6, Grocer),
            "no room in the backpack for the gold", null, null },
        { "sell a stack worth more gold than a stack holds", ["50:10:2147483647"], [], NoQuests, Sell(SmallHealthPotion, 10, 2147483647, Grocer),
            "beyond what gold can count", null, null },
        { "store onto a stored stack that holds all it can", ["50:10:6"], ["50:20:2147483647"], NoQuests, Store(SmallHealthPotion, 4, Deposit),
            "is full", null, null },
        { "take out onto a carried stack that holds all it can", ["1:10:2147483647"], ["1:20:50"], NoQuests, Withdraw(Gold, 30, Deposit),
            "no room", null, null },
        { "the reward of the chest quest at its chest", [], [], NoQuests, Reward(LeatherArmor, ChestOne), null, ["29:1000:1"], "1:1/2:0/3:0" },
        { "the chest quest's reward with a full backpack waits in the deposit", Trinkets(20), [], NoQuests, Reward(LeatherArmor, ChestOne), null,
            [.. Trinkets(20), "29:1000:1"], "1:1/2:0/3:0" },
        { "the chest quest's reward with no room in the backpack or the deposit", Trinkets(20), Trinkets(30), NoQuests, Reward(LeatherArmor, ChestOne),
            "no room in the backpack or the deposit", null, null },
        { "the chest quest's reward away from its chest", [], [], NoQuests, Reward(LeatherArmor, Town), "not at the chest", null, null },
        { "a second reward for one quest", [], [], "1:1/2:0/3:0", Reward(LeatherArmor, ChestOne), "completed already", null, null },
        { "a reward without the quest's items", [], [], NoQuests, Reward(Signet, ChestThree, level: 5), "asks for 5", null, null },
        { "a reward for fewer items than asked", ["91:10:3"], [], NoQuests, Reward(Signet, ChestThree, level: 5), "asks for 5", null, null },
        { "a reward for items still carried", ["91:10:7"], [], NoQuests, Reward(Signet, Town), null, ["91:10:2", "40:1000:1"], "1:0/2:0/3:1" },
        { "a reward for items handed in", [], [], NoQuests, HandedIn(Tusk, 5, Reward(Signet, Town)), null, ["40:1000:1"], "1:0/2:0/3:1" },
        { "a reward for the banner handed in from the panel", [], [], NoQuests, HandedIn(Banner, 1, Reward(Amulet, Town)), null, ["39:1000:1"], "1:0/2:1/3:0" },
        { "the record of every quest done", [], [], NoQuests, QuestRecord("1:1/2:1/3:1", ChestOne), "not completed", null, null },
        { "a completed quest undone", [], [], "1:1/2:0/3:0", QuestRecord("1:0/2:0/3:0", ChestOne), "undone", null, null },
        { "the record repeating what the server completed", [], [], "1:1/2:0/3:0", QuestRecord("1:1/2:0/3:0", Town), null, [], "1:1/2:0/3:0" },
    };

    /// <summary>
    /// Runs one row. An allowed trade must leave exactly the state given, and a refused one must
    /// leave items and quests as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trades))]
    public void Trades_happen_only_at_the_servers_prices_places_and_quests(string what, string[] carried, string[] stored, string quests,
        Act act, string? refusal, string[]? after, string? questsAfter)
    {
        var kit = new TradeKit();
        var items = kit.Items.Load(1, backpack: carried, deposit: stored);
        var log = new QuestLog(quests);
        // Taken as texts before the act, because the act changes the same items object and a
        // comparison with itself would prove nothing.
        var before = Texts(items);

        var problem = act(kit, items, log);

        if (refusal is null)
        {
            Assert.True(problem is null, $"{what}: {problem}");
            // Lists the backpack first and then the deposit, so 50:10:2 followed by 50:20:5 means
            // 2 potions carried and 5 stored.
            if (after is not null) Assert.Equal(after, Texts(items));
            // Without quests of its own, a row expects the log to be written back as it started,
            // so a purchase cannot complete a quest unnoticed.
            Assert.Equal(questsAfter ?? quests, log.Write());
        }
        else
        {
            // Part of the text is enough, so the wording around it can change. A missing problem
            // fails as well, since null contains nothing.
            Assert.True(problem?.Contains(refusal, StringComparison.Ordinal) == true, $"{what}: {problem}");
            // The refusal has to come before any change or be rolled back completely: gold taken
            // without the item given would show here.
            Assert.Equal(before, Texts(items));
            Assert.Equal(quests, log.Write());
        }
    }
}
