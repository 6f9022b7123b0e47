using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>Where a panel of the heads-up display takes its place, and which way a group of screen buttons gives way.</summary>
public enum HudSide { Left, Right, Centre }

/// <summary>
/// Keeps the panels of the heads-up display and its screen buttons apart, by one rule: a shown
/// panel takes its own place, and a group of screen buttons that it would cover moves inward
/// from the panel's side just far enough to clear it, or hides while the panel shows when even
/// that does not clear it (a centre panel, or panels on both sides). A centre panel that comes
/// up is drawn over the rest. The top strip (status bars, the top buttons) stays above every
/// docked panel, so it never gives way.
/// </summary>
/// <remarks>
/// A button group lives under a holder that fills the screen and belongs to the layout alone:
/// the layout slides and hides the holder, while the settings and the display keep showing and
/// hiding the buttons inside it as they always did. Panels slide in by moving, so the groups are
/// placed again after every frame and follow a panel as it comes in and goes.
/// </remarks>
public sealed class HudLayout : Component
{
    private readonly List<(GameObject Panel, HudSide Side)> panels = [];
    private readonly Dictionary<GameObject, Action> closers = [];
    private readonly List<(GameObject Holder, HudSide Side)> groups = [];
    private readonly List<RectF> shown = [];
    private readonly HashSet<GameObject> centreShown = [];

    public IReadOnlyList<(GameObject Panel, HudSide Side)> Panels => panels;
    public IReadOnlyList<(GameObject Holder, HudSide Side)> Groups => groups;

    /// <summary>
    /// A panel that takes its place on <paramref name="side"/> while it is shown and on screen;
    /// with <paramref name="close"/>, Escape closes it that way (before it opens the settings).
    /// </summary>
    public void AddPanel(GameObject panel, HudSide side, Action? close = null)
    {
        panels.Add((panel, side));
        if (close is not null) closers[panel] = close;
    }

    /// <summary>Closes every shown panel that has a way to close; false when none was shown.</summary>
    public bool CloseOpenPanels()
    {
        var screen = UiLayout.Screen(Engine);
        var closed = false;
        foreach (var (panel, _) in panels)
        {
            if (!closers.TryGetValue(panel, out var close) || OnScreen(panel, screen) is null) continue;
            close();
            closed = true;
        }
        return closed;
    }

    /// <summary>
    /// A new holder for screen buttons under <paramref name="parent"/>, filling the screen; the
    /// buttons placed in it give way towards the screen's middle, away from <paramref name="side"/>.
    /// </summary>
    public GameObject AddGroup(GameObject parent, string name, HudSide side)
    {
        var holder = UiFactory.Object(parent, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        AddGroup(holder, side);
        return holder;
    }

    /// <summary>A holder made elsewhere (filling the screen, shown and hidden by the layout alone) as a group of buttons.</summary>
    public void AddGroup(GameObject holder, HudSide side) => groups.Add((holder, side));

    public override void LateUpdate() => Arrange();

    /// <summary>Places every group for the panels shown now.</summary>
    public void Arrange()
    {
        var screen = UiLayout.Screen(Engine);
        shown.Clear();
        foreach (var (panel, side) in panels)
        {
            var onScreen = OnScreen(panel, screen);
            if (onScreen is { } rect) shown.Add(rect);
            if (side == HudSide.Centre) RaiseWhenShown(panel, onScreen is not null);
        }
        foreach (var (holder, side) in groups) Place(holder, side, screen);
    }

    /// <summary>A loop rather than a query: it runs for every group every frame and must not allocate.</summary>
    private bool OverlapsShown(RectF rect)
    {
        foreach (var panel in shown)
            if (rect.Overlaps(panel)) return true;
        return false;
    }

    private void Place(GameObject holder, HudSide side, RectF screen)
    {
        var rect = holder.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = Vector2.Zero;
        var home = ContentRect(holder);
        if (home is not { } buttons)
        {
            if (!holder.ActiveSelf) holder.SetActive(true);
            return;
        }
        var shift = side == HudSide.Centre ? 0f : ClearingShift(buttons, side, screen);
        rect.AnchoredPosition = new Vector2(shift, 0);
        var moved = buttons with { X = buttons.X + shift };
        var clear = moved.X >= screen.X && moved.Right <= screen.Right && !OverlapsShown(moved);
        if (holder.ActiveSelf != clear) holder.SetActive(clear);
    }

    /// <summary>A centre panel that comes up is drawn over everything else of its canvas (the chat box, the other panels).</summary>
    private void RaiseWhenShown(GameObject panel, bool isShown)
    {
        if (!isShown)
        {
            centreShown.Remove(panel);
            return;
        }
        if (centreShown.Add(panel)) panel.Transform.SetAsLastSibling();
    }

    /// <summary>How far the group moves inward so the panels on its side no longer cover it.</summary>
    private float ClearingShift(RectF buttons, HudSide side, RectF screen)
    {
        var shift = 0f;
        foreach (var (panel, panelSide) in panels)
        {
            if (panelSide != side || OnScreen(panel, screen) is not { } rect) continue;
            if (!buttons.Overlaps(rect)) continue;
            shift = side == HudSide.Left ? Math.Max(shift, rect.Right - buttons.X) : Math.Min(shift, rect.X - buttons.Right);
        }
        return shift;
    }

    /// <summary>The part of a shown panel inside the screen; null when it is hidden or slid off.</summary>
    private static RectF? OnScreen(GameObject panel, RectF screen)
    {
        if (!panel.ActiveInHierarchy) return null;
        var rect = UiLayout.RectOf(panel).Intersect(screen);
        return rect.Width > 0.5f && rect.Height > 0.5f ? rect : null;
    }

    /// <summary>
    /// What the shown buttons under an object cover: a widget's own rectangle, else the union of
    /// its shown children (a holder's rectangle may fill the screen and covers nothing itself).
    /// </summary>
    public static RectF? ContentRect(GameObject obj)
    {
        if (obj.GetComponent<Widget>() is not null) return UiLayout.RectOf(obj);
        RectF? union = null;
        foreach (var child in obj.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || ContentRect(child.GameObject) is not { } rect) continue;
            union = union is { } u ? Union(u, rect) : rect;
        }
        return union;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new RectF(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }
}
