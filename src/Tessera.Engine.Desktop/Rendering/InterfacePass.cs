using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tessera.Engine.Rendering;
using Tessera.Engine.Text;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// Draws the interface list in order, scaled from the reference space to the view. Everything
/// goes through one batch, restarted only when a clip begins or ends (the scissor is batch state).
/// Rectangle edges are rounded one by one so adjacent widgets meet without gaps.
/// </summary>
internal sealed class InterfacePass(GraphicsDevice device, QuadBatch batch, TextureCache textures, Texture2D white, Lazy<FontAtlas> fontAtlas)
{
    // Made when the first text is drawn: a first screen without text (the splash) does not wait for it.
    private FontAtlas Font => fontAtlas.Value;
    private readonly Stack<RectF> clips = new();
    private ViewTransform view;

    public void Draw(List<UiDraw> draws, ViewTransform transform)
    {
        view = transform;
        clips.Clear();
        batch.Begin();
        foreach (var draw in draws)
        {
            switch (draw.Kind)
            {
                case UiDrawKind.Image when draw.Picture is not null:
                    DrawImage(draw);
                    break;
                case UiDrawKind.Fill:
                    DrawQuad(white, new RectF(0, 0, 1, 1), draw.Rect, draw.Rect, XnaColors.Premultiplied(draw.Tint));
                    break;
                case UiDrawKind.Text when draw.Text is not null:
                    DrawText(draw);
                    break;
                case UiDrawKind.PushClip:
                    clips.Push(clips.Count > 0 ? clips.Peek().Intersect(draw.Rect) : draw.Rect);
                    RestartBatch();
                    break;
                case UiDrawKind.PopClip when clips.Count > 0:
                    clips.Pop();
                    RestartBatch();
                    break;
            }
        }
        batch.End();
    }

    private void RestartBatch()
    {
        batch.End();
        if (clips.Count > 0) device.ScissorRectangle = ToScissor(clips.Peek());
        batch.Begin(scissored: clips.Count > 0);
    }

    /// <summary>Clip rectangles are in back-buffer pixels, not view pixels.</summary>
    private Rectangle ToScissor(RectF rect)
    {
        var left = view.ToView(rect.X) + view.OffsetX;
        var top = view.ToView(rect.Y) + view.OffsetY;
        var right = view.ToView(rect.Right) + view.OffsetX;
        var bottom = view.ToView(rect.Bottom) + view.OffsetY;
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void DrawImage(in UiDraw draw)
    {
        var picture = draw.Picture!;
        var texture = textures.Get(picture);
        var tint = XnaColors.Premultiplied(draw.Tint);
        var rect = draw.Rect;
        var crop = FillCrop(rect, draw.FillAmount, draw.FillVertical);
        var (l, t, r, b) = picture.Border;
        if (l <= 0 && t <= 0 && r <= 0 && b <= 0)
        {
            DrawQuad(texture, new RectF(0, 0, picture.Width, picture.Height), rect, crop, tint);
            return;
        }

        // Nine slices: corners keep their size (shrunk evenly if the rectangle is too small),
        // edges stretch along one axis, the centre along both.
        l = Math.Clamp(l, 0, picture.Width);
        r = Math.Clamp(r, 0, picture.Width - l);
        t = Math.Clamp(t, 0, picture.Height);
        b = Math.Clamp(b, 0, picture.Height - t);
        var shrinkX = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        var shrinkY = t + b > rect.Height && t + b > 0 ? rect.Height / (t + b) : 1f;
        Span<float> srcX = [0, l, picture.Width - r, picture.Width];
        Span<float> srcY = [0, t, picture.Height - b, picture.Height];
        Span<float> dstX = [rect.X, rect.X + l * shrinkX, rect.Right - r * shrinkX, rect.Right];
        Span<float> dstY = [rect.Y, rect.Y + t * shrinkY, rect.Bottom - b * shrinkY, rect.Bottom];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
                DrawQuad(texture,
                    new RectF(srcX[column], srcY[row], srcX[column + 1] - srcX[column], srcY[row + 1] - srcY[row]),
                    new RectF(dstX[column], dstY[row], dstX[column + 1] - dstX[column], dstY[row + 1] - dstY[row]),
                    crop, tint);
    }

    /// <summary>The part of the rectangle a fill amount keeps: the left part, or the bottom part when vertical.</summary>
    private static RectF FillCrop(RectF rect, float amount, bool vertical)
    {
        amount = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0f, 1f);
        return vertical
            ? new RectF(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount)
            : new RectF(rect.X, rect.Y, rect.Width * amount, rect.Height);
    }

