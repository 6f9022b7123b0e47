namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// Pixel-font text on a view scaled by a fraction (1.5 at 1920 x 1080): drawn at the exact scale,
/// a font pixel would cover one window pixel here and two there, and the letters would look
/// uneven. Each font pixel covers a whole number of window pixels instead: the largest that does
/// not grow the text (never below one), and the shorter line is centred where the exact one lay.
/// </summary>
public static class CrispText
{
    /// <summary>Window pixels per font pixel for text of <paramref name="textScale"/> on a view of <paramref name="viewScale"/>.</summary>
    public static int PixelSize(int textScale, float viewScale) => Math.Max(1, (int)MathF.Floor(textScale * viewScale + 0.001f));

    /// <summary>How far (in window pixels) a span of <paramref name="fontPixels"/> font pixels starts later to stay centred.</summary>
    public static int CentringShift(int fontPixels, int textScale, float viewScale) =>
        (int)MathF.Round((fontPixels * textScale * viewScale - fontPixels * PixelSize(textScale, viewScale)) / 2);
}
