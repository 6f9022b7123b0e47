using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>Small helpers widgets share to append draws.</summary>
internal static class UiDraws
{
    /// <summary>A picture over the rectangle when there is one, else the fallback colour; both tinted.</summary>
    public static void PictureOrFill(List<UiDraw> draws, RectF rect, Picture? picture, Color32 tint, Color32 fallback, float fill = 1f, bool vertical = false)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || !(fill > 0)) return;
        if (picture is not null)
        {
            draws.Add(new UiDraw(UiDrawKind.Image, rect, tint, picture, FillAmount: fill, FillVertical: vertical));
            return;
        }
        var colour = fallback * tint;
        if (colour.A == 0) return;
        draws.Add(new UiDraw(UiDrawKind.Fill, Crop(rect, fill, vertical), colour));
    }

    /// <summary>The part of the rectangle a fill amount keeps: the left part, or the bottom part when vertical.</summary>
    public static RectF Crop(RectF rect, float amount, bool vertical)
    {
        if (amount >= 1f) return rect;
        amount = float.IsNaN(amount) ? 0 : Math.Clamp(amount, 0f, 1f);
        return vertical
            ? new RectF(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount)
            : new RectF(rect.X, rect.Y, rect.Width * amount, rect.Height);
    }

    public static RectF Inset(RectF rect, float by) =>
        new(rect.X + by, rect.Y + by, Math.Max(0, rect.Width - 2 * by), Math.Max(0, rect.Height - 2 * by));
}
