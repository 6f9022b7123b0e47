namespace Tessera.Server.Game.World;

/// <summary>
/// A grid of square cells over the world that holds things at their tiles, so the things within
/// a rectangle are found by looking at the few cells it covers instead of at everything in the
/// world. Not thread-safe: the world thread owns it.
/// </summary>
public sealed class InterestMap<T> where T : notnull
{
    // Cells are 8 x 8 tiles: a view of some 30 x 20 tiles covers about a dozen of them.
    private const int CellShift = 3;

    private readonly Dictionary<long, List<Entry>> cells = [];
    private readonly Dictionary<T, Tile> places = [];

    private readonly record struct Entry(T Item, Tile At);

    public int Count => places.Count;

    public bool Contains(T item) => places.ContainsKey(item);

    public bool TryGetPlace(T item, out Tile at) => places.TryGetValue(item, out at);

    /// <summary>Puts <paramref name="item"/> at <paramref name="at"/>, moving it if it was elsewhere.</summary>
    public void Place(T item, Tile at)
    {
        if (places.TryGetValue(item, out var old))
        {
            if (old == at) return;
            var oldKey = KeyOf(old);
            var key = KeyOf(at);
            if (oldKey == key)
            {
                var cell = cells[key];
                cell[IndexIn(cell, item)] = new Entry(item, at);
                places[item] = at;
                return;
            }
            RemoveFromCell(item, oldKey);
        }
        places[item] = at;
        if (!cells.TryGetValue(KeyOf(at), out var list)) cells[KeyOf(at)] = list = [];
        list.Add(new Entry(item, at));
    }

    public bool Remove(T item)
    {
        if (!places.Remove(item, out var at)) return false;
        RemoveFromCell(item, KeyOf(at));
        return true;
    }

    /// <summary>Adds to <paramref name="into"/> every item standing inside <paramref name="area"/>.</summary>
    public void CollectIn(TileRect area, List<T> into)
    {
        if (area.IsEmpty) return;
        for (var cx = area.MinX >> CellShift; cx <= area.MaxX >> CellShift; cx++)
        for (var cy = area.MinY >> CellShift; cy <= area.MaxY >> CellShift; cy++)
        {
            if (!cells.TryGetValue(Key(cx, cy), out var cell)) continue;
            foreach (var entry in cell)
                if (area.Contains(entry.At)) into.Add(entry.Item);
        }
    }

    private void RemoveFromCell(T item, long key)
    {
        var cell = cells[key];
        var index = IndexIn(cell, item);
        cell[index] = cell[^1];
        cell.RemoveAt(cell.Count - 1);
        if (cell.Count == 0) cells.Remove(key);
    }

    private static int IndexIn(List<Entry> cell, T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < cell.Count; i++)
            if (comparer.Equals(cell[i].Item, item)) return i;
        throw new InvalidOperationException("The grid lost track of an item it places.");
    }

    // The arithmetic shift rounds down, so tiles left of or below the origin get cells of their own.
    private static long KeyOf(Tile tile) => Key(tile.X >> CellShift, tile.Y >> CellShift);

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;
}
