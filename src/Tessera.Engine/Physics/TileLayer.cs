using System.Numerics;

namespace Tessera.Engine.Physics;

/// <summary>
/// A grid of one-unit cells placed at the object's position: cell (x, y) covers world
/// [origin.x + x, origin.x + x + 1] by [origin.y + y, origin.y + y + 1], row 0 at the bottom.
/// A cell holds a tile index, or -1 when empty.
/// </summary>
public sealed class TileLayer : Component
{
    public const int Empty = -1;
    private int[] cells = [];

    /// <summary>Sets the size and empties every cell.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        cells = new int[width * height];
        Array.Fill(cells, Empty);
        Version++;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The layer's name, also the tag its colliders answer with when none is set ("Water", "Blocker", ...).</summary>
    public string LayerName { get; set; } = "";

    /// <summary>Increases with every change of size or cell, so a caller can tell when what it cached is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The cell array, row by row from the bottom; read-only for callers.</summary>
    public int[] Cells => cells;

    /// <summary>The world position of cell (0, 0)'s lower-left corner.</summary>
    public Vector2 Origin => Transform.Position;

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public int GetTile(int x, int y) => InBounds(x, y) ? cells[y * Width + x] : Empty;

    public bool HasTile(int x, int y) => GetTile(x, y) != Empty;

    public void SetTile(int x, int y, int tile)
    {
        if (!InBounds(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"cell ({x}, {y}) is outside the {Width} x {Height} layer");
        if (cells[y * Width + x] == tile) return;
        cells[y * Width + x] = tile;
        Version++;
    }

    /// <summary>The cell that holds the world point (may lie outside the layer).</summary>
    public (int X, int Y) WorldToCell(Vector2 world)
    {
        var local = world - Origin;
        return ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    public Vector2 CellCenter(int x, int y) => Origin + new Vector2(x + 0.5f, y + 0.5f);

    public bool HasTileAt(Vector2 world)
    {
        var (x, y) = WorldToCell(world);
        return HasTile(x, y);
    }

    public int GetTileAt(Vector2 world)
    {
        var (x, y) = WorldToCell(world);
        return GetTile(x, y);
    }

    /// <summary>Whether any occupied cell overlaps the world box.</summary>
    public bool AnyTileOverlapping(in Shape2D shape)
    {
        var origin = Origin;
        var min = shape.Min - origin;
        var max = shape.Max - origin;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(max.Y));
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Width;
            for (var x = x0; x <= x1; x++)
            {
                if (cells[row + x] == Empty) continue;
                var cellMin = origin + new Vector2(x, y);
                if (shape.Overlaps(Shape2D.Box(cellMin + new Vector2(0.5f), Vector2.One))) return true;
            }
        }
        return false;
    }
}
