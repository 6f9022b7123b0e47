/*
 * Tests the geometry that decides what a player is shown: subtracting one tile rectangle from
 * another, finding things by area in InterestMap, and holding the view centre back at the map
 * edge. Each test builds its own values and needs no server.
 */
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class InterestMapTests
{
    /// <summary>
    /// Both corners belong to a rectangle, so 0 to 4 is five tiles and the first one holds 25. The
    /// diagonal step leaves an overlap of 4 by 4, hence 25 - 16 = 9; the last case cuts a 3 by 3
    /// hole from 49 tiles, leaving 40.
    /// </summary>
    public static TheoryData<TileRect, TileRect, int> Differences => new()
    {
        // A rectangle minus itself, a shift by one step across, a diagonal step, no overlap at all.
        { new(0, 0, 4, 4), new(0, 0, 4, 4), 0 },
        { new(0, 0, 4, 4), new(1, 0, 5, 4), 5 },
        { new(0, 0, 4, 4), new(-1, 1, 3, 5), 9 },
        { new(0, 0, 4, 4), new(10, 10, 14, 14), 25 },
        { new(-3, -3, 3, 3), new(-1, -1, 1, 1), 40 },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void A_rectangle_minus_another_holds_exactly_the_tiles_of_the_first_outside_the_second(TileRect a, TileRect b, int expected)
    {
        // Minus writes its pieces into the caller's span and returns how many it used; slots past
        // that count are not read.
        Span<TileRect> parts = stackalloc TileRect[4];
        var count = a.Minus(b, parts);
        var tiles = new List<Tile>();
        foreach (var part in parts[..count])
            for (var x = part.MinX; x <= part.MaxX; x++)
            for (var y = part.MinY; y <= part.MaxY; y++)
                tiles.Add(new Tile(x, y));

        Assert.Equal(expected, tiles.Count);
        // The pieces must not overlap, or a tile would be listed twice.
        Assert.Equal(tiles.Count, tiles.Distinct().Count());
        Assert.All(tiles, t => Assert.True(a.Contains(t) && !b.Contains(t), $"{t}"));
    }

    [Fact]
    public void The_grid_finds_what_stands_in_an_area_as_things_move_across_cells_and_below_the_origin()
    {
        var map = new InterestMap<string>();
        map.Place("near", new Tile(1, 1));
        map.Place("far", new Tile(40, 40));
        map.Place("below", new Tile(-9, -1));
        map.Place("walker", new Tile(6, 6));
        // Placing a known thing again moves it: the walker is found only at 8:6 and counts once,
        // which with "far" and "below" makes 3.
        map.Place("walker", new Tile(7, 6));
        map.Place("walker", new Tile(8, 6));
        map.Remove("near");

        Assert.Equal(["below", "walker"], Collect(map, new TileRect(-10, -10, 8, 8)));
        Assert.Equal(["walker"], Collect(map, new TileRect(8, 6, 8, 6)));
        Assert.Empty(Collect(map, new TileRect(6, 6, 7, 6)));
        Assert.True(map.TryGetPlace("walker", out var at) && at == new Tile(8, 6));
        Assert.Equal(3, map.Count);
    }

    [Theory]
    [InlineData(50, 50, 50, 50)]
    [InlineData(0, 50, 13, 50)]
    [InlineData(99, 0, 86, 7)]
    [InlineData(99, 99, 86, 92)]
    public void The_view_centre_stops_where_the_camera_stops_at_the_map_edge(int x, int y, int centreX, int centreY)
    {
        // On this map the centre stays within 13 to 86 across and 7 to 92 up, each axis on its
        // own: 0:50 is moved to 13:50.
        var reach = new ViewReach(15, 9, 3, new TileRect(0, 0, 99, 99));

        Assert.Equal(new Tile(centreX, centreY), reach.CentreFor(new Tile(x, y)));
    }

    private static List<string> Collect(InterestMap<string> map, TileRect area)
    {
        var found = new List<string>();
        map.CollectIn(area, found);
        // Sorting frees the expected lists from the order in which the map hands out its finds.
        found.Sort(StringComparer.Ordinal);
        return found;
    }
}
