using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Items;

/// <summary>An item lying on a tile until it is picked up or vanishes.</summary>
public sealed record GroundItem(int Index, int ItemNumber, int Value, bool Stackable, Tile Tile, double VanishAt);

/// <summary>
/// Every item on the ground, by index and by tile, with the order in which they vanish. Ground
/// items are not saved: after a restart the ground is clear, so an item is never both on the
/// ground and in a saved backpack.
/// </summary>
public sealed class GroundItems
{
    private readonly Dictionary<int, GroundItem> byIndex = [];
    private readonly Dictionary<Tile, List<GroundItem>> byTile = [];
    private readonly PriorityQueue<GroundItem, double> vanishing = new();

    public int Count => byIndex.Count;

    public IEnumerable<GroundItem> All => byIndex.Values;

    public bool Contains(int index) => byIndex.ContainsKey(index);

    public GroundItem? Find(int index) => byIndex.GetValueOrDefault(index);

    public void Add(GroundItem item)
    {
        if (!byIndex.TryAdd(item.Index, item)) throw new InvalidOperationException($"Item {item.Index} is already on the ground.");
        if (!byTile.TryGetValue(item.Tile, out var here)) byTile[item.Tile] = here = [];
        here.Add(item);
        vanishing.Enqueue(item, item.VanishAt);
    }

    /// <summary>The item put down last on the tile (the one drawn on top), or null.</summary>
    public GroundItem? TopAt(Tile tile) => byTile.TryGetValue(tile, out var here) ? here[^1] : null;

    public IReadOnlyList<GroundItem> At(Tile tile) => byTile.TryGetValue(tile, out var here) ? here : [];

    public bool Remove(GroundItem item)
    {
        if (!byIndex.Remove(item.Index)) return false;
        var here = byTile[item.Tile];
        here.Remove(item);
        if (here.Count == 0) byTile.Remove(item.Tile);
        return true;
    }

    /// <summary>Takes away the items whose time is up and returns them.</summary>
    public List<GroundItem> Expire(double now)
    {
        var gone = new List<GroundItem>();
        while (vanishing.TryPeek(out var item, out var at) && at <= now)
        {
            vanishing.Dequeue();
            // A picked-up item left its place in the queue behind; only what still lies there vanishes.
            if (byIndex.TryGetValue(item.Index, out var lying) && lying == item && Remove(item)) gone.Add(item);
        }
        return gone;
    }
}
