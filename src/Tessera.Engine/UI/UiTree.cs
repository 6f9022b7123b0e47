/*
 * Recursive walks over a canvas's objects, used by UiSystem for layout, drawing, hit testing and
 * lookups. Except in CollectFields, each step derives the object's rectangle from its parent's and
 * hands it to the children, so a walk starts at a canvas object with the screen rectangle.
 * UiSystem runs Arrange before hit testing a frame's input and before drawing, because the other
 * walks read the placement it leaves. No state is kept between calls, and exceptions pass to the
 * caller.
 */
using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Walks a canvas's objects in drawing order (parents before children, siblings in order), with
/// each object's rectangle and the clip in force. Inactive objects are skipped with their children.
/// </summary>
internal static class UiTree
{
    /// <summary>Lets layout groups place children (parents first), then scroll lists measure them.</summary>
    public static void Arrange(GameObject obj, RectF parentRect)
    {
        // ActiveSelf is enough for descendants, since an inactive parent has already ended the
        // walk above them.
        if (!obj.ActiveSelf) return;
        var rect = UiLayout.RectIn(obj, parentRect);
        var components = obj.components;
        var arranged = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { Enabled: true, IsDestroyed: false } w) continue;
            w.ArrangeChildren(rect, parentRect);
            arranged = true;
        }
        // ArrangeChildren may have resized this object, so its rectangle is computed again before
        // the children are placed within it.
        if (arranged) rect = UiLayout.RectIn(obj, parentRect);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Arrange(children[i].GameObject, rect);
        // A second pass is needed because measuring content depends on the children's final
        // placement.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget { Enabled: true, IsDestroyed: false } w) w.AfterChildrenArranged(rect);
    }

    public static void Describe(GameObject obj, RectF parentRect, RectF clip, List<UiDraw> draws)
    {
        if (!obj.ActiveSelf) return;
        var rect = UiLayout.RectIn(obj, parentRect);
        var components = obj.components;
        // Decides this object's own draws only. Children may lie outside their parent, so without
        // clipping they are still walked when the parent is out of view.
        var shown = rect.Overlaps(clip);
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { Enabled: true, IsDestroyed: false } w) continue;
            if (shown) w.Describe(draws, rect);
            clips |= w.ClipsChildren;
        }
        var children = obj.Transform.Children;
        if (children.Count == 0) return;
        if (clips)
        {
            // Returns before PushClip is added, so a clipping object out of view leaves no
            // unmatched clip.
            if (!shown) return;
            draws.Add(new UiDraw(UiDrawKind.PushClip, rect, Color32.White));
            // Narrows only this call's copy, leaving siblings alone. If the clip spans x 0 to 100
            // and this object 50 to 150, children are tested against 50 to 100.
            clip = clip.Intersect(rect);
        }
        for (var i = 0; i < children.Count; i++) Describe(children[i].GameObject, rect, clip, draws);
        // Skipped if a child throws; UiSystem.BalanceClips then closes the clip left open.
        if (clips) draws.Add(new UiDraw(UiDrawKind.PopClip, rect, Color32.White));
    }

    /// <summary>The topmost raycast target under <paramref name="point"/>: children before parents, later siblings first.</summary>
    public static Widget? Hit(GameObject obj, RectF parentRect, RectF clip, Vector2 point)
    {
        if (!obj.ActiveSelf) return null;
        var rect = UiLayout.RectIn(obj, parentRect);
        var components = obj.components;
        // Kept apart from clip because an object's own clipping limits its children, while the
        // object itself is tested against the clip it was given.
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget { Enabled: true, IsDestroyed: false, ClipsChildren: true })
                childClip = childClip.Intersect(rect);
        var children = obj.Transform.Children;
        if (childClip.Contains(point))
        {
            // Runs opposite to the drawing order, so the child drawn last is asked first. The
            // parent's rectangle is not tested yet, as a child may stick out of it.
            for (var i = children.Count - 1; i >= 0; i--)
                if (Hit(children[i].GameObject, rect, childClip, point) is { } found) return found;
        }
        if (!clip.Contains(point) || !rect.Contains(point)) return null;
        // Components draw first to last, so the last one is on top and is tried first.
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Widget { Enabled: true, IsDestroyed: false, RaycastTarget: true } w) return w;
        return null;
    }

    /// <summary>Adds the words of every shown widget whose rectangle is in view.</summary>
    public static void CollectTexts(GameObject obj, RectF parentRect, RectF clip, List<string> texts)
    {
        if (!obj.ActiveSelf) return;
        var rect = UiLayout.RectIn(obj, parentRect);
        var components = obj.components;
        // An object with both width and height zero counts as in view wherever it lies; zero in
        // one dimension alone still needs the overlap.
        var inView = rect.Overlaps(clip) || (rect.Width == 0 && rect.Height == 0);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget { Enabled: true, IsDestroyed: false } w) continue;
            if (inView && w.VisibleText is { } words) texts.Add(words);
            // inView is already settled, so the narrower clip affects only the children.
            if (w.ClipsChildren) clip = clip.Intersect(rect);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTexts(children[i].GameObject, rect, clip, texts);
    }

    /// <summary>The first active object named <paramref name="name"/> that carries a widget, with its rectangle.</summary>
    public static bool Find(GameObject obj, RectF parentRect, string name, out RectF found)
    {
        found = default;
        if (!obj.ActiveSelf) return false;
        var rect = UiLayout.RectIn(obj, parentRect);
        // The object is tested before its children, so a parent wins over a descendant of the same
        // name. No clip is checked: an object scrolled out of view is found too.
        if (obj.Name == name && obj.GetComponent<Widget>() is { Enabled: true })
        {
            found = rect;
            return true;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (Find(children[i].GameObject, rect, name, out found)) return true;
        return false;
    }

    /// <summary>Every active, interactable input field, in drawing order.</summary>
    public static void CollectFields(GameObject obj, List<InputField> fields)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.components;
        // Appends without clearing, so the caller empties the list first. The resulting order is
        // the one Tab follows in UiSystem.MoveFocus.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is InputField { Enabled: true, IsDestroyed: false, Interactable: true } field) fields.Add(field);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectFields(children[i].GameObject, fields);
    }
}
