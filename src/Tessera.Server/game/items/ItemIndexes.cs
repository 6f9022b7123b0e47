namespace Tessera.Server.Game.Items;

/// <summary>
/// Issues item indexes from blocks reserved in the store, so every index is unique for the life
/// of the world, across restarts. The next block is asked for while half of the current one is
/// left; only when both run dry does issuing wait for the store.
/// </summary>
public sealed class ItemIndexes(int blockSize, Action<Action<int?>> requestBlock, Func<int?> waitForBlock)
{
    private readonly Queue<int> spareBlocks = new();
    private int next, end;
    private bool requested;

    public int BlockSize { get; } = blockSize > 0 ? blockSize : throw new ArgumentOutOfRangeException(nameof(blockSize));

    /// <summary>Asks for a block ahead of need, so the first index issued does not wait for the store.</summary>
    public void Prepare()
    {
        if (next == end && spareBlocks.Count == 0) RequestSpare();
    }

    /// <summary>A fresh index; throws when the store cannot give any.</summary>
    public int Next()
    {
        if (next == end)
        {
            var first = spareBlocks.Count > 0 ? spareBlocks.Dequeue()
                : waitForBlock() ?? throw new InvalidOperationException("No item indexes can be reserved.");
            (next, end) = (first, first + BlockSize);
        }
        var index = next++;
        if (spareBlocks.Count == 0 && end - next < BlockSize / 2) RequestSpare();
        return index;
    }

    private void RequestSpare()
    {
        if (requested) return;
        requested = true;
        requestBlock(first =>
        {
            requested = false;
            if (first is { } block) spareBlocks.Enqueue(block);
        });
    }
}
