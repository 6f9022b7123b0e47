/*
 * Checks the shipped world as a playable whole. The files must equal the generator's output, and a
 * search from the town square shows which cells a player can walk to. Placements, teleport targets
 * and monster areas are held against that result, and further tests cover what the world must
 * contain, how danger grows with distance, and whether the tile layers and the blocked-terrain
 * list agree with the map.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Maps;

/// <summary>The shipped world: generated, playable, and every placed thing within reach.</summary>
public class WorldMapContentTests
{
    private static readonly WorldPoint TownSquare = new(500, 500);
    private static WorldMap Map => ShippedContent.Content.Map;

    [Fact]
    public void CommittedMapFilesAreExactlyWhatTheGeneratorMakes()
    {
        var generated = WorldMapGenerator.Generate();

        // The texts are compared character by character, so the generator must give the same
        // result on each run, and a change to it needs the files written anew.
        Assert.Equal(generated.WorldTmj, ShippedContent.Text(ContentPaths.WorldMap));
        Assert.Equal(generated.BlockedTerrain, ShippedContent.Text(ContentPaths.BlockedTerrain));
        Assert.Equal(generated.HolyGround, ShippedContent.Text(ContentPaths.HolyGround));
    }

    [Fact]
    public void EveryWalkableTownCellCanBeReachedFromTheSquare()
    {
        Assert.True(Map.IsWalkable(TownSquare));
        // The result is one flat array, row after row, so a cell is found at row * Width + column.
        var reached = Reachability.From(Map, TownSquare);
        var cut = new List<TileCell>();
        for (var row = WorldMapGenerator.TownTop; row <= WorldMapGenerator.TownBottom; row++)
            for (var column = WorldMapGenerator.TownLeft; column <= WorldMapGenerator.TownRight; column++)
            {
                var cell = new TileCell(column, row);
                // Blocked cells are skipped; the walkable ones cut off from the square are
                // collected, so a failure shows them and not just a count.
                if (Map.IsWalkable(cell) && !reached[row * Map.Width + column]) cut.Add(cell);
            }
        Assert.Empty(cut);
    }

    [Fact]
    public void EveryPlacedThingAndTeleportTargetStandsOnAReachableWalkableCell()
    {
        var reached = Reachability.From(Map, TownSquare);
        // The walkable test must come first: it is false outside the map and so keeps a bad cell
        // from being used as an array index.
        bool Reached(TileCell c) => Map.IsWalkable(c) && reached[c.Row * Map.Width + c.Column];

        Assert.All(Map.AllPlacements, p => Assert.True(Reached(p.Cell), $"{p.Name} at {p.Position}"));
        Assert.All(Map.Teleports, t => Assert.True(Reached(Map.Coordinates.ToCell(t.Target)), $"target of {t.Name}"));
        // A target on top of a teleport would drop the traveller straight onto another one.
        Assert.All(Map.Teleports, t => Assert.DoesNotContain(Map.Teleports, other => other.Position == t.Target));
        Assert.Empty(ShippedContent.Content.BrokenReferences());
        var temple = Map.Coordinates.ToCell(Map.Temple);
        Assert.True(Reached(temple) && Map.IsHolyGround(temple), $"the temple at {Map.Temple}");
    }

    [Fact]
    public void TheWorldHasEverythingTheGameNeeds()
    {
        // NPC numbers 0 to 9 must be placed at least once, and no other number may appear; several
        // spawners may share one.
        Assert.Equal(Enumerable.Range(0, 10), Map.NpcSpawners.Select(n => n.NpcNumber).Distinct().Order());
        Assert.All(Map.NpcSpawners.Where(n => n.NpcNumber is not (NpcNumbers.OldFarmer or NpcNumbers.Guard)), n => Assert.True(WorldMapGenerator.InTown(n.Cell), n.Name));
        // A gate guard may keep watch just outside its gate.
        static int TilesOutsideTown(TileCell c) => new[]
        {
            0, WorldMapGenerator.TownLeft - c.Column, c.Column - WorldMapGenerator.TownRight,
            WorldMapGenerator.TownTop - c.Row, c.Row - WorldMapGenerator.TownBottom,
        }.Max();
        // The helper gives 0 inside town, otherwise the larger of the two axis distances: two
        // columns left and one row above the town gives 2.
        Assert.All(Map.NpcSpawners.Where(n => n.NpcNumber == NpcNumbers.Guard), n => Assert.InRange(TilesOutsideTown(n.Cell), 0, 3));
        Assert.NotEmpty(Map.Deposits);
        Assert.Contains(Map.Teleports, t => t.PaccNeeded);
        Assert.Contains(Map.Teleports, t => !t.PaccNeeded);
        // There is no Distinct here, so a second chest for the same quest fails too.
        Assert.Equal([1, 2, 3], Map.QuestChests.OrderBy(c => c.QuestNumber).Select(c => c.QuestNumber));
        var levels = Map.QuestChests.OrderBy(c => c.QuestNumber).Select(c => c.LevelRequirements).ToList();
        // Sorting and removing repeats must change nothing, so the levels rise strictly with the
        // quest number: 1, 5, 5 would fail.
        Assert.Equal(levels.Order().Distinct(), levels);
        // A spawner's number is its place in the list, counted from 1.
        Assert.Equal(Enumerable.Range(1, Map.MonsterSpawners.Count), Map.MonsterSpawners.Select(s => s.Number));
        Assert.Equal(Enumerable.Range(1, Map.NpcSpawners.Count), Map.NpcSpawners.Select(s => s.Number));
        // Ties the map to the monster table in both directions: no kind goes unplaced, and no
        // spawner names a kind the table lacks.
        Assert.Equal(Enumerable.Range(0, ShippedContent.Content.Monsters.Count), Map.MonsterSpawners.Select(s => s.MonsterKind).Distinct().Order());
        Assert.Contains(Map.Teleports, t => t.Position == TownSquare ? false : Map.IsHolyGround(t.Cell));
    }

    [Fact]
    public void TheHiddenQuestGiverStandsWellAwayFromTownAndItsRoads()
    {
        var hidden = Assert.Single(Map.NpcSpawners, n => n.NpcNumber == NpcNumbers.OldFarmer);
        // Of the four signed distances the largest counts. Inside the town none is above 0, so a
        // positive result is the number of tiles beyond the nearest edge.
        var outside = new[]
        {
            WorldMapGenerator.TownLeft - hidden.Cell.Column, hidden.Cell.Column - WorldMapGenerator.TownRight,
            WorldMapGenerator.TownTop - hidden.Cell.Row, hidden.Cell.Row - WorldMapGenerator.TownBottom,
        }.Max();
        Assert.True(outside >= 15, $"{hidden.Name} stands {outside} tiles out of town");
    }

    [Fact]
    public void EverySpawnerHasRoomForItsMonstersWithinReach()
    {
        var reached = Reachability.From(Map, TownSquare);

        Assert.All(Map.MonsterSpawners, s =>
        {
            var room = Map.WalkablePointsWithin(s.Position, s.Radius);
            // The spawner's own point must come first in the list, which also proves that it is
            // walkable.
            Assert.Equal(s.Position, room[0]);
            // The radius is measured on each axis by itself, so the area is a square and its
            // corners belong to it.
            Assert.All(room, p => Assert.True(Math.Abs(p.X - s.Position.X) <= s.Radius && Math.Abs(p.Y - s.Position.Y) <= s.Radius));
            var reachable = room.Count(p => { var c = Map.Coordinates.ToCell(p); return reached[c.Row * Map.Width + c.Column]; });
            // Walkable points cut off from town do not count, and twice as many as MaxAlive are
            // asked for, so that a full group still has space to move.
            Assert.True(reachable >= 2 * s.MaxAlive, $"{s.Name} has room for {reachable} of {s.MaxAlive}");
        });
    }

    [Fact]
    public void DangerRisesWithDistanceFromTown()
    {
        double Distance(MapPlacement p) => Math.Sqrt(Math.Pow(p.Position.X - TownSquare.X, 2) + Math.Pow(p.Position.Y - TownSquare.Y, 2));
        // The keys are the kinds' numbers in the monster table, from 0 for Rat to 7 for Troll. The
        // lookups below need the kinds they name to be on the map.
        var nearest = Map.MonsterSpawners.GroupBy(s => s.MonsterKind).ToDictionary(g => g.Key, g => g.Min(Distance));
        var farthest = Map.MonsterSpawners.GroupBy(s => s.MonsterKind).ToDictionary(g => g.Key, g => g.Max(Distance));

        // Farthest against nearest keeps the two areas fully apart.
        Assert.True(farthest[0] < nearest[4], "rats lie beyond the skeletons");
        Assert.True(farthest[1] < nearest[6] && farthest[1] < nearest[7], "snakes lie beyond the mountain monsters");
        // Only the nearest spawners are compared here, so the areas of rats, wolves, orcs and
        // trolls may overlap as long as they begin in that order.
        Assert.True(nearest[0] < nearest[2] && nearest[2] < nearest[5] && nearest[5] < nearest[7]);
        Assert.All(Map.MonsterSpawners, s => Assert.False(WorldMapGenerator.InTown(s.Cell), s.Name));
    }

    [Fact]
    public void LayersAreTheGameTagsAndBridgesCrossDryCells()
    {
        // Both the names and their sequence must match, so a layer that is added, renamed or moved
        // fails here.
        Assert.Equal(TileLayerNames.DrawOrder, Map.Tiled.TileLayers.Select(l => l.Name));
        var bridges = Enumerable.Range(0, Map.Height).SelectMany(r => Enumerable.Range(0, Map.Width).Select(c => new TileCell(c, r)))
            .Where(c => Map.TileAt(TileLayerNames.Ground, c) == TileIds.Bridge).ToList();
        Assert.True(bridges.Count >= 8);
        // Water blocks a cell whatever its ground tile is, so a walkable bridge proves that no
        // water was left beneath it.
        Assert.All(bridges, b => Assert.True(Map.IsWalkable(b)));
        // Gids start at 1 and 0 is an empty cell, so the number of tile names is itself the
        // highest valid gid.
        Assert.All(Map.Tiled.TileLayers, l => Assert.All(l.Gids, g => Assert.InRange(g, 0u, (uint)TileIds.Names.Count)));
    }

    [Fact]
    public void BlockedTerrainListsExactlyTheBlockedCells()
    {
        var lines = BlockedTerrainFile.Read(ShippedContent.Text(ContentPaths.BlockedTerrain));
        var points = lines.Select(p => new WorldPoint((int)p.X, (int)p.Y)).ToHashSet();

        // The set drops repeats, so equal counts mean that no point is listed twice.
        Assert.Equal(lines.Count, points.Count);
        // Comparing sets finds both a blocked cell missing from the file and a listed one that is
        // free on the map.
        Assert.Equal(Map.BlockedPoints().ToHashSet(), points);
        Assert.DoesNotContain(TownSquare, points);
        Assert.Contains(Map.Coordinates.ToWorld(new TileCell(0, 0)), points);
        // For holy ground only the number of points is compared, not their places.
        Assert.Equal(Map.LayerPoints(TileLayerNames.HolyGround).Count(), BlockedTerrainFile.Read(ShippedContent.Text(ContentPaths.HolyGround)).Count);
    }

    [Theory]
    [InlineData("12.5:-3.5\n\n7:8\r\n", 2)]
    [InlineData("12:3\nbad\n", -2)]
    [InlineData("1:2:3\n", -1)]
    public void TileListLinesAreXColonY(string text, int expected)
    {
        if (expected > 0) Assert.Equal(expected, BlockedTerrainFile.Read(text).Count);
        else Assert.Equal(-expected, Assert.Throws<CatalogueFormatException>(() => BlockedTerrainFile.Read(text)).Line);
    }
}
