using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tessera.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// Draws the world through the camera: each tile layer in one batch (only the cells in view,
/// edges snapped to whole pixels so neighbouring tiles never show seams), then every sprite in
/// one batch by sorting order.
/// </summary>
internal sealed class WorldPass(QuadBatch batch, TextureCache textures)
{
    private readonly DrawOrder layerOrder = new();
    private readonly DrawOrder spriteOrder = new();

    public void Draw(RenderFrame frame, WorldView view)
    {
        var visible = view.VisibleWorld();
        var layers = frame.TileLayers;
        layerOrder.Reset(layers.Count);
        for (var i = 0; i < layers.Count; i++) layerOrder.Set(i, layers[i].SortingOrder);
        layerOrder.Sort();
        for (var i = 0; i < layers.Count; i++) DrawLayer(layers[layerOrder[i]], view, visible);

        var sprites = frame.Sprites;
        if (sprites.Count == 0) return;
        spriteOrder.Reset(sprites.Count);
        for (var i = 0; i < sprites.Count; i++) spriteOrder.Set(i, sprites[i].SortingOrder);
        spriteOrder.Sort();
        batch.Begin();
        for (var i = 0; i < sprites.Count; i++) DrawSprite(sprites[spriteOrder[i]], view);
        batch.End();
    }

    private void DrawLayer(in TileLayerDraw layer, WorldView view, (Vector2 Min, Vector2 Max) visible)
    {
        if (layer.Cells is null || layer.Tiles is null) return;
        var x0 = Math.Max(0, (int)MathF.Floor(visible.Min.X - layer.Origin.X));
        var x1 = Math.Min(layer.Width - 1, (int)MathF.Floor(visible.Max.X - layer.Origin.X));
        var y0 = Math.Max(0, (int)MathF.Floor(visible.Min.Y - layer.Origin.Y));
        var y1 = Math.Min(layer.Height - 1, (int)MathF.Floor(visible.Max.Y - layer.Origin.Y));
        if (x0 > x1 || y0 > y1) return;

        var tint = XnaColors.Premultiplied(layer.Tint);
        batch.Begin();
        for (var y = y0; y <= y1; y++)
        {
            // Row y covers world [y, y + 1] upwards, so its top edge on screen is y + 1.
            var top = Snap(view.WorldToView(new Vector2(0, layer.Origin.Y + y + 1)).Y);
            var bottom = Snap(view.WorldToView(new Vector2(0, layer.Origin.Y + y)).Y);
            for (var x = x0; x <= x1; x++)
            {
                var cell = y * layer.Width + x;
                if (cell >= layer.Cells.Length) break;
                var tile = layer.Cells[cell];
                if (tile < 0 || tile >= layer.Tiles.Count) continue;
                var left = Snap(view.WorldToView(new Vector2(layer.Origin.X + x, 0)).X);
                var right = Snap(view.WorldToView(new Vector2(layer.Origin.X + x + 1, 0)).X);
                batch.Draw(textures.Get(layer.Tiles[tile]), new Rectangle(left, top, right - left, bottom - top), null, tint);
            }
        }
        batch.End();
    }

    private void DrawSprite(in SpriteDraw sprite, WorldView view)
    {
        var picture = sprite.Picture;
        if (picture is null) return;
        var texelsToView = view.PixelsPerUnit / (picture.PixelsPerUnit > 0 ? picture.PixelsPerUnit : picture.Width);
        var scale = new Microsoft.Xna.Framework.Vector2(MathF.Abs(sprite.Scale.X) * texelsToView, MathF.Abs(sprite.Scale.Y) * texelsToView);
        var at = view.WorldToView(sprite.Position);
        var reach = MathF.Sqrt(picture.Width * picture.Width * scale.X * scale.X + picture.Height * picture.Height * scale.Y * scale.Y);
        if (at.X + reach < 0 || at.Y + reach < 0 || at.X - reach > view.ViewWidth || at.Y - reach > view.ViewHeight) return;

        // A flipped sprite mirrors about its pivot, so the pivot is measured from the other side.
        var flipX = sprite.FlipX ^ (sprite.Scale.X < 0);
        var flipY = sprite.FlipY ^ (sprite.Scale.Y < 0);
        var origin = new Microsoft.Xna.Framework.Vector2(
            (flipX ? 1 - picture.Pivot.X : picture.Pivot.X) * picture.Width,
            (flipY ? 1 - picture.Pivot.Y : picture.Pivot.Y) * picture.Height);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) |
                      (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        // World rotation is counter-clockwise with y up; on screen (y down) that is clockwise negative.
        batch.Draw(textures.Get(picture), new Microsoft.Xna.Framework.Vector2(MathF.Round(at.X), MathF.Round(at.Y)),
            XnaColors.Premultiplied(sprite.Tint), -sprite.RotationRadians, origin, scale, effects);
    }

    private static int Snap(float pixel) => (int)MathF.Round(pixel);
}
