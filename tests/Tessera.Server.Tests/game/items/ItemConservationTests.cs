/*
 * Plays thousands of random steps with two characters and one tile of ground, checking after each
 * step that no item was lost, doubled or given an index already in use. Every action goes through
 * Inventories, Loot or the ground, while Player keeps a separate client view that may lag behind
 * the server's copy. Wear, Use and Store build a changed view, Report sends it, and the view then
 * follows the server's answer. The running total rises with loot and falls with accepted uses.
 */
using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.Items.ItemsTestKit;

namespace Tessera.Server.Tests.Game.Items;

/// <summary>
/// Random play over plain objects: two characters pick up, drop, wear, store and use items, their
/// clients now and then reporting from a view that has not caught up with a pick yet, and they
/// leave and come back (a save and a load). Items appear only as loot and disappear only by use.
/// </summary>
public sealed class ItemConservationTests
{
    private static readonly Tile Spot = new(3, 3);

    /// <summary>
    /// Mixes items that stack, can be used up or can be worn, so that the random actions find
    /// something to do.
    /// </summary>
    private static readonly MonsterKind Looter = new(0, "Goblin", 40, 2, ECombatStyle.close, 5, 1, 1.5f, 2, 4, 10, 35,
        [new LootEntry(Gold, 80, 1, 20), new LootEntry(SmallHealthPotion, 60, 1, 3), new LootEntry(WoodenSword, 30, 1, 1),
         new LootEntry(WoodenShield, 30, 1, 1), new LootEntry(Bread, 40, 1, 2), new LootEntry(Rope, 30, 1, 2)], []);

    private sealed class Player(int index, CharacterItems items, Inventories inventories)
    {
        public int Index { get; } = index;
        /// <summary>
        /// Can be replaced because coming back after a save gives the character a new
        /// CharacterItems.
        /// </summary>
        public CharacterItems Items { get; set; } = items;

        /// <summary>What the client shows: the server's copy as of the last time it caught up.</summary>
        public ItemLists View { get; set; } = ItemLists.Read(Current(items));

