namespace Tessera.Server.Game.World;

/// <summary>Finds a creature's next step toward a goal over free tiles, searching a bounded area.</summary>
public static class TilePath
{
    public const int DefaultSearchLimit = 600;

    [ThreadStatic] private static Dictionary<Tile, Tile>? scratchSteps;
    [ThreadStatic] private static Queue<Tile>? scratchQueue;

    /// <summary>
    /// The first step of a shortest walk from <paramref name="from"/> to a free tile next to
    /// <paramref name="goal"/>; when none is found within the search limit, the first step toward
    /// the closest tile reached. Null when already next to the goal or when no step gets closer.
    /// </summary>
    public static Tile? FirstStepToward(Tile from, Tile goal, Func<Tile, bool> isFree, int searchLimit = DefaultSearchLimit)
    {
        if (from.DistanceTo(goal) <= 1) return null;
        // Every monster's step may search; the search space is kept per thread rather than made anew.
        var firstStep = scratchSteps ??= new Dictionary<Tile, Tile>(searchLimit + 4);
        var queue = scratchQueue ??= new Queue<Tile>();
        firstStep.Clear();
        queue.Clear();
        queue.Enqueue(from);
        firstStep[from] = from;
        var best = from;
        while (queue.Count > 0 && firstStep.Count < searchLimit)
        {
            var tile = queue.Dequeue();
            foreach (var step in Tile.Steps)
            {
                var next = tile.Plus(step);
                if (firstStep.ContainsKey(next) || !isFree(next)) continue;
                firstStep[next] = tile == from ? next : firstStep[tile];
                if (next.DistanceTo(goal) == 1) return firstStep[next];
                if (next.DistanceTo(goal) < best.DistanceTo(goal)) best = next;
                queue.Enqueue(next);
            }
        }
        return best == from ? null : firstStep[best];
    }
}
