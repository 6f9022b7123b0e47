using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// Buckets of item indexes by square cell. The cell table is open-addressed and stamped per
/// fill, and the buckets are linked lists in flat arrays, so clearing and refilling each
/// physics step is cheap and reuses memory.
/// </summary>
internal sealed class SpatialHash
{
    private long[] cellKeys = new long[1024];
    private int[] cellHeads = new int[1024];
    private int[] cellStamps = new int[1024];
    private int cellsUsed;
    private int stamp = 1;
    private int[] items = new int[256];
    private int[] next = new int[256];
    private int used;

    public float CellSize { get; set; } = 2f;

    public readonly record struct Range(int X0, int Y0, int X1, int Y1);

    public void Clear()
    {
        used = 0;
        cellsUsed = 0;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(cellStamps);
            stamp = 1;
        }
    }

    /// <summary>Cells further out than this are folded onto the edge: far beyond any world, never near int overflow.</summary>
    public const int FarthestCell = 1 << 24;

    /// <summary>The most cells a shape spans along one axis; a larger shape is entered in this many.</summary>
    public const int WidestSpan = 1024;

    /// <summary>
    /// The cells a box covers. Whatever the numbers (huge, infinite, not a number), the range is
    /// inside ±<see cref="FarthestCell"/> and at most <see cref="WidestSpan"/> cells wide, so
    /// the loops over it stay short and never wrap around.
    /// </summary>
    public Range CellRange(Vector2 min, Vector2 max)
    {
        var inv = 1f / CellSize;
        var (x0, x1) = Axis(min.X * inv, max.X * inv);
        var (y0, y1) = Axis(min.Y * inv, max.Y * inv);
        return new Range(x0, y0, x1, y1);
    }

    private static (int From, int To) Axis(float from, float to)
    {
        var first = CellOf(from);
        var last = Math.Max(first, CellOf(to));
        return (first, Math.Min(last, first + WidestSpan - 1));
    }

    private static int CellOf(float value) =>
        float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Floor(value), -FarthestCell, FarthestCell);

    public void Insert(int item, Range r)
    {
        for (var y = r.Y0; y <= r.Y1; y++)
        for (var x = r.X0; x <= r.X1; x++)
        {
            if (used == items.Length)
            {
                Array.Resize(ref items, used * 2);
                Array.Resize(ref next, used * 2);
            }
            var slot = FindOrAddCell(Key(x, y));
            items[used] = item;
            next[used] = cellHeads[slot];
            cellHeads[slot] = used++;
        }
    }

    public CellEnumerable Cell(int x, int y)
    {
        var slot = FindCell(Key(x, y));
        return new CellEnumerable(this, slot < 0 ? -1 : cellHeads[slot]);
    }

    private int FindCell(long key)
    {
        var mask = cellKeys.Length - 1;
        for (var slot = Hash(key) & mask; ; slot = (slot + 1) & mask)
        {
            if (cellStamps[slot] != stamp) return -1;
            if (cellKeys[slot] == key) return slot;
        }
    }

    private int FindOrAddCell(long key)
    {
        // Keep the table at most half full so probes stay short.
        if ((cellsUsed + 1) * 2 > cellKeys.Length) Grow();
        var mask = cellKeys.Length - 1;
        for (var slot = Hash(key) & mask; ; slot = (slot + 1) & mask)
        {
            if (cellStamps[slot] != stamp)
            {
                cellStamps[slot] = stamp;
                cellKeys[slot] = key;
                cellHeads[slot] = -1;
                cellsUsed++;
                return slot;
            }
            if (cellKeys[slot] == key) return slot;
        }
    }

    private void Grow()
    {
        var oldKeys = cellKeys;
        var oldHeads = cellHeads;
        var oldStamps = cellStamps;
        var size = oldKeys.Length * 2;
        cellKeys = new long[size];
        cellHeads = new int[size];
        cellStamps = new int[size];
        var mask = size - 1;
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldStamps[i] != stamp) continue;
            var slot = Hash(oldKeys[i]) & mask;
            while (cellStamps[slot] == stamp) slot = (slot + 1) & mask;
            cellStamps[slot] = stamp;
            cellKeys[slot] = oldKeys[i];
            cellHeads[slot] = oldHeads[i];
        }
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Hash(long key) => MixedKeyComparer.Hash(key);

    public readonly struct CellEnumerable(SpatialHash hash, int head)
    {
        public CellEnumerator GetEnumerator() => new(hash, head);
    }

    public struct CellEnumerator(SpatialHash hash, int head)
    {
        private int entry = -2;

        public readonly int Current => hash.items[entry];

        public bool MoveNext()
        {
            entry = entry == -2 ? head : hash.next[entry];
            return entry >= 0;
        }
    }
}