        /// <summary>The client applies what it was given and, as it does after every change, reports its records.</summary>
        public void CatchUp(double now)
        {
            // The view is refreshed before reporting, so the report equals the server's own copy
            // and has to be accepted. This also settles picks the client had not seen.
            View = ItemLists.Read(Current(Items));
            Assert.Null(inventories.Report(Items, Current(Items), now).Problem);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_play_keeps_every_item_once_gaining_only_by_loot_and_losing_only_by_use(int seed)
    {
        // A fixed seed makes a failing run repeatable, as long as the order of the random calls
        // below stays the same.
        var random = new Random(seed);
        var kit = new ItemsTestKit(blockSize: 16);
        // The lifetime far exceeds the 3000 steps, so nothing vanishes from the ground by age and
        // upsets the total.
        var loot = new Loot(Catalogue, kit.Indexes, kit.Ground, random, lifetime: 1e9);
        var players = new[]
        {
            new Player(1, kit.Load(1, backpack: ["50:1:3", "1:2:10"]), kit.Inventories),
            new Player(2, kit.Load(2, equipment: ["2:3:1"], backpack: ["70:4:2"]), kit.Inventories),
        };
        // Taken before the first step: the first character's 3 potions and 10 gold alone make 13.
        long expected = Count(kit, players);
        var uses = 0;

        for (var step = 0; step < 3000; step++)
        {
            var player = players[random.Next(players.Length)];
            switch (random.Next(8))
            {
                case 0:
                    expected += loot.Drop(Looter, Spot, now: step).Sum(g => (long)AmountOf(g.ItemNumber, g.Value));
                    break;
                case 1:
                    if (kit.Ground.TopAt(Spot) is { } lying
                        && kit.Inventories.CheckPick(player.Items, level: 20, alive: true, Spot, Spot, lying) is null)
                    {
                        // Off the ground first, then into the backpack, so the item is in one
                        // place only. The view is left alone, which makes the client's next report
                        // a stale one.
                        kit.Ground.Remove(lying);
                        kit.Inventories.Take(player.Items, lying);
                    }
                    break;
                case 2:
                    // A drop is chosen from the view, so it must match the server's copy or the
                    // drop could be refused and fail the assertion. An empty backpack only leaves
                    // the switch, and the checks after it still run.
                    player.CatchUp(step);
                    if (player.View.Backpack.Count == 0) break;
                    var stack = player.View.Backpack[random.Next(player.View.Backpack.Count)];
                    // Half the time a stack is split, into 1 up to one less than its amount. From
                    // a stack of 5 with index 3, a part of 2 is asked for with index 0 and the
                    // full 5 with index 3.
                    var part = stack.Value > 1 && random.Next(2) == 0 ? random.Next(1, stack.Value) : stack.Value;
                    var dropped = kit.Inventories.Drop(player.Items, true, part < stack.Value ? 0 : stack.Index, stack.ItemNumber, part, out var problem);
                    Assert.True(dropped is not null, problem);
                    // Drop only takes the item out of the backpack, so it is laid down here under
                    // the index it was given.
                    kit.Ground.Add(new GroundItem(dropped.Value.Index, dropped.Value.ItemNumber, dropped.Value.Value,
                        Catalogue[dropped.Value.ItemNumber].Stackable, Spot, 1e9));
                    player.CatchUp(step);
                    break;
                case 3:
                    Report(kit, player, step, Wear(player.View, random));
                    break;
                case 4:
                    var used = Use(player.View, random);
                    // A use counts only when the server accepted the report; counting a refused
                    // one would make the expected total too low.
                    if (used is not null && Report(kit, player, step, used) is null) uses++;
                    break;
                case 5:
                    Report(kit, player, step, Store(player.View, random));
                    break;
                case 6:
                    if (random.Next(3) == 0) player.CatchUp(step);
                    break;
                case 7:
                    // The records are saved before the character is forgotten, then loaded with a
                    // check for indexes lying on the ground. The client catches up because its old
                    // view may differ from what was loaded.
                    var saved = Current(player.Items);
                    kit.Inventories.Forget(player.Index);
                    player.Items = kit.Inventories.Load(player.Index, saved, kit.Ground.Contains);
                    player.CatchUp(step);
                    break;
            }
            // The total covers both characters and the ground, so moving, splitting or merging
            // must not change it.
            Assert.Equal(expected - uses, Count(kit, players));
            var indexes = players.SelectMany(p => p.Items.All).Select(e => e.Index).Concat(kit.Ground.All.Select(g => g.Index)).ToList();
            Assert.Equal(indexes.Count, indexes.Distinct().Count());
        }
        // Guards against a run that passes only because hardly anything was ever used.
        Assert.True(uses > 20, $"only {uses} uses");
    }

    /// <summary>The report of the client's view, and its view is then what it reported. Null when the server took it.</summary>
    private static string? Report(ItemsTestKit kit, Player player, int step, ItemLists? view)
    {
        // A text rather than null, so that having nothing to report never looks like an accepted
        // report.
        if (view is null) return "nothing to report";
        var records = new ItemRecords(CharacterRecords.WriteItems(view.Equipment, 5), CharacterRecords.WriteItems(view.Backpack, 20),
            CharacterRecords.WriteItems(view.Deposit, 30));
        var outcome = kit.Inventories.Report(player.Items, records, now: step);
        // After acceptance the view stays as the client had it, even if the server's copy also
        // holds picks it has not seen. After a refusal it falls back to the server's copy.
        player.View = outcome.Problem is null ? view : ItemLists.Read(Current(player.Items));
        return outcome.Problem;
    }

    /// <summary>
    /// New lists keep the player's view untouched when a change is given up halfway or refused.
    /// </summary>
    private static ItemLists Copy(ItemLists view) => new([.. view.Equipment], [.. view.Backpack], [.. view.Deposit]);

    /// <summary>Puts on a carried piece in a free slot, or takes a worn one off.</summary>
    private static ItemLists? Wear(ItemLists view, Random random)
    {
        var next = Copy(view);
        if (next.Equipment.Count > 0 && random.Next(2) == 0 && next.Backpack.Count < 20)
        {
            var off = next.Equipment[random.Next(next.Equipment.Count)];
            next.Equipment.Remove(off);
            next.Backpack.Add(off);
            return next;
        }
        var slots = next.Equipment.Select(e => Catalogue[e.ItemNumber].EquipmentSlot).ToHashSet();
        // Takes the first piece whose slot is still empty; when none fits, the default entry comes
        // back and there is nothing to wear.
        var piece = next.Backpack.FirstOrDefault(e => Catalogue[e.ItemNumber].IsEquipment && !slots.Contains(Catalogue[e.ItemNumber].EquipmentSlot));
        if (piece == default) return null;
        next.Backpack.Remove(piece);
        next.Equipment.Add(piece);
        return next;
    }

    /// <summary>Uses one of a carried consumable stack.</summary>
    private static ItemLists? Use(ItemLists view, Random random)
    {
        var next = Copy(view);
        // Each usable stack is passed over half the time, so this can find nothing even when the
        // backpack holds some.
        var at = next.Backpack.FindIndex(e => Catalogue[e.ItemNumber].Consumable && e.Value > 0 && random.Next(2) == 0);
        if (at < 0) return null;
        var stack = next.Backpack[at];
        // The last unit takes its entry with it, so no stack of zero is reported.
        if (stack.Value == 1) next.Backpack.RemoveAt(at);
        else next.Backpack[at] = stack with { Value = stack.Value - 1 };
        return next;
    }

    /// <summary>Moves a stack between backpack and deposit, onto a stack of its number there when it stacks.</summary>
    private static ItemLists? Store(ItemLists view, Random random)
    {
        var next = Copy(view);
        var (from, to) = random.Next(2) == 0 ? (next.Backpack, next.Deposit) : (next.Deposit, next.Backpack);
        if (from.Count == 0) return null;
        var moved = from[random.Next(from.Count)];
        var onto = Catalogue[moved.ItemNumber].Stackable ? to.FindIndex(e => e.ItemNumber == moved.ItemNumber) : -1;
        // Joining a stack needs no free place, while a new entry does: up to 30 in the deposit and
        // 20 in the backpack.
        if (onto < 0 && to.Count >= (to == next.Deposit ? 30 : 20)) return null;
        from.Remove(moved);
        // The stack already there keeps its index and the moved one's disappears, so 5 put onto 2
        // gives a single stack of 7.
        if (onto >= 0) to[onto] = to[onto] with { Value = to[onto].Value + moved.Value };
        else to.Add(moved);
        return next;
    }

    /// <summary>
    /// Something that does not stack counts as one item whatever its value says.
    /// </summary>
    private static int AmountOf(int itemNumber, int value) => Catalogue[itemNumber].Stackable ? value : 1;

    private static long Count(ItemsTestKit kit, IEnumerable<Player> players) =>
        players.SelectMany(p => p.Items.All).Sum(e => (long)AmountOf(e.ItemNumber, e.Value))
        + kit.Ground.All.Sum(g => (long)AmountOf(g.ItemNumber, g.Value));
}
