/*
 * Checks the server's copy of a character's items against what a client asks for or reports: picks
 * and drops, whole item reports, claims for used items, worn figures and loading. ItemsTestKit
 * supplies the catalogue, ground and index source, and loads characters from texts of the form
 * number:index:value. Most tests load a character, act through Inventories and compare the copy
 * with Texts. Claims and reports depend on each other in time, so those tests pass rising values
 * of now and their calls must stay in order.
 */
using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.Items.ItemsTestKit;

namespace Tessera.Server.Tests.Game.Items;

public sealed class InventoriesTests
{
    private static readonly Tile Here = new(5, 5);
    /// <summary>
    /// Twenty separate entries fill the backpack, and the first 19 leave one place for a stack.
    /// </summary>
    private static readonly string[] Trinkets = [.. Enumerable.Range(1, 20).Select(i => $"99:{i}:1")];

    /// <summary>One pick or drop by a level 1 character standing at 5:5; null when it is allowed.</summary>
    public delegate string? Act(ItemsTestKit kit, CharacterItems items);

    /// <summary>
    /// Lays the item only when the row runs, in that row's own kit, and asks whether the pick is
    /// allowed without taking anything.
    /// </summary>
    private static Act Pick(int itemNumber, int value, int x, int y, bool alive = true) => (kit, items) =>
    {
        var at = new Tile(x, y);
        return kit.Inventories.CheckPick(items, level: 1, alive, Here, at, kit.Lay(itemNumber, value, at));
    };

    /// <summary>
    /// Index 0 asks for a part of a stack found by item number, while any other index names one
    /// entry to drop whole. The problem text is passed on only when no item came back.
    /// </summary>
    private static Act Drop(int index, int itemNumber, int value, bool alive = true) =>
        (kit, items) => kit.Inventories.Drop(items, alive, index, itemNumber, value, out var problem) is null ? problem : null;

    /// <summary>
    /// The fourth column is the act and the last a fragment of the expected refusal, null for an
    /// allowed act. Reach covers the neighbouring tiles, diagonals included: from 5:5 the tile 6:6
    /// is in reach and 7:5 is not. A full backpack refuses a rope but takes gold when a gold stack
    /// is already there.
    /// </summary>
    public static TheoryData<string, string[], string[], Act, string?> PicksAndDrops => new()
    {
        { "pick from the next tile", [], ["50:1:3"], Pick(Rope, 1, 6, 6), null },
        { "pick from the tile it stands on", [], [], Pick(Rope, 1, 5, 5), null },
        { "pick from two tiles away", [], [], Pick(Rope, 1, 7, 5), "out of reach" },
        { "pick while dead", [], [], Pick(Rope, 1, 5, 5, alive: false), "dead" },
        { "pick where nothing lies", [], [], (kit, items) => kit.Inventories.CheckPick(items, 1, true, Here, Here, null), "nothing lies" },
        { "pick into a full backpack", [], Trinkets, Pick(Rope, 1, 5, 5), "no room" },
        { "a stackable pick joins its stack in a full backpack", [], [.. Trinkets[..19], "1:50:5"], Pick(Gold, 7, 5, 5), null },
        { "pick over capacity", [], ["2:1:1"], Pick(PlateArmor, 1, 5, 5), "too heavy" },
        { "worn items weigh too", ["2:1:1"], [], Pick(PlateArmor, 1, 5, 5), "too heavy" },
        { "pick up to the last unit of capacity", [], ["1:1:100"], Pick(PlateArmor, 1, 5, 5), null },
        { "drop a whole stack", [], ["50:3:5"], Drop(3, SmallHealthPotion, 5), null },
        { "drop a part of a stack", [], ["50:3:5"], Drop(0, SmallHealthPotion, 2), null },
        { "drop what is not held", [], ["50:3:5"], Drop(0, Bread, 1), "not in the backpack" },
        { "drop an unknown index", [], ["50:3:5"], Drop(77, SmallHealthPotion, 5), "not in the backpack" },
        { "drop an index under another item number", [], ["50:3:5"], Drop(3, Bread, 5), "not in the backpack" },
        { "drop a part larger than any stack", [], ["50:3:5"], Drop(0, SmallHealthPotion, 6), "not in the backpack" },
        { "drop a worn item", ["2:1:1"], [], Drop(1, WoodenSword, 1), "not in the backpack" },
        { "drop nothing", [], ["50:3:5"], Drop(3, SmallHealthPotion, 0), "amount" },
        { "drop while dead", [], ["50:3:5"], Drop(3, SmallHealthPotion, 5, alive: false), "dead" },
    };

