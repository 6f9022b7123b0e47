using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>
/// What one frame shows, described by the engine and drawn by a backend: first the world
/// (tile layers in order, then sprites by sorting order) through the camera, then the
/// interface in reference coordinates (1280 x 720, origin top-left, y down) scaled to the window.
/// The engine reuses the lists from frame to frame, so a backend must not keep them.
/// </summary>
public sealed class RenderFrame
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    /// <summary>World position at the centre of the view.</summary>
    public Vector2 CameraPosition;

    /// <summary>Screen pixels per world unit at the reference resolution.</summary>
    public float PixelsPerUnit = 32f;

    public Color32 Background = new(16, 16, 24);

    /// <summary>Visible world rectangle (min, max), for culling.</summary>
    public Vector2 ViewMin, ViewMax;

    public readonly List<TileLayerDraw> TileLayers = [];
    public readonly List<SpriteDraw> Sprites = [];
    public readonly List<UiDraw> Ui = [];

    public void Clear()
    {
        TileLayers.Clear();
        Sprites.Clear();
        Ui.Clear();
    }
}

/// <summary>
/// A grid of tiles: cell (x, y) covers world [Origin.x + x, Origin.x + x + 1] horizontally and
/// [Origin.y + y, Origin.y + y + 1] vertically (world y points up, so row 0 is the bottom row).
/// A cell holds an index into <see cref="Tiles"/>, or -1 for empty.
/// </summary>
public readonly record struct TileLayerDraw(
    Vector2 Origin, int Width, int Height, int[] Cells, IReadOnlyList<Picture> Tiles, Color32 Tint, int SortingOrder);

/// <summary>A picture in the world. Position is the picture's pivot in world units.</summary>
public readonly record struct SpriteDraw(
    Picture Picture, Vector2 Position, Vector2 Scale, float RotationRadians, bool FlipX, bool FlipY,
    Color32 Tint, int SortingOrder);

public enum UiDrawKind
{
    /// <summary>A picture stretched (or nine-sliced, when it has a border) over Rect.</summary>
    Image,
    /// <summary>A solid colour over Rect (no picture).</summary>
    Fill,
    /// <summary>One line of text: Text drawn from Rect's top-left at Scale, in Tint.</summary>
    Text,
    /// <summary>Limits later draws to Rect (intersected with any clip already in force).</summary>
    PushClip,
    /// <summary>Ends the innermost PushClip.</summary>
    PopClip,
}

/// <summary>
/// One interface draw in reference coordinates. For images, FillAmount below 1 keeps only the
/// left part (horizontal fill) or the bottom part (vertical fill) of the picture, as bars do.
/// </summary>
public readonly record struct UiDraw(
    UiDrawKind Kind, RectF Rect, Color32 Tint, Picture? Picture = null, string? Text = null,
    int Scale = 1, float FillAmount = 1f, bool FillVertical = false);

/// <summary>An axis-aligned rectangle, X/Y its top-left corner in interface space or min corner in world space.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;
    public bool Overlaps(RectF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public RectF Intersect(RectF o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}

/// <summary>Draws frames. The desktop window implements it; headless hosts use a recorder or nothing.</summary>
public interface IRenderBackend
{
    void Render(RenderFrame frame);
}
