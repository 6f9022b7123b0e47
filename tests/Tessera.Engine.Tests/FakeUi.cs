/*
 * Stands in for the interface layer with named rectangles that tests fill in directly.
 * ProcessInput stores the pointer position, which IsPointerOverInterface then uses, so that
 * property is only as recent as the last input processed.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests;

/// <summary>An interface layer with rectangles standing for widgets; the pointer is "over" it inside any of them.</summary>
public sealed class FakeUi : IUiSystem
{
    public readonly Dictionary<string, RectF> Widgets = [];
    public readonly List<string> Texts = [];
    public readonly List<string> Presses = [];
    private Vector2 pointer;

    public void ProcessInput(InputState input)
    {
        // Stored before the early return, so the pointer is followed in frames without a release
        // too.
        pointer = input.PointerPosition;
        if (!input.PointerUp) return;
        // Overlapping widgets are not ranked: a release inside two of them records both names.
        foreach (var (name, rect) in Widgets)
            if (rect.Contains(pointer)) Presses.Add(name);
    }

    public bool IsPointerOverInterface => Widgets.Values.Any(r => r.Contains(pointer));

    public void Describe(List<UiDraw> draws)
    {
        foreach (var rect in Widgets.Values) draws.Add(new UiDraw(UiDrawKind.Fill, rect, Color32.White));
    }

    public bool TryGetWidgetCenter(string widgetName, out Vector2 referencePoint)
    {
        // For a rectangle at X 10 with width 40 the centre is at X 30; an unknown name gives the
        // zero vector and false.
        referencePoint = Widgets.TryGetValue(widgetName, out var r) ? new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) : default;
        return Widgets.ContainsKey(widgetName);
    }

    public IEnumerable<string> VisibleTexts() => Texts;
}