    [Theory]
    [MemberData(nameof(PicksAndDrops))]
    public void Picks_and_drops_are_refused_unless_the_character_can_make_them(string what, string[] worn, string[] carried, Act act,
        string? refusal)
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, equipment: worn, backpack: carried);
        var before = Texts(items);

        var problem = act(kit, items);

        if (refusal is null) Assert.True(problem is null, $"{what}: {problem}");
        else
        {
            Assert.True(problem?.Contains(refusal, StringComparison.Ordinal) == true, $"{what}: {problem}");
            // A refused act must leave no trace, so the items are compared with their state before
            // it.
            Assert.Equal(before, Texts(items));
        }
    }

    [Fact]
    public void A_pick_joins_the_stack_of_its_number_and_a_dropped_part_gets_an_index_of_its_own()
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: ["50:3:5", "80:4:1"]);

        // The 2 potions join stack 3, making 7, and their own ground index is gone. The rope
        // cannot stack, so it keeps its ground index as a new entry.
        kit.Inventories.Take(items, kit.Lay(SmallHealthPotion, 2, Here));
        var rope = kit.Lay(Rope, 1, Here);
        kit.Inventories.Take(items, rope);
        // Three of 7 potions leave under a new index, because stack 3 stays behind with 4. The
        // rope dropped whole takes its index 4 along.
        var part = kit.Inventories.Drop(items, true, 0, SmallHealthPotion, 3, out _)!.Value;
        var whole = kit.Inventories.Drop(items, true, 4, Rope, 1, out _)!.Value;

        Assert.Equal(["50:3:4", $"80:{rope.Index}:1"], Texts(items));
        Assert.Equal((SmallHealthPotion, 3), (part.ItemNumber, part.Value));
        Assert.DoesNotContain(part.Index, new[] { 3, 4, rope.Index });
        Assert.Equal("80:4:1", $"{whole.ItemNumber}:{whole.Index}:{whole.Value}");
    }

    /// <summary>
    /// All of these start in the backpack, so the rows that wear or store something are moves away
    /// from this state. There are 7 potions in total, 5 carried and 2 stored.
    /// </summary>
    private static readonly string[] Carried = ["2:1:1", "22:2:1", "50:3:5", "6:4:1", "25:5:1"];
    private static readonly string[] Stored = ["50:6:2"];

    /// <summary>
    /// Potions are weighed up over the places together: 7 in one stack is a merge, 4 and 2 is one
    /// use, but 8 and 2 is more than there was. The refused rows otherwise break a rule on
    /// identity, such as a new index, a changed number or an index listed twice, or on what can be
    /// worn together. The last row has a backpack text with fewer places than a full record.
    /// </summary>
    public static TheoryData<string, ItemRecords, bool> Reports => new()
    {
        { "sword and shield worn", Records(["2:1:1", "22:2:1"], ["50:3:5", "6:4:1", "25:5:1"], Stored), true },
        { "stacks merged across backpack and deposit", Records([], ["2:1:1", "22:2:1", "50:3:7", "6:4:1", "25:5:1"], []), true },
        { "a potion used", Records([], ["2:1:1", "22:2:1", "50:3:4", "6:4:1", "25:5:1"], Stored), true },
        { "everything put in the deposit", Records([], [], [.. Carried, .. Stored]), true },
        { "an item conjured", Records([], [.. Carried, "2:9:1"], Stored), false },
        { "an item's number changed", Records([], ["3:1:1", "22:2:1", "50:3:5", "6:4:1", "25:5:1"], Stored), false },
        { "an amount raised", Records([], ["2:1:1", "22:2:1", "50:3:8", "6:4:1", "25:5:1"], Stored), false },
        { "an index listed twice", Records(["2:1:1"], Carried, Stored), false },
        { "a negative amount", Records([], ["2:1:1", "22:2:1", "50:3:-5", "6:4:1", "25:5:1"], Stored), false },
        { "a potion worn", Records(["50:3:5"], ["2:1:1", "22:2:1", "6:4:1", "25:5:1"], Stored), false },
        { "two weapons worn", Records(["2:1:1", "6:4:1"], ["22:2:1", "50:3:5", "25:5:1"], Stored), false },
        { "a shield with a two-handed sword", Records(["6:4:1", "22:2:1"], ["2:1:1", "50:3:5", "25:5:1"], Stored), false },
        { "a record short of entries", Records([], Carried, Stored) with { Backpack = "2:1:1/22:2:1" }, false },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Item_reports_may_wear_move_merge_and_use_up_items_and_anything_else_leaves_the_copy_standing(string what,
        ItemRecords report, bool accepted)
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: Carried, deposit: Stored);
        var before = Texts(items);

        var outcome = kit.Inventories.Report(items, report, now: 0);

        Assert.True((outcome.Problem is null) == accepted, $"{what}: {outcome.Problem}");
        // An accepted report becomes the server's copy as it stands, so the expectation is read
        // from the report itself; a refused one must change nothing.
        var expected = accepted ? [.. ItemLists.Read(report).All.Select(e => $"{e.ItemNumber}:{e.Index}:{e.Value}")] : before;
        Assert.Equal(expected, Texts(items));
    }

    [Fact]
    public void A_potion_heals_once_and_only_once_its_use_is_seen_in_a_report()
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: ["50:3:2", "70:4:1"]);
        var heal = new UseClaim(10, 0, 0);

        // False means not paid yet: no use has been seen, so the claim waits until a report shows
        // one potion fewer.
        Assert.False(Inventories.Claim(items, heal, now: 0));
        var used = kit.Inventories.Report(items, Records(backpack: ["50:3:1", "70:4:1"]), now: 0.1);
        Assert.Equal([heal], used.Paid);

        Assert.False(Inventories.Claim(items, heal, now: 0.2));
        // The same report again shows no further use, so the second claim goes on waiting.
        Assert.Empty(kit.Inventories.Report(items, Records(backpack: ["50:3:1", "70:4:1"]), now: 0.3).Paid);
        Assert.False(Inventories.Claim(items, new UseClaim(0, 0, 30), now: 0.4));
        // Both unpaid claims come back in the order they were made once their time has run out,
        // and nothing is left waiting.
        Assert.Equal([heal, new UseClaim(0, 0, 30)], items.Uses.Expire(now: 10));
        Assert.True(items.Uses.IsIdle);
    }

    [Fact]
    public void Only_a_few_claims_wait_for_a_used_item_and_a_flood_of_them_is_refused_at_once()
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: ["50:3:20"]);
        // The results are ignored because no use has been reported yet, so none of the claims can
        // be paid here.
        for (var n = 0; n < 100; n++) Inventories.Claim(items, new UseClaim(10, 0, 0), now: 0);

        var paid = kit.Inventories.Report(items, Records(backpack: ["50:3:10"]), now: 0.1).Paid;

        // Ten potions were used, so the cap on waiting claims is what limits the payment. This
        // holds only while MaxWaitingClaims is at most 10.
        Assert.Equal(ItemUses.MaxWaitingClaims, paid.Count);
    }

    [Fact]
    public void One_used_item_pays_each_kind_of_recovery_it_gives_once_and_no_more_than_it_gives()
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: ["56:3:2"]);
        // Here the use is seen before its claims, so a fitting claim is paid at once instead of
        // waiting.
        kit.Inventories.Report(items, Records(backpack: ["56:3:1"]), now: 0);

        // Asking for 21 when the item gives 20 is refused without spending the use, which is why
        // the next claim for 20 still succeeds. The second figure is paid separately, and once.
        Assert.False(Inventories.Claim(items, new UseClaim(21, 0, 0), now: 0.1));
        Assert.True(Inventories.Claim(items, new UseClaim(20, 0, 0), now: 0.1));
        Assert.True(Inventories.Claim(items, new UseClaim(0, 7, 0), now: 0.1));
        Assert.False(Inventories.Claim(items, new UseClaim(0, 7, 0), now: 0.1));
    }

    [Fact]
    public void A_report_made_before_the_client_saw_a_pick_keeps_the_picked_items_and_a_later_use_counts()
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: ["50:3:3"]);
        kit.Inventories.Take(items, kit.Lay(SmallHealthPotion, 2, Here));
        var rope = kit.Lay(Rope, 1, Here);
        kit.Inventories.Take(items, rope);

        // The client still shows 3 potions and no rope. Taken literally that would mean two
        // potions used and a rope thrown away, so the picks stay pending and are added back to
        // what it reports.
        var stale = kit.Inventories.Report(items, Records(equipment: [], backpack: ["50:3:3"]), now: 0);
        Assert.Null(stale.Problem);
        Assert.Equal(["50:3:5", $"80:{rope.Index}:1"], Texts(items));

        kit.Inventories.Report(items, Records(backpack: ["50:3:5", $"80:{rope.Index}:1"]), now: 1);
        // Once a report contains the picked items nothing is pending, and from then on a lower
        // amount is a real use, as the drop from 5 to 4 shows.
        Assert.Empty(items.Pending);
        kit.Inventories.Report(items, Records(backpack: ["50:3:4", $"80:{rope.Index}:1"]), now: 2);
        Assert.True(Inventories.Claim(items, new UseClaim(10, 0, 0), now: 2));
        Assert.Equal(["50:3:4", $"80:{rope.Index}:1"], Texts(items));
    }

    [Fact]
    public void A_refused_drop_is_given_back_and_a_report_made_before_the_client_heard_keeps_the_item()
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: ["2:4:1", "50:3:3"]);
        Assert.Null(kit.Inventories.Drop(items, alive: false, 4, WoodenSword, 1, out _));

        // The client has already removed the sword on its side, so its next report will lack it.
        // Giving it back marks it as pending, so that report neither fails nor loses the sword.
        var kept = kit.Inventories.GiveBackRefusedDrop(items, 4, WoodenSword, 1);
        var stale = kit.Inventories.Report(items, Records(backpack: ["50:3:3"]), now: 0);

        Assert.Equal(new Tessera.Protocol.Records.ItemEntry(WoodenSword, 4, 1), kept);
        Assert.Null(stale.Problem);
        // Sorted first, because the sword may come back at another place in the backpack.
        Assert.Equal(["2:4:1", "50:3:3"], Texts(items).Order());
        // An item the character does not hold cannot be given back.
        Assert.Null(kit.Inventories.GiveBackRefusedDrop(items, 9, Bread, 1));
    }

    [Fact]
    public void A_refused_part_of_a_stack_is_given_back_as_that_part_only()
    {
        var kit = new ItemsTestKit();
        var items = kit.Load(1, backpack: ["50:3:5"]);

        // The request named no index, so the answer carries the index of the stack it came from,
        // with the amount 2 and not the full 5. A report of 3 then adds up to 5 again.
        var kept = kit.Inventories.GiveBackRefusedDrop(items, 0, SmallHealthPotion, 2);
        var stale = kit.Inventories.Report(items, Records(backpack: ["50:3:3"]), now: 0);

        Assert.Equal(new Tessera.Protocol.Records.ItemEntry(SmallHealthPotion, 3, 2), kept);
        Assert.Null(stale.Problem);
        Assert.Equal(["50:3:5"], Texts(items));
    }

    /// <summary>
    /// The columns are worn items, attack, defense, magic and weapon type. With nothing worn the
    /// figures are zero and the type is close.
    /// </summary>
    public static TheoryData<string[], int, int, int, WeaponType> WornSets => new()
    {
        { [], 0, 0, 0, WeaponType.close },
        { ["2:1:1", "22:2:1", "25:3:1"], 3, 4, 0, WeaponType.close },
        { ["14:1:1", "32:2:1"], 10, 2, 2, WeaponType.distance },
        { ["21:1:1", "40:2:1"], 25, 3, 5, WeaponType.magic },
    };

    [Theory]
    [MemberData(nameof(WornSets))]
    public void Worn_items_add_their_attack_defense_and_magic_and_the_weapon_decides_the_combat_type(string[] worn, int attack,
        int defense, int magic, WeaponType type)
    {
        var kit = new ItemsTestKit();
        var figures = kit.Inventories.Worn(kit.Load(1, equipment: worn));
        Assert.Equal((attack, defense, magic, type), (figures.Attack, figures.Defense, figures.MagicLevel, figures.WeaponType));
    }

    [Fact]
    public void Loading_gives_a_fresh_index_to_an_entry_without_one_or_with_one_another_item_in_the_world_has()
    {
        var kit = new ItemsTestKit();
        var first = kit.Load(1, backpack: ["2:7:1"]);
        var onGround = kit.Lay(Rope, 1, Here);

        // Index 7 belongs to the first character, 0 means none was given, 8 is listed twice and
        // the rope's index lies on the ground. One of the two entries keeps 8, since only the
        // clash needs a new number.
        var second = kit.Load(2, backpack: ["2:7:1", "22:0:1", "25:8:1", "25:8:1", $"80:{onGround.Index}:1"]);

        var indexes = first.All.Concat(second.All).Select(e => e.Index).Append(onGround.Index).ToList();
        Assert.Equal(indexes.Count, indexes.Distinct().Count());
        Assert.Contains(second.Backpack, e => e.Index == 8);
        // Changed tells that loading altered the records; a load whose index is free leaves it
        // false.
        Assert.True(second.Changed);
        Assert.False(kit.Load(3, backpack: ["2:9:1"]).Changed);
    }
}
