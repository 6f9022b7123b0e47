/*
 * Walks TilePath.FirstStepToward over a 6 by 6 field, one step at a time, until it returns null,
 * and checks where that happens.
 */
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class TilePathTests
{
    // A wall at x=2 from y=0 to y=3 between the monster at 0:1 and the goal at 4:1.
    private static bool Free(Tile t) => t.X is >= 0 and <= 5 && t.Y is >= 0 and <= 5 && !(t.X == 2 && t.Y <= 3);

    [Fact]
    public void The_step_leads_around_a_wall_to_a_tile_next_to_the_goal()
    {
        var at = new Tile(0, 1);
        var walked = new List<Tile>();
        while (TilePath.FirstStepToward(at, new Tile(4, 1), Free) is { } step)
        {
            Assert.Equal(1, at.DistanceTo(step));
            Assert.True(Free(step));
            walked.Add(at = step);
            // Stops a walk that goes back and forth for ever.
            Assert.True(walked.Count < 20);
        }
        Assert.Equal(1, at.DistanceTo(new Tile(4, 1)));
        // At x=2 only y=4 and y=5 are free, and the shorter way round uses 2:4.
        Assert.Contains(new Tile(2, 4), walked);
    }

    [Fact]
    public void No_step_is_taken_when_nothing_gets_closer()
    {
        // 3:1 already touches the goal; in the second case no tile is free.
        Assert.Null(TilePath.FirstStepToward(new Tile(3, 1), new Tile(4, 1), Free));
        Assert.Null(TilePath.FirstStepToward(new Tile(0, 0), new Tile(9, 9), _ => false));
    }
}
