namespace Tessera.Server.Game.World;

/// <summary>A rectangle of whole tiles, both corners included.</summary>
public readonly record struct TileRect(int MinX, int MinY, int MaxX, int MaxY)
{
    /// <summary>The tiles at most <paramref name="reachX"/> across and <paramref name="reachY"/> up or down from <paramref name="centre"/>.</summary>
    public static TileRect Around(Tile centre, int reachX, int reachY) =>
        new(centre.X - reachX, centre.Y - reachY, centre.X + reachX, centre.Y + reachY);

    public bool IsEmpty => MinX > MaxX || MinY > MaxY;

    public bool Contains(Tile tile) => tile.X >= MinX && tile.X <= MaxX && tile.Y >= MinY && tile.Y <= MaxY;

    /// <summary>
    /// Writes the tiles of this rectangle that are not in <paramref name="other"/> as up to four
    /// rectangles into <paramref name="parts"/> and returns how many. A rectangle shifted by one
    /// step leaves a strip or two, so a viewer's step looks only at the edge it crossed.
    /// </summary>
    public int Minus(TileRect other, Span<TileRect> parts)
    {
        if (IsEmpty) return 0;
        var overlap = new TileRect(Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY),
            Math.Min(MaxX, other.MaxX), Math.Min(MaxY, other.MaxY));
        if (overlap.IsEmpty)
        {
            parts[0] = this;
            return 1;
        }
        var count = 0;
        if (MaxY > overlap.MaxY) parts[count++] = new TileRect(MinX, overlap.MaxY + 1, MaxX, MaxY);
        if (MinY < overlap.MinY) parts[count++] = new TileRect(MinX, MinY, MaxX, overlap.MinY - 1);
        if (MinX < overlap.MinX) parts[count++] = new TileRect(MinX, overlap.MinY, overlap.MinX - 1, overlap.MaxY);
        if (MaxX > overlap.MaxX) parts[count++] = new TileRect(overlap.MaxX + 1, overlap.MinY, MaxX, overlap.MaxY);
        return count;
    }
}
