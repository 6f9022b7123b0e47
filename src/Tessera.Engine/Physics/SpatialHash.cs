using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// Buckets of item indexes by square cell, stored as linked lists in flat arrays so clearing and
/// refilling each step reuses memory.
/// </summary>
internal sealed class SpatialHash
{
    private readonly Dictionary<long, int> heads = [];
    private int[] items = new int[256];
    private int[] next = new int[256];
    private int used;

    public float CellSize { get; set; } = 2f;

    public readonly record struct Range(int X0, int Y0, int X1, int Y1);

    public void Clear()
    {
        heads.Clear();
        used = 0;
    }

    public Range CellRange(Vector2 min, Vector2 max)
    {
        var inv = 1f / CellSize;
        return new Range((int)MathF.Floor(min.X * inv), (int)MathF.Floor(min.Y * inv),
            (int)MathF.Floor(max.X * inv), (int)MathF.Floor(max.Y * inv));
    }

    public void Insert(int item, Vector2 min, Vector2 max)
    {
        var r = CellRange(min, max);
        for (var y = r.Y0; y <= r.Y1; y++)
        for (var x = r.X0; x <= r.X1; x++)
        {
            if (used == items.Length)
            {
                Array.Resize(ref items, used * 2);
                Array.Resize(ref next, used * 2);
            }
            var key = Key(x, y);
            items[used] = item;
            next[used] = heads.TryGetValue(key, out var head) ? head : -1;
            heads[key] = used++;
        }
    }

    public CellEnumerable Cell(int x, int y) => new(this, heads.TryGetValue(Key(x, y), out var head) ? head : -1);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    public readonly struct CellEnumerable(SpatialHash hash, int head)
    {
        public CellEnumerator GetEnumerator() => new(hash, head);
    }

    public struct CellEnumerator(SpatialHash hash, int head)
    {
        private int entry = -2;

        public int Current => hash.items[entry];

        public bool MoveNext()
        {
            entry = entry == -2 ? head : hash.next[entry];
            return entry >= 0;
        }
    }
}