    /// <summary>Draws the texels <paramref name="source"/> over <paramref name="target"/>, keeping only what lies in <paramref name="crop"/>.</summary>
    private void DrawQuad(Texture2D texture, RectF source, RectF target, RectF crop, Color tint)
    {
        if (source.Width <= 0 || source.Height <= 0 || target.Width <= 0 || target.Height <= 0) return;
        var kept = target.Intersect(crop);
        if (kept.Width <= 0 || kept.Height <= 0) return;
        var texelsPerUnitX = source.Width / target.Width;
        var texelsPerUnitY = source.Height / target.Height;
        var srcLeft = (int)MathF.Round(source.X + (kept.X - target.X) * texelsPerUnitX);
        var srcTop = (int)MathF.Round(source.Y + (kept.Y - target.Y) * texelsPerUnitY);
        var srcRight = (int)MathF.Round(source.X + (kept.Right - target.X) * texelsPerUnitX);
        var srcBottom = (int)MathF.Round(source.Y + (kept.Bottom - target.Y) * texelsPerUnitY);
        var destination = ToView(kept);
        if (srcRight <= srcLeft || srcBottom <= srcTop || destination.Width <= 0 || destination.Height <= 0) return;
        batch.Draw(texture, destination, new Rectangle(srcLeft, srcTop, srcRight - srcLeft, srcBottom - srcTop), tint);
    }

    /// <summary>Each font pixel a whole number of window pixels (see <see cref="CrispText"/>).</summary>
    private void DrawText(in UiDraw draw)
    {
        var text = draw.Text!;
        var size = Math.Max(1, draw.Scale);
        var pixel = CrispText.PixelSize(size, view.Scale);
        var tint = XnaColors.Premultiplied(draw.Tint);
        var texture = textures.Get(Font.Picture);
        var left = view.ToView(draw.Rect.X);
        var top = view.ToView(draw.Rect.Y) + CrispText.CentringShift(PixelFont.GlyphHeight, size, view.Scale);
        var lineStart = 0;
        while (lineStart <= text.Length)
        {
            var lineEnd = text.IndexOf('\n', lineStart);
            if (lineEnd < 0) lineEnd = text.Length;
            var penX = left + CrispText.CentringShift(LineWidth(text, lineStart, lineEnd), size, view.Scale);
            for (var i = lineStart; i < lineEnd; i++)
            {
                var glyph = Font[text[i]];
                if (text[i] != ' ')
                    batch.Draw(texture, new Rectangle(penX, top, glyph.Width * pixel, glyph.Height * pixel),
                        new Rectangle(glyph.X, glyph.Y, glyph.Width, glyph.Height), tint);
                penX += (glyph.Width + PixelFont.Spacing) * pixel;
            }
            top += PixelFont.LineHeight * pixel;
            lineStart = lineEnd + 1;
        }
    }

    /// <summary>A line's width in font pixels, as the pen advances over it.</summary>
    private int LineWidth(string text, int start, int end)
    {
        var width = 0;
        for (var i = start; i < end; i++) width += Font[text[i]].Width + PixelFont.Spacing;
        return width;
    }

    private Rectangle ToView(RectF rect)
    {
        var left = view.ToView(rect.X);
        var top = view.ToView(rect.Y);
        return new Rectangle(left, top, view.ToView(rect.Right) - left, view.ToView(rect.Bottom) - top);
    }
}
