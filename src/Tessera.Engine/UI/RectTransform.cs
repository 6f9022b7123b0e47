using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>Common anchor settings: a corner, an edge centre, the centre, or stretching along one or both axes.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight,
    /// <summary>Fills the parent (minus insets).</summary>
    Stretch,
    StretchTop, StretchMiddle, StretchBottom, StretchLeft, StretchCenter, StretchRight,
}

/// <summary>
/// Where an interface object sits inside its parent's rectangle, in reference units (y down).
/// The anchors are fractions of the parent's rectangle (0,0 top-left, 1,1 bottom-right); when
/// both anchors meet, <see cref="SizeDelta"/> is the size, otherwise it is added to the anchored
/// span. The pivot (a fraction of the own size) sits at the anchor reference point plus
/// <see cref="AnchoredPosition"/>. An object without one fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle inside a parent rectangle.</summary>
    public RectF Compute(RectF parent)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var extent = new Vector2(parent.Width, parent.Height);
        var min = origin + extent * AnchorMin;
        var max = origin + extent * AnchorMax;
        var size = Vector2.Max(Vector2.Zero, max - min + SizeDelta);
        var pivot = min + (max - min) * Pivot + AnchoredPosition;
        var topLeft = pivot - size * Pivot;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle on screen now, in reference units.</summary>
    public RectF Rect => UiLayout.RectOf(GameObject);

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The pivot's point on screen; setting it moves the object by the difference (slides use it).</summary>
    public Vector2 Position
    {
        get
        {
            var r = Rect;
            return new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);
        }
        set => AnchoredPosition += value - Position;
    }

    /// <summary>Sets anchors and pivot to a preset; the pivot follows the anchor on axes that do not stretch.</summary>
    public RectTransform SetAnchor(UiAnchor anchor)
    {
        var (min, max) = Anchors(anchor);
        AnchorMin = min;
        AnchorMax = max;
        Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        return this;
    }

    /// <summary>
    /// Places the object at <paramref name="offset"/> from the anchor with <paramref name="size"/>.
    /// On stretching axes the size is how much larger than the parent span it is (0 fills it).
    /// </summary>
    public RectTransform Place(UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        SetAnchor(anchor);
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent minus insets on each side.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        SetAnchor(UiAnchor.Stretch);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>Makes the size along one axis <paramref name="size"/> inside a parent of the given span.</summary>
    internal void SetSize(int axis, float size, float parentSpan)
    {
        var anchored = (axis == 0 ? AnchorMax.X - AnchorMin.X : AnchorMax.Y - AnchorMin.Y) * parentSpan;
        SizeDelta = axis == 0 ? SizeDelta with { X = size - anchored } : SizeDelta with { Y = size - anchored };
    }

    private static (Vector2 Min, Vector2 Max) Anchors(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => (new(0, 0), new(0, 0)),
        UiAnchor.Top => (new(0.5f, 0), new(0.5f, 0)),
        UiAnchor.TopRight => (new(1, 0), new(1, 0)),
        UiAnchor.Left => (new(0, 0.5f), new(0, 0.5f)),
        UiAnchor.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        UiAnchor.Right => (new(1, 0.5f), new(1, 0.5f)),
        UiAnchor.BottomLeft => (new(0, 1), new(0, 1)),
        UiAnchor.Bottom => (new(0.5f, 1), new(0.5f, 1)),
        UiAnchor.BottomRight => (new(1, 1), new(1, 1)),
        UiAnchor.Stretch => (new(0, 0), new(1, 1)),
        UiAnchor.StretchTop => (new(0, 0), new(1, 0)),
        UiAnchor.StretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        UiAnchor.StretchBottom => (new(0, 1), new(1, 1)),
        UiAnchor.StretchLeft => (new(0, 0), new(0, 1)),
        UiAnchor.StretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        UiAnchor.StretchRight => (new(1, 0), new(1, 1)),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "unknown anchor preset"),
    };
}
