namespace Tessera.Content;

/// <summary>Which cells a character can walk to from a start, stepping in four directions.</summary>
public static class Reachability
{
    /// <summary>
    /// Flood fill from <paramref name="start"/> over walkable cells; stepping on a teleport's cell
    /// also reaches its target. The result is indexed by row * width + column.
    /// </summary>
    public static bool[] From(TileCell start, Func<TileCell, bool> walkable, IEnumerable<(TileCell From, TileCell To)> teleports, int width, int height)
    {
        var jumps = teleports.ToLookup(t => t.From, t => t.To);
        var reached = new bool[width * height];
        var queue = new Queue<TileCell>();
        void Visit(TileCell cell)
        {
            if (cell.Column < 0 || cell.Row < 0 || cell.Column >= width || cell.Row >= height) return;
            var index = cell.Row * width + cell.Column;
            if (reached[index] || !walkable(cell)) return;
            reached[index] = true;
            queue.Enqueue(cell);
        }
        Visit(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            Visit(cell with { Column = cell.Column + 1 });
            Visit(cell with { Column = cell.Column - 1 });
            Visit(cell with { Row = cell.Row + 1 });
            Visit(cell with { Row = cell.Row - 1 });
            foreach (var target in jumps[cell]) Visit(target);
        }
        return reached;
    }

    /// <summary>Every cell of the world map reachable from a world position, teleports included.</summary>
    public static bool[] From(WorldMap map, WorldPoint start) =>
        From(map.Coordinates.ToCell(start), map.IsWalkable,
            map.Teleports.Select(t => (t.Cell, map.Coordinates.ToCell(t.Target))), map.Width, map.Height);
}
