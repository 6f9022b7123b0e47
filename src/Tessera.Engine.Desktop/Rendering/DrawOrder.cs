namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// Orders draws by sorting order, keeping list order among equals, without allocating: each
/// key packs the sorting order above the list index, so a plain sort of the keys is stable.
/// </summary>
internal sealed class DrawOrder
{
    private long[] keys = new long[256];

    public int Count { get; private set; }

    public void Reset(int count)
    {
        if (keys.Length < count) keys = new long[Math.Max(count, keys.Length * 2)];
        Count = count;
    }

    public void Set(int index, int sortingOrder) => keys[index] = ((long)sortingOrder << 32) + index;

    public void Sort() => Array.Sort(keys, 0, Count);

    /// <summary>The list index of the draw at position <paramref name="position"/> after sorting.</summary>
    public int this[int position] => (int)(keys[position] & 0xFFFFFFFF);
}
