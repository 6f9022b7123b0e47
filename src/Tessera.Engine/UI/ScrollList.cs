using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// A viewport over a taller (or wider) content object: the content's children are drawn and hit
/// only inside the list's rectangle, and the content moves with the wheel and with drags. The
/// content is <see cref="Content"/> (by default the first child with a RectTransform), placed at
/// the list's top-left (anchored top with a top pivot); the list owns its anchored position.
/// Give the content a <see cref="LayoutGroup"/> with FitContent to list rows made from templates.
/// </summary>
public sealed class ScrollList : Widget, IDragHandler, IScrollHandler
{
    private Vector2 offset;
    private Vector2 dragStartOffset;
    private Vector2 maxOffset;
    private bool scrollToEnd;
    private bool atEnd = true;

    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Reference units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>Stay at the end while content grows, when already there (a chat log).</summary>
    public bool KeepAtEnd { get; set; }

    /// <summary>How far the content is scrolled from its start (0 at the top/left).</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set
        {
            offset = Vector2.Clamp(value, Vector2.Zero, maxOffset);
            Apply();
        }
    }

    /// <summary>The end of the content is in view (also when it all fits), as of the last layout or scroll.</summary>
    public bool IsAtEnd => atEnd;

    /// <summary>The largest offset the content allows (0 when it fits).</summary>
    public Vector2 MaxScrollOffset => maxOffset;

    /// <summary>Shows the end of the content from the next layout on (after rows added now are placed).</summary>
    public void ScrollToEnd() => scrollToEnd = true;

    public void ScrollToStart()
    {
        scrollToEnd = false;
        ScrollOffset = Vector2.Zero;
    }

    protected internal override bool ClipsChildren => true;

    private RectTransform? ContentTransform
    {
        get
        {
            if (Content is { IsDestroyed: false } content) return content;
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].GameObject.GetComponent<RectTransform>() is { } rt) return rt;
            return null;
        }
    }

    protected internal override void AfterChildrenArranged(RectF rect)
    {
        if (ContentTransform is not { } content) return;
        var size = content.Compute(rect);
        maxOffset = new Vector2(
            Horizontal ? Math.Max(0, size.Width - rect.Width) : 0,
            Vertical ? Math.Max(0, size.Height - rect.Height) : 0);
        if (scrollToEnd || (KeepAtEnd && atEnd)) offset = maxOffset;
        scrollToEnd = false;
        offset = Vector2.Clamp(offset, Vector2.Zero, maxOffset);
        atEnd = offset.X >= maxOffset.X - 0.5f && offset.Y >= maxOffset.Y - 0.5f;
        Apply();
    }

    private void Apply()
    {
        if (ContentTransform is { } content) content.AnchoredPosition = -offset;
        atEnd = offset.X >= maxOffset.X - 0.5f && offset.Y >= maxOffset.Y - 0.5f;
    }

    void IScrollHandler.Scroll(float notches)
    {
        var step = notches * WheelStep;
        ScrollOffset = offset - (Vertical ? new Vector2(0, step) : new Vector2(step, 0));
    }

    void IDragHandler.BeginDrag(in PointerEvent e) => dragStartOffset = offset;

    void IDragHandler.Drag(in PointerEvent e)
    {
        var moved = e.Position - e.PressPosition;
        ScrollOffset = dragStartOffset - new Vector2(Horizontal ? moved.X : 0, Vertical ? moved.Y : 0);
    }

    void IDragHandler.EndDrag(in PointerEvent e) { }
}
