/*
 * Checks how monster loot turns into ground items and how those items leave the ground. Loot.Drop
 * rolls a kind's entries, takes indexes from the kit and puts the results on the kit's Ground, so
 * the tests compare the returned list with what lies on the tile. The random sources are seeded,
 * which makes each run repeatable.
 */
using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.Items.ItemsTestKit;

namespace Tessera.Server.Tests.Game.Items;

public sealed class LootTests
{
    private static MonsterKind KindWith(params LootEntry[] loot) => new(0, "Rat", Health: 10, Speed: 2, ECombatStyle.close, Damage: 2,
        Defense: 0, AttackRange: 1.5f, AttackCooldown: 2, ScoutRange: 4, Experience: 5, RespawnSeconds: 20, Loot: loot, Spells: []);

    private static readonly Tile DeathTile = new(4, 7);

    [Fact]
    public void A_dead_monster_drops_its_tables_items_at_its_tile_stackables_as_one_stack_others_one_by_one()
    {
        var kit = new ItemsTestKit();
        var loot = new Loot(Catalogue, kit.Indexes, kit.Ground, new Random(3), lifetime: 60);
        // Item 12345 has chance 100 yet is missing from the expected drop, so a certain chance
        // alone does not put an entry on the ground.
        var kind = KindWith(new LootEntry(Gold, 100, 3, 9), new LootEntry(Rope, 100, 2, 2), new LootEntry(Bread, 0.0001, 1, 1),
            new LootEntry(12345, 100, 1, 1));

        var dropped = loot.Drop(kind, DeathTile, now: 10);

        Assert.Equal([Gold, Rope, Rope], dropped.Select(d => d.ItemNumber));
        Assert.InRange(dropped[0].Value, 3, 9);
        Assert.True(dropped[0].Stackable);
        Assert.All(dropped[1..], rope => Assert.Equal((1, false), (rope.Value, rope.Stackable)));
        // Dropped at 10 with a lifetime of 60, so each item vanishes at 70.
        Assert.All(dropped, d => Assert.Equal((DeathTile, 70.0), (d.Tile, d.VanishAt)));
        Assert.Equal(3, dropped.Select(d => d.Index).Distinct().Count());
        Assert.Equal(dropped, kit.Ground.At(DeathTile));
        Assert.Equal(dropped[^1], kit.Ground.TopAt(DeathTile));
    }

    [Fact]
    public void Over_many_deaths_an_entry_drops_about_as_often_as_its_chance_says()
    {
        var kit = new ItemsTestKit(blockSize: 4096);
        var loot = new Loot(Catalogue, kit.Indexes, kit.Ground, new Random(11), lifetime: 60);
        var kind = KindWith(new LootEntry(Gold, 25, 1, 1));

        var drops = Enumerable.Range(0, 4000).Sum(_ => loot.Drop(kind, DeathTile, now: 0).Count);

        // A chance of 25 over 4000 deaths averages 1000 drops; the margin of 150 is over five
        // standard deviations (about 27).
        Assert.InRange(drops, 850, 1150);
    }

    [Fact]
    public void Ground_items_vanish_when_their_time_is_up_and_a_picked_one_does_not_vanish_again()
    {
        var kit = new ItemsTestKit();
        var early = kit.Lay(Gold, 5, DeathTile, vanishAt: 10);
        var picked = kit.Lay(Rope, 1, DeathTile, vanishAt: 10);
        var late = kit.Lay(Bread, 1, DeathTile, vanishAt: 20);
        Assert.True(kit.Ground.Remove(picked));

        Assert.Empty(kit.Ground.Expire(now: 9.9));
        // The limit is inclusive: an item with vanishAt 10 stays at 9.9 and goes at 10. Expire
        // also takes it off the tile, as the next line shows.
        Assert.Equal([early], kit.Ground.Expire(now: 10));
        Assert.Equal([late], kit.Ground.At(DeathTile));
        Assert.Equal([late], kit.Ground.Expire(now: 30));
        Assert.Equal(0, kit.Ground.Count);
        Assert.Null(kit.Ground.TopAt(DeathTile));
    }
}
