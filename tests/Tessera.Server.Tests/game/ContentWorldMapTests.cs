/*
 * Checks the map content shipped with the server, as loaded from its real files and not from a
 * drawn test map. Two tests compare or probe the world that ContentWorldMap.LoadShipped builds;
 * the third works on the raw WorldMap, whose named layers and tile ids it needs. The tests share
 * no state, and a failure points at an edit to the map or to the way it is loaded.
 */
using Tessera.Content;
using Tessera.Server.Game;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class ContentWorldMapTests
{
    [Fact]
    public void The_shipped_world_keeps_the_map_order_of_spawners_and_names_only_known_monster_kinds()
    {
        var shipped = WorldMap.Read(ContentPaths.ReadText(ContentPaths.WorldMap));
        var world = ContentWorldMap.LoadShipped();

        Assert.NotEmpty(world.MonsterSpawners);
        for (var i = 0; i < world.MonsterSpawners.Count; i++)
        {
            // Spawner numbers start at 1 while the list index starts at 0, so index 0 must hold
            // spawner number 1. Single throws when a number is missing or used twice, which keeps
            // the numbering free of gaps.
            var placement = shipped.MonsterSpawners.Single(s => s.Number == i + 1);
            Assert.Equal((placement.Position.X, placement.Position.Y, placement.MonsterKind),
                ((int)world.MonsterSpawners[i].X, (int)world.MonsterSpawners[i].Y, world.MonsterSpawners[i].MonsterNumber));
            Assert.NotNull(world.FindMonsterKind(placement.MonsterKind));
        }
        Assert.Equal(shipped.NpcSpawners.Select(s => s.NpcNumber), world.NpcSpawners.Select(s => s.NpcNumber));
        // New characters start on the town square.
        Assert.True(world.IsWalkable(500, 500));
        Assert.All(world.Teleports, t => Assert.True(world.IsWalkable((int)t.TargetX, (int)t.TargetY)));
    }

    [Fact]
    public void Every_deposit_quest_chest_and_trader_of_the_shipped_world_can_be_reached_on_foot()
    {
        var world = ContentWorldMap.LoadShipped();
        // Looks for a walkable tile within reach, measured in a straight line; it does not trace a
        // route. Offsets run from -3 to 3 on both axes, so a reach above 3 would not be searched
        // in full. With reach 1 a diagonal neighbour fails, as its distance is about 1.41.
        bool Reachable(Tile place, double reach) =>
            Enumerable.Range(-3, 7).SelectMany(dx => Enumerable.Range(-3, 7).Select(dy => new Tile(place.X + dx, place.Y + dy)))
                .Any(t => world.IsWalkable(t.X, t.Y) && Math.Sqrt((t.X - place.X) * (t.X - place.X) + (t.Y - place.Y) * (t.Y - place.Y)) <= reach);

        Assert.NotEmpty(world.Deposits);
        Assert.All(world.Deposits, d => Assert.True(Reachable(d, 1), $"deposit at {d}"));
        // Comparing the sorted numbers makes quests and chests match one to one: a quest without a
        // chest, or with two, fails.
        Assert.Equal(world.Quests.Select(q => q.Number).Order(), world.QuestChests.Select(c => c.QuestNumber).Order());
        Assert.All(world.QuestChests, c => Assert.True(Reachable(c.Tile, 1), $"chest of quest {c.QuestNumber} at {c.Tile}"));
        var traders = world.NpcSpawners.Where(n => ShopGoods.KeepsShop(n.NpcNumber)).ToList();
        Assert.Equal([NpcNumbers.ArmourTrader, NpcNumbers.PotionTrader, NpcNumbers.WeaponTrader], traders.Select(n => n.NpcNumber).Distinct().Order());
        Assert.All(traders, n => Assert.True(Reachable(Tile.Of(n.X, n.Y), Tessera.Server.Game.Trade.Shops.TalkingReach), $"trader {n.NpcNumber}"));
    }

    [Fact]
    public void No_townsfolk_wanders_onto_a_street_or_a_path_beyond_the_square()
    {
        var map = WorldMap.Read(ContentPaths.ReadText(ContentPaths.WorldMap));
        var reach = new GameSettings().NpcWanderTiles;
        var square = WorldMapGenerator.TownSquare;
        bool OnTheSquare(TileCell c) => Math.Abs(c.Column - square.Column) <= 8 && Math.Abs(c.Row - square.Row) <= 8;
        // The "or" belongs to the pattern and binds tighter than &&, so the square is exempt for
        // both tile kinds.
        bool AWay(TileCell c) => map.TileAt(TileLayerNames.Ground, c) is TileIds.Cobblestone or TileIds.DirtPath && !OnTheSquare(c);

        // Tries the whole block around each spawner, (2 * reach + 1) tiles on a side, and keeps
        // the walkable ones that are part of a way.
        var inTheWay =
            from npc in map.NpcSpawners
            from dc in Enumerable.Range(-reach, 2 * reach + 1)
            from dr in Enumerable.Range(-reach, 2 * reach + 1)
            let cell = new TileCell(npc.Cell.Column + dc, npc.Cell.Row + dr)
            where map.IsWalkable(cell) && AWay(cell)
            select $"{npc.Name} ({cell.Column}, {cell.Row})";
        Assert.Empty(inTheWay.Distinct());
    }
}
