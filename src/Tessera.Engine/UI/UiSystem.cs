using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// The interface of one engine: the active canvases in drawing order, pointer routing to the
/// topmost widget, keyboard focus for input fields, and the draw list. Each frame, before the
/// world runs, it arranges layouts, hit-tests the pointer and delivers presses, drags, wheel,
/// keys and typed text; <see cref="Describe"/> arranges again (code may have changed the
/// interface during the frame) and appends the draws.
/// </summary>
public sealed partial class UiSystem : IUiSystem
{
    private readonly GameEngine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<string> texts = [];
    private bool canvasOrderDirty;

    public UiSystem(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
    }

    /// <summary>The rectangle every canvas covers, in reference units.</summary>
    public RectF ScreenRect { get; set; } = new(0, 0, RenderFrame.ReferenceWidth, RenderFrame.ReferenceHeight);

    public bool IsPointerOverInterface { get; private set; }

    /// <summary>The widget under the pointer this frame (null when none).</summary>
    public Widget? PointerTarget { get; private set; }

    /// <summary>Active canvases in drawing order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    /// <summary>Stable insertion sort by sorting order, then creation: no allocation, few canvases.</summary>
    private void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        canvasOrderDirty = false;
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = item;
        }

        static bool Before(Canvas a, Canvas b) => a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.Id < b.Id);
    }

    /// <summary>A canvas drawn on its own: active and not inside another canvas (which draws it).</summary>
    private static bool IsRoot(Canvas canvas)
    {
        if (!canvas.IsActiveAndEnabled) return false;
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (UiLayout.IsCanvas(t.GameObject)) return false;
        return true;
    }

    private void Arrange()
    {
        SortCanvases();
        foreach (var canvas in canvases)
            if (IsRoot(canvas)) Guard(canvas, static (c, rect) => UiTree.Arrange(c.GameObject, rect), ScreenRect);
    }

    public void ProcessInput(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Arrange();
        PointerTarget = input.PointerPresent ? HitTest(input.PointerPosition) : null;
        IsPointerOverInterface = PointerTarget is not null;
        RoutePointer(input);
        RouteKeyboard(input);
    }

    /// <summary>The topmost active raycast target at <paramref name="point"/>, by canvas order then hierarchy.</summary>
    public Widget? HitTest(Vector2 point)
    {
        SortCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!IsRoot(canvas)) continue;
            if (UiTree.Hit(canvas.GameObject, ScreenRect, ScreenRect, point) is { } hit) return hit;
        }
        return null;
    }

    public void Describe(List<UiDraw> draws)
    {
        ArgumentNullException.ThrowIfNull(draws);
        Arrange();
        foreach (var canvas in canvases)
        {
            if (!IsRoot(canvas)) continue;
            var depth = draws.Count;
            try { UiTree.Describe(canvas.GameObject, ScreenRect, ScreenRect, draws); }
            catch (Exception e)
            {
                Log.Error("Drawing canvas {0} failed: {1}", canvas.GameObject.Name, e);
                BalanceClips(draws, depth);
            }
        }
    }

    /// <summary>After a failed canvas, closes the clips it left open so later canvases draw unclipped.</summary>
    private static void BalanceClips(List<UiDraw> draws, int from)
    {
        var open = 0;
        for (var i = from; i < draws.Count; i++)
            open += draws[i].Kind switch { UiDrawKind.PushClip => 1, UiDrawKind.PopClip => -1, _ => 0 };
        for (; open > 0; open--) draws.Add(new UiDraw(UiDrawKind.PopClip, default, Color32.White));
    }

    public bool TryGetWidgetCenter(string widgetName, out Vector2 referencePoint)
    {
        SortCanvases();
        Arrange();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!IsRoot(canvases[i]) || !UiTree.Find(canvases[i].GameObject, ScreenRect, widgetName, out var rect)) continue;
            referencePoint = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            return true;
        }
        referencePoint = default;
        return false;
    }

    /// <summary>The words shown now, without colour tags, in drawing order; the list is reused by the next call.</summary>
    public IEnumerable<string> VisibleTexts()
    {
        texts.Clear();
        foreach (var canvas in canvases)
            if (IsRoot(canvas)) UiTree.CollectTexts(canvas.GameObject, ScreenRect, ScreenRect, texts);
        return texts;
    }

    private static void Guard<T>(Canvas canvas, Action<Canvas, T> step, T argument)
    {
        try { step(canvas, argument); }
        catch (Exception e) { Log.Error("Interface of canvas {0} failed: {1}", canvas.GameObject.Name, e); }
    }
}
