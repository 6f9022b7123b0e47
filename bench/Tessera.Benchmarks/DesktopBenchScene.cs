/*
 * Builds a RenderFrame by hand, with no engine or scene behind it, so a renderer can be measured
 * on the same content each time. Build makes the pictures with Solid, fills one tile layer and
 * then adds the sprites. Everything random comes from one generator with a fixed seed, so the
 * order of the draws is part of the result: an added or moved call to it changes what follows.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// A busy world frame for the window benchmarks: a tile layer wider than the view (so every
/// on-screen cell holds a tile) and 1,000 sprites of eight pictures scattered over the view.
/// </summary>
public static class DesktopBenchScene
{
    public const int SpriteCount = 1000;

    public static RenderFrame Build()
    {
        var random = new Random(1234);
        var tiles = Enumerable.Range(0, 4).Select(i => Solid($"tile{i}", 32, 32, new Color32((byte)(40 + 30 * i), 120, 60))).ToArray();
        var pictures = Enumerable.Range(0, 8).Select(i => Solid($"sprite{i}", 32, 32, new Color32(200, (byte)(25 * i), 90, 230))).ToArray();
        // A 1280 x 720 view at 32 pixels per unit spans 40 x 22.5 units. The layer spans 60 x 40
        // from (-30, -20), which leaves a margin on all sides even with the camera slightly off
        // the origin.
        const int columns = 60, rows = 40;
        var cells = Enumerable.Range(0, columns * rows).Select(_ => random.Next(tiles.Length)).ToArray();

        var frame = new RenderFrame { CameraPosition = new Vector2(0.25f, 0.4f), PixelsPerUnit = 32 };
        frame.TileLayers.Add(new TileLayerDraw(new Vector2(-30, -20), columns, rows, cells, tiles, Color32.White, 0));
        for (var i = 0; i < SpriteCount; i++)
        {
            var position = new Vector2(random.NextSingle() * 40 - 20, random.NextSingle() * 22 - 11);
            // Sorting orders run from 0 to 9, so about a hundred sprites share each one and a
            // renderer has both to sort and to handle ties.
            frame.Sprites.Add(new SpriteDraw(pictures[random.Next(pictures.Length)], position, Vector2.One, 0,
                random.Next(2) == 0, false, Color32.White, random.Next(10)));
        }
        return frame;
    }

    private static Picture Solid(string name, int width, int height, Color32 colour)
    {
        var picture = new Picture(name, width, height);
        // Black goes on the x = 0 and y = 0 edges only, so neighbouring tiles are parted by a
        // single line and a flipped sprite looks different from an unflipped one.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                picture[x, y] = (x == 0 || y == 0) ? Color32.Black : colour;
        return picture;
    }
}
