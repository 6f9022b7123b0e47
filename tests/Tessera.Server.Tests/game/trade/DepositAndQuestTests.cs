/*
 * Checks that items are neither lost nor gained when stacks move between backpack and deposit,
 * when quests take or return what was handed in, and when additions are pending. Each test loads a
 * character's items into a fresh kit, calls the deposit, quest or inventory rules directly, and
 * compares the lists afterwards. Entries are written as item:index:amount. Operations within a
 * test build on each other, so their order matters.
 */
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Trade;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.Items.ItemsTestKit;
using static Tessera.Server.Tests.Game.Trade.TradeKit;

namespace Tessera.Server.Tests.Game.Trade;

public sealed class DepositAndQuestTests
{
    /// <summary>
    /// Neither the deposit nor a chest of the kit is on this tile.
    /// </summary>
    private static readonly Tile Town = new(5, 5);

    /// <summary>
    /// Moves reported by the client as complete lists. Merging 40 carried gold into 5 stored must
    /// give 45; the row that reports 30 has lost 15 and is refused. Reordering the backpack moves
    /// nothing into or out of the deposit, so it is accepted in town too.
    /// </summary>
    public static TheoryData<string, string[], string[], Tile, string?> WholeStackMoves => new()
    {
        // what, carried then, stored then (before: carried 1:10:40, 50:11:3, 80:12:1; stored 1:20:5), where, refusal
        { "a whole stack stored at the deposit", ["1:10:40", "80:12:1"], ["1:20:5", "50:11:3"], Deposit, null },
        { "a stack merged into the stored one", ["50:11:3", "80:12:1"], ["1:20:45"], Deposit, null },
        { "a stored stack taken out", ["1:10:40", "50:11:3", "80:12:1", "1:20:5"], [], Deposit, null },
        { "a whole stack stored away from a deposit", ["1:10:40", "80:12:1"], ["1:20:5", "50:11:3"], Town, "away from a deposit" },
        { "a stored stack taken out away from a deposit", ["1:10:40", "50:11:3", "80:12:1", "1:20:5"], [], Town, "away from a deposit" },
        { "gold lost on its way into the deposit", ["50:11:3", "80:12:1"], ["1:20:30"], Deposit, "lost" },
        { "the backpack changed away from a deposit", ["1:10:40", "80:12:1", "50:11:3"], ["1:20:5"], Town, null },
    };

    [Theory]
    [MemberData(nameof(WholeStackMoves))]
    public void Whole_stacks_move_in_the_item_records_only_at_a_deposit_and_lose_nothing(string what, string[] carried, string[] stored,
        Tile at, string? refusal)
    {
        var kit = new TradeKit();
        var items = kit.Items.Load(1, backpack: ["1:10:40", "50:11:3", "80:12:1"], deposit: ["1:20:5"]);
        // A row that does not parse exactly gives null here, so the table must hold well-formed
        // entries.
        var reported = ItemLists.TryReadExact(Records(backpack: carried, deposit: stored))!;

        var problem = kit.Deposits.CheckReport(items, reported, at);

        if (refusal is null) Assert.True(problem is null, $"{what}: {problem}");
        else Assert.True(problem?.Contains(refusal, StringComparison.Ordinal) == true, $"{what}: {problem}");
    }

    /// <summary>
    /// Twenty trinkets fill the backpack. The notice names what is missing, such as 5 tusks when 3
    /// are carried; the miller's quest asks for no items, so away from its chest only its name is
    /// given.
    /// </summary>
    public static TheoryData<string, string[], string, int, string?> NotCompleted => new()
    {
        // what, carried, quests, reward asked for, the notice (none: no open quest pays it)
        { "too few tusks", ["91:10:3"], "1:0/2:0/3:0", Signet, "QUEST NOT COMPLETED: THE TROLL BANE ASKS FOR 5 TROLL TUSK" },
        { "a full backpack", Trinkets(20), "1:0/2:0/3:0", LeatherArmor, "QUEST NOT COMPLETED: THE MILLER'S CACHE NEEDS ROOM IN YOUR BACKPACK" },
        { "away from the chest", [], "1:0/2:0/3:0", LeatherArmor, "QUEST NOT COMPLETED: THE MILLER'S CACHE" },
        { "a quest completed already", [], "1:1/2:0/3:0", LeatherArmor, null },
        { "an item no quest pays", [], "1:0/2:0/3:0", WoodenSword, null },
    };

    [Theory]
    [MemberData(nameof(NotCompleted))]
    public void A_player_asking_for_the_reward_of_an_open_quest_is_told_what_it_still_asks(string what, string[] carried, string quests,
        int reward, string? notice)
    {
        var kit = new TradeKit();
        var items = kit.Items.Load(1, backpack: carried);

        // The whole text must match, because the player reads it as it stands.
        Assert.True(notice == kit.Quests.NotCompletedNotice(new QuestLog(quests), items, reward, 1), what);
    }

