/*
 * Tests the rules that keep creatures from boxing players in, on maps small enough to read in the
 * source. Draw turns a drawing into a PlayerRoom holding walkable tiles, creatures and players;
 * the tests then ask MayTake whether a tile may be taken, or MakeWay where a creature should go.
 */
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// Little maps drawn as rows from the top, split by '|': '.' ground, '#' rock, 'P' a player,
/// 'M' a creature, 'B' a creature on a player's tile. The bottom row is y=0, the left column x=0.
/// </summary>
public sealed class PlayerRoomTests
{
    /// <summary>
    /// In the first case the player at (1, 1) has rock left and right and a creature below, so (1,
    /// 2) is its last way out and is refused. In the second the left side is open as well, so the
    /// same step is allowed.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int, bool> Steps => new()
    {
        { "taking the last free side of a player between rocks", "M..|#P#|.M.", 0, 2, 1, 2, false },
        { "taking a side while another stays free", "M..|.P#|.M.", 0, 2, 1, 2, true },
        { "stepping onto the player", ".M.|.P.|...", 1, 2, 1, 1, false },
        { "leaving a player's side for another tile", "...|#P#|.M.", 1, 0, 0, 0, true },
        { "stepping onto a rock", "...|.P.|M#.", 0, 0, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_creature_never_takes_a_players_tile_nor_its_last_way_out(
        string why, string rows, int fromX, int fromY, int toX, int toY, bool allowed)
    {
        var room = Draw(rows);

        Assert.True(room.MayTake(new Tile(fromX, fromY), new Tile(toX, toY)) == allowed, why);
    }

    /// <summary>
    /// A null start stands for a creature that leaves no tile behind. In the last case (1, 0) is
    /// the player's one open side, so nothing may appear there.
    /// </summary>
    [Theory]
    [InlineData("...|#P#|...", 1, 2, true)]
    [InlineData("...|#P#|#.#", 1, 0, true)]
    [InlineData(".#.|#P#|#.#", 1, 0, false)]
    public void A_creature_appearing_leaves_the_players_beside_it_a_free_side(string rows, int x, int y, bool allowed)
    {
        var room = Draw(rows);

        Assert.Equal(allowed, room.MayTake(null, new Tile(x, y)));
    }

    /// <summary>
    /// The first case has four free sides and expects the one above, so it also pins which side is
    /// preferred.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Ways => new()
    {
        { "on the tile of a player that stepped through it", "...|.B.|...", 1, 1, "1:2" },
        { "beside a player boxed in by it and another", "...|#M#|#P#|#M#|...", 1, 3, "1:4" },
        { "beside a player that has a free side", "...|#M#|#P#|#.#", 1, 2, "stays" },
        { "on a player's tile with nowhere to go", "###|#B#|###", 1, 1, "stays" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_creature_in_a_players_way_steps_aside_at_once(string why, string rows, int x, int y, string expected)
    {
        var room = Draw(rows);

        var step = room.MakeWay(new Tile(x, y));

        Assert.True(expected == (step is { } s ? $"{s.X}:{s.Y}" : "stays"), $"{why}: {step}");
    }

    private sealed record Drawing(string[] Rows)
    {
        /// <summary>
        /// Turns y around, since row 0 is the top: with three rows, y=0 reads row 2. Anything
        /// outside the drawing counts as rock, so maps need no border.
        /// </summary>
        public char Grid(Tile t)
        {
            var row = Rows.Length - 1 - t.Y;
            return row < 0 || row >= Rows.Length || t.X < 0 || t.X >= Rows[row].Length ? '#' : Rows[row][t.X];
        }
    }

    private static PlayerRoom Draw(string rows)
    {
        var drawing = new Drawing(rows.Split('|'));
        var creatures = new HashSet<Tile>();
        var players = new List<Tile>();
        for (var row = 0; row < drawing.Rows.Length; row++)
        for (var x = 0; x < drawing.Rows[row].Length; x++)
        {
            var tile = new Tile(x, drawing.Rows.Length - 1 - row);
            if (drawing.Grid(tile) is 'M' or 'B') creatures.Add(tile);
            if (drawing.Grid(tile) is 'P' or 'B') players.Add(tile);
        }
        var room = new PlayerRoom(t => drawing.Grid(t) != '#', creatures);
        // Players are given as plain tiles here, so the function that finds a player's tile
        // returns its argument.
        room.SetPlayers(players, t => t);
        return room;
    }
}
