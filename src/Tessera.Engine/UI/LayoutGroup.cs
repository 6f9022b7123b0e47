using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

public enum LayoutKind { Vertical, Horizontal, Grid }

/// <summary>Space kept free inside a container's edges.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places its active children in a column (top to bottom), a row (left to right) or a grid
/// (rows of cells, left to right then down), with padding and spacing, before every hit test
/// and draw. A child's size along the list is its own height (width for rows), the
/// <see cref="CellSize"/> when given, or, with <see cref="FitLabelHeight"/>, what its label
/// needs at the row width. With <see cref="FitContent"/> the group grows to hold its children
/// (what a scroll list's content needs).
/// </summary>
public sealed class LayoutGroup : Widget
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;
    public Padding Padding { get; set; }
    public float Spacing { get; set; }

    /// <summary>Cell size for grids; for lists, a non-zero component fixes the children's size on that axis.</summary>
    public Vector2 CellSize { get; set; }

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>Lists: stretch children across the group (width of a column, height of a row).</summary>
    public bool ExpandCrossAxis { get; set; } = true;

    /// <summary>Columns: a child with a label is as tall as its label's wrapped text.</summary>
    public bool FitLabelHeight { get; set; }

    /// <summary>Grow the group's own size along the list to fit the children.</summary>
    public bool FitContent { get; set; }

    protected override bool DefaultRaycastTarget => false;

    protected internal override void ArrangeChildren(RectF rect, RectF parentRect)
    {
        var inner = new RectF(rect.X + Padding.Left, rect.Y + Padding.Top,
            Math.Max(0, rect.Width - Padding.Left - Padding.Right), Math.Max(0, rect.Height - Padding.Top - Padding.Bottom));
        var extent = Kind switch
        {
            LayoutKind.Grid => ArrangeGrid(inner),
            _ => ArrangeList(inner, Kind == LayoutKind.Vertical ? 1 : 0),
        };
        if (!FitContent) return;
        var own = RectTransform;
        if (Kind == LayoutKind.Horizontal) own.SetSize(0, extent + Padding.Left + Padding.Right, parentRect.Width);
        else own.SetSize(1, extent + Padding.Top + Padding.Bottom, parentRect.Height);
    }

    /// <summary>Places children along <paramref name="axis"/> (0 x, 1 y); returns the length used.</summary>
    private float ArrangeList(RectF inner, int axis)
    {
        var cursor = 0f;
        var placed = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            if (placed++ > 0) cursor += Spacing;
            var cross = axis == 1 ? inner.Width : inner.Height;
            var own = rt.SizeDelta;
            var crossSize = ExpandCrossAxis ? cross : axis == 1 ? (CellSize.X > 0 ? CellSize.X : own.X) : (CellSize.Y > 0 ? CellSize.Y : own.Y);
            var length = axis == 1 ? (CellSize.Y > 0 ? CellSize.Y : own.Y) : (CellSize.X > 0 ? CellSize.X : own.X);
            if (axis == 1 && FitLabelHeight && child.GetComponent<Label>() is { } label) length = label.PreferredHeight(crossSize);
            var size = axis == 1 ? new Vector2(crossSize, length) : new Vector2(length, crossSize);
            var offset = axis == 1 ? new Vector2(Padding.Left, Padding.Top + cursor) : new Vector2(Padding.Left + cursor, Padding.Top);
            PlaceTopLeft(rt, offset, size);
            cursor += length;
        }
        return cursor;
    }

    private float ArrangeGrid(RectF inner)
    {
        var cell = new Vector2(CellSize.X > 0 ? CellSize.X : 40, CellSize.Y > 0 ? CellSize.Y : 40);
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((inner.Width + Spacing) / (cell.X + Spacing)));
        var index = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            var column = index % columns;
            var row = index / columns;
            PlaceTopLeft(rt, new Vector2(Padding.Left + column * (cell.X + Spacing), Padding.Top + row * (cell.Y + Spacing)), cell);
            index++;
        }
        var rows = (index + columns - 1) / columns;
        return rows == 0 ? 0 : rows * cell.Y + (rows - 1) * Spacing;
    }

    private static void PlaceTopLeft(RectTransform rt, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
    }
}