    [Fact]
    public void Storing_and_taking_out_parts_and_whole_stacks_never_change_what_backpack_and_deposit_hold_together()
    {
        var kit = new TradeKit();
        var items = kit.Items.Load(1, backpack: ["1:10:40", "50:11:3"], deposit: ["50:20:2"]);
        var totals = Totals(items);

        Assert.NotNull(kit.Deposits.Store(items, Deposit, Gold, 15, out _));
        // The 3 potions join the 2 stored under index 20, which leaves none carried and 5 in the
        // deposit.
        Assert.NotNull(kit.Deposits.Store(items, Deposit, SmallHealthPotion, 3, out _));
        Assert.Equal(totals, Totals(items));
        Assert.NotNull(kit.Deposits.Withdraw(items, Deposit, SmallHealthPotion, 4, out _));
        // Only 1 potion is left after 4 of the 5 were taken out, so asking for 2 is refused and
        // must change nothing.
        Assert.Null(kit.Deposits.Withdraw(items, Deposit, SmallHealthPotion, 2, out _));
        Assert.NotNull(kit.Deposits.Withdraw(items, Deposit, Gold, 15, out _));
        Assert.Equal(totals, Totals(items));
        // The client then reports what it shows: every stack where the server has it.
        var report = Current(items);
        Assert.Null(kit.Deposits.CheckReport(items, ItemLists.TryReadExact(report)!, Deposit));
        Assert.Null(kit.Items.Inventories.Report(items, report, now: 0).Problem);
        Assert.Equal(totals, Totals(items));
        // The stored gold was given index 1000, so the potions taken out are 1001. The gold
        // returned to its old stack 10.
        Assert.Equal(["1:10:40", "50:1001:4", "50:20:1"], Texts(items));
    }

    [Fact]
    public void A_quest_completes_once_and_a_refused_reward_gives_back_what_was_handed_in()
    {
        var kit = new TradeKit();
        var items = kit.Items.Load(1, backpack: ["90:10:1", "90:11:1"]);
        var log = new QuestLog("1:0/2:0/3:0");

        // Takes one of the two banners and pays the amulet, which gets index 1000.
        Assert.NotNull(kit.Quests.ClaimReward(log, items, Town, 1, Amulet, 1, out var first));
        Assert.Null(first);
        Assert.Null(kit.Quests.AcceptRecord(log, items, Town, 1, "1:0/2:1/3:0"));
        // The second banner handed in for the completed quest asks for a second reward.
        items.Backpack.RemoveAt(0);
        // Handing in has two halves: the stack leaves the backpack, and the quest log is credited
        // with it. Both are needed to imitate the client.
        kit.Quests.GaveUp(log, Banner, 1);
        Assert.Null(kit.Quests.ClaimReward(log, items, Town, 1, Amulet, 1, out var second));
        Assert.Contains("completed already", second, StringComparison.Ordinal);
        Assert.Equal("1:0/2:1/3:0", log.Write());
        Assert.Equal([$"{Amulet}:1000:1"], Texts(items));

        // The signet asked for with three tusks of five: refused, and the three come back.
        items.Backpack.Add(new(Tusk, 30, 3));
        kit.Quests.GaveUp(log, Tusk, 3);
        items.Backpack.RemoveAt(1);
        // Level 5 at the third chest meets the quest's other demands, so the missing tusks are the
        // reason for the refusal.
        Assert.Null(kit.Quests.ClaimReward(log, items, ChestThree, 5, Signet, 1, out _));
        var returned = kit.Quests.ReturnHandedIn(log, items, Signet);
        Assert.Equal([(Tusk, 3)], returned.Select(e => (e.ItemNumber, e.Value)));
        // The credit is cleared once the tusks are returned; otherwise they would count towards
        // the quest while also being carried.
        Assert.Equal(0, log.HandedIn(Tusk));
        Assert.Equal("1:0/2:1/3:0", log.Write());
    }

    [Fact]
    public void Answers_repeated_for_one_stack_keep_one_pending_amount_and_additions_onto_it_add_up()
    {
        var kit = new TradeKit();
        var items = kit.Items.Load(1, backpack: ["1:10:40"]);

        for (var refusal = 0; refusal < 50; refusal++) kit.Items.Inventories.Expect(items, items.Backpack[0], whole: true);
        kit.Items.Inventories.Give(items, Gold, 5);
        kit.Items.Inventories.Give(items, Gold, 7);

        // 40 for the stack however often it is expected, then 5 and 7 on top: 52. Adding up the
        // repeats would give 2012.
        Assert.Equal([new PendingAddition(Gold, 52, 10)], items.Pending);
    }

    /// <summary>
    /// Sums by item number over both lists and ignores indexes, so splitting or merging stacks
    /// leaves the result equal. The sums are long because two full stacks exceed an int.
    /// </summary>
    private static Dictionary<int, long> Totals(CharacterItems items) =>
        items.Backpack.Concat(items.Deposit).GroupBy(e => e.ItemNumber).ToDictionary(g => g.Key, g => g.Sum(e => (long)e.Value));
}
