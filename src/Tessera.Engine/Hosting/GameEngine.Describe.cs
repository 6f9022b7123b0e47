/*
 * Turns the live world into a RenderFrame. Describe sets the view rectangle from the main camera
 * first, because the tile and sprite passes cull against ViewMin and ViewMax. Those passes append
 * to the caller's lists, which are not cleared here. Tile layers are sorted in place inside the
 * frame, while sprites are sorted in two parallel arrays and then copied over.
 */
using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine;

// What to draw: visible tile layers and sprites through the main camera, ordered by sorting
// order (ties keep creation order), then the interface. Buffers are reused between frames.
public sealed partial class GameEngine
{
    private bool describing;
    /// <summary>
    /// Entry i here and entry i in sortBuffer belong to the same sprite, so the two arrays must
    /// keep equal lengths.
    /// </summary>
    private long[] sortKeys = new long[256];
    private SpriteDraw[] sortBuffer = new SpriteDraw[256];

    public bool IsDescribing => describing;

    public void Describe(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // LoadScene throws while this is set; the finally clears it even when a pass throws.
        describing = true;
        try
        {
            var camera = MainCamera;
            var center = camera?.Position ?? Vector2.Zero;
            var ppu = camera?.PixelsPerUnit ?? frame.PixelsPerUnit;
            // Half the view in world units: a reference width of 800 at 100 pixels per unit would
            // give 4 units on each side of the centre.
            var half = new Vector2(RenderFrame.ReferenceWidth, RenderFrame.ReferenceHeight) / (2 * ppu);
            frame.CameraPosition = center;
            frame.PixelsPerUnit = ppu;
            frame.ViewMin = center - half;
            frame.ViewMax = center + half;
            DescribeTileLayers(frame);
            DescribeSprites(frame);
            Ui?.Describe(frame.Ui);
        }
        finally
        {
            describing = false;
        }
    }

    private void DescribeTileLayers(RenderFrame frame)
    {
        // Entries already in the frame before this call stay where they are; just the ones added
        // from here on are sorted.
        var start = frame.TileLayers.Count;
        foreach (var renderer in tileRenderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.GetComponent<TileLayer>() is not { } layer) continue;
            var origin = layer.Origin;
            var max = origin + new Vector2(layer.Width, layer.Height);
            if (!Shape2D.BoxesOverlap(origin, max, frame.ViewMin, frame.ViewMax)) continue;
            frame.TileLayers.Add(new TileLayerDraw(origin, layer.Width, layer.Height, layer.Cells, renderer.Tiles, renderer.Color, renderer.SortingOrder));
        }
        // Few layers: an insertion sort keeps equal orders in creation order.
        var list = frame.TileLayers;
        for (var i = start + 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // Stopping at an equal order keeps ties stable: orders 2, 1, 1 move the 2 to the end
            // and leave the 1s as they were.
            while (j >= start && list[j].SortingOrder > item.SortingOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private void DescribeSprites(RenderFrame frame)
    {
        var count = 0;
        foreach (var renderer in spriteRenderers)
        {
            if (renderer.Sprite is not { } picture || !renderer.IsActiveAndEnabled) continue;
            var t = renderer.Transform;
            var position = t.Position;
            var scale = t.LossyScale;
            var rotation = t.Rotation;
            if (!IsVisible(picture, position, scale, rotation, frame)) continue;
            if (count == sortKeys.Length)
            {
                Array.Resize(ref sortKeys, count * 2);
                Array.Resize(ref sortBuffer, count * 2);
            }
            // The order fills the high 32 bits and the index the low 32, so order 1 at index 7
            // sorts before order 2 at index 0. The index makes keys unique, which settles ties
            // although Array.Sort is not stable.
            sortKeys[count] = ((long)renderer.SortingOrder << 32) | (uint)count;
            sortBuffer[count] = new SpriteDraw(picture, position, scale, rotation * (MathF.PI / 180f),
                renderer.FlipX, renderer.FlipY, renderer.Color, renderer.SortingOrder);
            count++;
        }
        Array.Sort(sortKeys, sortBuffer, 0, count);
        for (var i = 0; i < count; i++) frame.Sprites.Add(sortBuffer[i]);
        // Drops the picture references, which the kept array would otherwise hold until
        // overwritten.
        Array.Clear(sortBuffer, 0, count);
    }

    private static bool IsVisible(Picture picture, Vector2 position, Vector2 scale, float rotation, RenderFrame frame)
    {
        var size = new Vector2(picture.Width, picture.Height) / picture.PixelsPerUnit * Vector2.Abs(scale);
        Vector2 min, max;
        if (rotation == 0)
        {
            // Pivot is measured from the top-left; world y points up.
            var left = position.X - picture.Pivot.X * size.X;
            var top = position.Y + picture.Pivot.Y * size.Y;
            min = new Vector2(left, top - size.Y);
            max = new Vector2(left + size.X, top);
        }
        else
        {
            // The diagonal bounds any angle when the pivot lies within the picture: a 3 by 4
            // sprite is tested as reaching 5 units each way.
            var reach = new Vector2(size.Length());
            min = position - reach;
            max = position + reach;
        }
        return min.X <= frame.ViewMax.X && max.X >= frame.ViewMin.X && min.Y <= frame.ViewMax.Y && max.Y >= frame.ViewMin.Y;
    }
}
