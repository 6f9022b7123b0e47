using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Desktop.Rendering;

/// <summary>
/// How the 1280 x 720 reference space sits in the window: scaled to fit while keeping its
/// aspect, centred, with whole-pixel offsets. The world, the interface and the pointer all use
/// this one mapping, so what is drawn where is also what the pointer hits.
/// </summary>
public readonly record struct ViewTransform(int WindowWidth, int WindowHeight, float Scale, int OffsetX, int OffsetY, int ViewWidth, int ViewHeight)
{
    // A whole-number scale keeps every reference pixel the same size; it is taken when it
    // loses at most a tenth of the room the exact fit would use.
    private const float IntegerSnapRatio = 0.9f;

    public static ViewTransform For(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var fit = Math.Min((float)windowWidth / RenderFrame.ReferenceWidth, (float)windowHeight / RenderFrame.ReferenceHeight);
        var whole = MathF.Floor(fit);
        var scale = whole >= 1 && whole / fit >= IntegerSnapRatio ? whole : fit;
        var viewWidth = Math.Min(windowWidth, Math.Max(1, (int)MathF.Round(RenderFrame.ReferenceWidth * scale)));
        var viewHeight = Math.Min(windowHeight, Math.Max(1, (int)MathF.Round(RenderFrame.ReferenceHeight * scale)));
        return new ViewTransform(windowWidth, windowHeight, scale,
            (windowWidth - viewWidth) / 2, (windowHeight - viewHeight) / 2, viewWidth, viewHeight);
    }

    /// <summary>A window pixel (e.g. the mouse) in reference coordinates.</summary>
    public Vector2 WindowToReference(Vector2 window) =>
        new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A reference coordinate as a pixel column or row of the view (not the window), rounded.</summary>
    public int ToView(float reference) => (int)MathF.Round(reference * Scale);
}
