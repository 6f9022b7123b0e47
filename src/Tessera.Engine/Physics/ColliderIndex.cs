using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// Where every box and circle collider is, by square cell, kept up to date as objects move so an
/// overlap query looks only at the cells it covers. A collider is re-placed lazily: a move only
/// marks it, and the next query places every marked one. Colliders that cannot be bucketed
/// (tile layers, shapes spanning very many cells or lying outside any sane range, collider
/// kinds this index does not know) are candidates of every query. Cell lists are kept once made,
/// so creatures walking about allocate nothing once their ground has been visited.
/// </summary>
internal sealed class ColliderIndex
{
    /// <summary>Side of one cell in world units: a sight circle of five units covers three or four cells a side.</summary>
    public const float CellSize = 4f;

    /// <summary>A collider covering more cells than this is tested by every query instead.</summary>
    private const int MaxCellsPerCollider = 64;

    /// <summary>Beyond this many cells from the origin a shape is not bucketed (keeps cell keys exact).</summary>
    private const float MaxCellCoordinate = 1 << 24;

    private readonly Dictionary<long, List<int>> cells = new(MixedKeyComparer.Instance);
    private readonly List<int> everywhere = [];
    private readonly List<int> marked = [];
    private Placement[] placements = new Placement[64];
    private int[] seenAt = new int[64];
    private int queryStamp;

    private enum Kind : byte { None, Cells, Everywhere }

    private struct Placement
    {
        public Kind Kind;
        public bool Marked;
        public SpatialHash.Range Range;
    }

    /// <summary>The collider in <paramref name="slot"/> has come or may have moved: place it again before the next query.</summary>
    public void Mark(int slot)
    {
        EnsureSlot(slot);
        if (placements[slot].Marked) return;
        placements[slot].Marked = true;
        marked.Add(slot);
    }

    /// <summary>Takes the collider in <paramref name="slot"/> out of every cell.</summary>
    public void Remove(int slot)
    {
        if (slot >= placements.Length) return;
        Unplace(slot);
        placements[slot] = default;
    }

    /// <summary>
    /// Adds to <paramref name="candidates"/> each slot, once, whose collider may overlap the box
    /// from <paramref name="min"/> to <paramref name="max"/>: those sharing a cell with it and
    /// those tested everywhere. Places the marked colliders first.
    /// </summary>
    public void Collect(IReadOnlyList<Collider2D?> slots, Vector2 min, Vector2 max, List<int> candidates)
    {
        PlaceMarked(slots);
        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(seenAt);
            queryStamp = 1;
        }
        foreach (var slot in everywhere) Take(slot, candidates);
        if (!TryRange(min, max, out var range, out var cellCount) || cellCount > cells.Count)
        {
            // A query wider than the occupied cells reads them all rather than probe empty ground.
            foreach (var list in cells.Values)
                foreach (var slot in list) Take(slot, candidates);
            return;
        }
        for (var y = range.Y0; y <= range.Y1; y++)
        for (var x = range.X0; x <= range.X1; x++)
        {
            if (!cells.TryGetValue(Key(x, y), out var list)) continue;
            foreach (var slot in list) Take(slot, candidates);
        }
    }

    private void Take(int slot, List<int> candidates)
    {
        if (seenAt[slot] == queryStamp) return;
        seenAt[slot] = queryStamp;
        candidates.Add(slot);
    }

    private void PlaceMarked(IReadOnlyList<Collider2D?> slots)
    {
        foreach (var slot in marked)
        {
            if (!placements[slot].Marked) continue;
            placements[slot].Marked = false;
            if (slots[slot] is { } collider) Place(slot, collider);
        }
        marked.Clear();
    }

    private void Place(int slot, Collider2D collider)
    {
        var bucketed = collider is BoxCollider2D or CircleCollider2D;
        var shape = bucketed ? collider.WorldShape : default;
        if (!bucketed || !TryRange(shape.Min, shape.Max, out var range, out var cellCount) || cellCount > MaxCellsPerCollider)
        {
            if (placements[slot].Kind == Kind.Everywhere) return;
            Unplace(slot);
            placements[slot].Kind = Kind.Everywhere;
            everywhere.Add(slot);
            return;
        }
        if (placements[slot].Kind == Kind.Cells && placements[slot].Range == range) return;
        Unplace(slot);
        placements[slot].Kind = Kind.Cells;
        placements[slot].Range = range;
        for (var y = range.Y0; y <= range.Y1; y++)
        for (var x = range.X0; x <= range.X1; x++)
        {
            var key = Key(x, y);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
            list.Add(slot);
        }
    }

    private void Unplace(int slot)
    {
        ref var placement = ref placements[slot];
        if (placement.Kind == Kind.Everywhere) everywhere.Remove(slot);
        else if (placement.Kind == Kind.Cells)
        {
            var range = placement.Range;
            for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
                if (cells.TryGetValue(Key(x, y), out var list)) RemoveFrom(list, slot);
        }
        placement.Kind = Kind.None;
    }

    /// <summary>Order within a cell does not matter: results are sorted by creation afterwards.</summary>
    private static void RemoveFrom(List<int> list, int slot)
    {
        var at = list.IndexOf(slot);
        if (at < 0) return;
        list[at] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>The cells a box covers; false when its corners are not finite numbers within range.</summary>
    private static bool TryRange(Vector2 min, Vector2 max, out SpatialHash.Range range, out long cellCount)
    {
        range = default;
        cellCount = 0;
        const float Inverse = 1f / CellSize;
        float x0 = MathF.Floor(min.X * Inverse), y0 = MathF.Floor(min.Y * Inverse);
        float x1 = MathF.Floor(max.X * Inverse), y1 = MathF.Floor(max.Y * Inverse);
        // Written so that NaN fails every comparison and so every test.
        if (!(x0 >= -MaxCellCoordinate && y0 >= -MaxCellCoordinate && x1 <= MaxCellCoordinate && y1 <= MaxCellCoordinate
              && x0 <= x1 && y0 <= y1)) return false;
        range = new SpatialHash.Range((int)x0, (int)y0, (int)x1, (int)y1);
        cellCount = (long)(range.X1 - range.X0 + 1) * (range.Y1 - range.Y0 + 1);
        return true;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private void EnsureSlot(int slot)
    {
        if (slot < placements.Length) return;
        var size = Math.Max(slot + 1, placements.Length * 2);
        Array.Resize(ref placements, size);
        Array.Resize(ref seenAt, size);
    }
}
