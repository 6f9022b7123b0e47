using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>A tile layer as the preview needs it: its name and row-major global tile ids (0 = empty).</summary>
public sealed record MapLayerTiles(string Name, int[] Gids);

/// <summary>A map object to mark on the preview: its position in tiles from the top-left and its kind.</summary>
public sealed record MapMark(double TileX, double TileY, string Kind);

/// <summary>
/// Renders a whole map small: every tile layer in order from the "tessera" tile pictures
/// (global id = local id + 1), each tile shrunk to a few pixels, with map objects marked on top.
/// The "Blocker" layer and the blocker tile are debug aids and are left out.
/// </summary>
public static class MapPreview
{
    public const int FirstGid = 1;
    private const int BlockerId = 28;

    public static Picture Render(int width, int height, IEnumerable<MapLayerTiles> layers, IEnumerable<MapMark> marks, int pixelsPerTile = 8)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixelsPerTile is < 1 or > TilePainter.Size || TilePainter.Size % pixelsPerTile != 0)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerTile), pixelsPerTile, "must divide the tile size");
        var tiles = Resources.LoadPictures(ArtPaths.TileSet);
        if (tiles.Count == 0) throw new InvalidOperationException($"no tile pictures at {ArtPaths.TileSet}; register the art first");
        var small = tiles.Select(t => Shrink(t, pixelsPerTile)).ToArray();
        var canvas = new Canvas(width * pixelsPerTile, height * pixelsPerTile);
        canvas.Fill(Palette.Ink);
        foreach (var layer in Checked(width, height, layers))
        {
            for (var i = 0; i < layer.Gids.Length; i++)
            {
                var id = layer.Gids[i] - FirstGid;
                if (id < 0 || id >= small.Length || id == BlockerId) continue;
                canvas.Draw(small[id], i % width * pixelsPerTile, i / width * pixelsPerTile);
            }
        }
        foreach (var mark in marks) Mark(canvas, mark, pixelsPerTile);
        return canvas.ToPicture("map", pixelsPerTile);
    }

    /// <summary>
    /// A minimap: each cell in the map colour of its topmost tile (debug blockers left out),
    /// <paramref name="pixelsPerTile"/> pixels square; cells without any tile stay transparent.
    /// </summary>
    public static Picture RenderMinimap(int width, int height, IEnumerable<MapLayerTiles> layers, int pixelsPerTile = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerTile);
        var top = new Color32[width * height];
        foreach (var layer in Checked(width, height, layers))
            for (var i = 0; i < layer.Gids.Length; i++)
            {
                var id = layer.Gids[i] - FirstGid;
                if (id >= 0 && id != BlockerId && TilePainter.MinimapColor(id) is { A: > 0 } color) top[i] = color;
            }
        var canvas = new Canvas(width * pixelsPerTile, height * pixelsPerTile);
        for (var i = 0; i < top.Length; i++)
            canvas.FillRect(i % width * pixelsPerTile, i / width * pixelsPerTile, pixelsPerTile, pixelsPerTile, top[i]);
        return canvas.ToPicture("minimap", pixelsPerTile);
    }

    /// <summary>The drawn layers (not the debug "Blocker" layer), each checked to cover the whole map.</summary>
    private static IEnumerable<MapLayerTiles> Checked(int width, int height, IEnumerable<MapLayerTiles> layers)
    {
        foreach (var layer in layers)
        {
            if (layer.Name == "Blocker") continue;
            if (layer.Gids.Length != width * height)
                throw new ArgumentException($"layer {layer.Name} has {layer.Gids.Length} cells, the map {width * height}", nameof(layers));
            yield return layer;
        }
    }

    /// <summary>The colour a kind of map object is marked with; unknown kinds are white.</summary>
    public static Color32 MarkColor(string kind)
    {
        var k = kind.ToLowerInvariant();
        if (k.Contains("monster")) return Palette.Red.Light;
        if (k.Contains("npc")) return Palette.Gold.Light;
        if (k.Contains("teleport")) return Palette.Energy.Light;
        if (k.Contains("deposit")) return Palette.Blue.Light;
        if (k.Contains("chest") || k.Contains("quest")) return Palette.Green.Light;
        return Color32.White;
    }

    private static void Mark(Canvas canvas, MapMark mark, int pixelsPerTile)
    {
        var cx = (int)(mark.TileX * pixelsPerTile);
        var cy = (int)(mark.TileY * pixelsPerTile);
        var r = Math.Max(1, pixelsPerTile / 3);
        canvas.FillRect(cx - r - 1, cy - r - 1, 2 * r + 3, 2 * r + 3, Palette.Ink);
        canvas.FillRect(cx - r, cy - r, 2 * r + 1, 2 * r + 1, MarkColor(mark.Kind));
    }

    /// <summary>Box-filters a tile down to <paramref name="size"/> pixels, weighting colours by alpha.</summary>
    private static Canvas Shrink(Picture tile, int size)
    {
        var block = tile.Width / size;
        var c = new Canvas(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (var j = 0; j < block; j++)
                    for (var i = 0; i < block; i++)
                    {
                        var p = tile[x * block + i, y * block + j];
                        r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
                    }
                if (a == 0) continue;
                c.Put(x, y, new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / (block * block))));
            }
        return c;
    }
}
