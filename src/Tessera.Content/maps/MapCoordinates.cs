namespace Tessera.Content;

/// <summary>A cell of the tile grid as Tiled stores it: column from the left, row from the top.</summary>
public readonly record struct TileCell(int Column, int Row);

/// <summary>A whole-unit world position (x to the right, y up); a tile's centre sits on it.</summary>
public readonly record struct WorldPoint(int X, int Y)
{
    public override string ToString() => $"{X}:{Y}";
}

/// <summary>
/// The one mapping between Tiled's grid and the game world. Tiled counts rows downwards from the
/// top; the world's y grows upwards. One tile is one world unit and the tile's centre is the
/// whole-unit point, so cell (column, row) is world
/// (<see cref="OriginX"/> + column, <see cref="OriginY"/> + (<see cref="Height"/> - 1 - row)):
/// the origin is the world position of the bottom-left cell. Object pixels (y down, from the
/// top-left) fall in the cell that holds them.
/// </summary>
public sealed record MapCoordinates(int Width, int Height, int OriginX, int OriginY, int TileWidth = 32, int TileHeight = 32)
{
    public WorldPoint ToWorld(TileCell cell) => new(OriginX + cell.Column, OriginY + (Height - 1 - cell.Row));

    public TileCell ToCell(WorldPoint point) => new(point.X - OriginX, Height - 1 - (point.Y - OriginY));

    /// <summary>The cell under a world position; a tile covers half a unit around its centre.</summary>
    public TileCell ToCell(float worldX, float worldY) =>
        ToCell(new WorldPoint((int)MathF.Floor(worldX + 0.5f), (int)MathF.Floor(worldY + 0.5f)));

    public TileCell CellAtPixels(double x, double y) => new((int)Math.Floor(x / TileWidth), (int)Math.Floor(y / TileHeight));

    /// <summary>The top-left pixel corner of a cell, where a one-tile object of the map starts.</summary>
    public (int X, int Y) PixelsOf(TileCell cell) => (cell.Column * TileWidth, cell.Row * TileHeight);

    public bool Contains(TileCell cell) => cell.Column >= 0 && cell.Row >= 0 && cell.Column < Width && cell.Row < Height;
}
