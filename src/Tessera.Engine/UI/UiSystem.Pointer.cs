/*
 * Turns each frame's pointer state into calls on widgets. ProcessInput sets PointerTarget by hit
 * test before it calls RoutePointer, which updates the hover, runs the press steps and then
 * delivers the wheel. BeginPress, ContinuePress and EndPress share pressed, dragTarget and
 * dragging as the state of one gesture: its handlers are picked at the press and keep getting
 * events after the pointer leaves them. An exception from a press, drag or scroll handler is
 * logged, and routing goes on.
 */
using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Engine.UI;

// Pointer routing. A press goes to the nearest press handler at or above the widget under the
// pointer, a drag to the nearest drag handler; moving past the threshold hands the press to a
// containing drag handler (a list dragged from one of its buttons does not click the button).
public sealed partial class UiSystem
{
    /// <summary>Reference units the pointer moves before a press becomes a drag of a containing list.</summary>
    public const float DragThreshold = 6f;

    /// <summary>
    /// May be the same object as dragTarget. It becomes null on release, when its handler stops
    /// being active, or when another handler's drag takes over.
    /// </summary>
    private IPointerPressHandler? pressed;
    private IDragHandler? dragTarget;
    private bool dragging;
    /// <summary>
    /// pressPosition stays fixed for the threshold test; lastPosition is the previous frame's
    /// point, from which each event's movement is computed.
    /// </summary>
    private Vector2 pressPosition, lastPosition;
    private Selectable? hovered;

    private void RoutePointer(InputState input)
    {
        UpdateHover(FindUp<Selectable>(PointerTarget));
        var point = input.PointerPosition;
        if (input.PointerDown) BeginPress(point);
        else if (input.PointerHeld) ContinuePress(point);
        // Tested apart from the press, so a press and release within one frame still delivers
        // both.
        if (input.PointerUp) EndPress(point);
        if (input.ScrollDelta != 0 && FindUp<IScrollHandler>(PointerTarget) is { } scroller)
        {
            try { scroller.Scroll(input.ScrollDelta); }
            catch (Exception e) { Failed("Scroll", scroller, e); }
        }
        // Updated last, because the events above subtract it from the current point.
        lastPosition = point;
    }

    private void UpdateHover(Selectable? now)
    {
        if (now == hovered) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    private void BeginPress(Vector2 point)
    {
        // A press still open here saw no release, so it is closed where the pointer last was
        // before its handlers are replaced.
        if (pressed is not null || dragTarget is not null) EndPress(lastPosition);
        pressPosition = point;
        lastPosition = point;
        pressed = FindUp<IPointerPressHandler>(PointerTarget);
        dragTarget = FindUp<IDragHandler>(PointerTarget);
        dragging = false;
        // Pressing anything but an interactable input field, empty space included, takes the
        // keyboard from the focused field before PointerDown runs.
        if (pressed is not InputField { Interactable: true }) SetFocus(null);
        if (pressed is null) return;
        try { pressed.PointerDown(Event(point, pressed)); }
        catch (Exception e) { Failed("PointerDown", pressed, e); }
    }

    private void ContinuePress(Vector2 point)
    {
        // A handler disabled or destroyed during the press is dropped without a PointerUp.
        if (pressed is not null && !Alive(pressed)) pressed = null;
        if (dragTarget is not null && !Alive(dragTarget)) dragTarget = null;
        if (pressed is { } held)
        {
            try { held.PointerHeld(Event(point, held)); }
            catch (Exception e) { Failed("PointerHeld", held, e); }
        }
        if (dragTarget is not { } target) return;
        if (!dragging)
        {
            var moved = Vector2.Distance(point, pressPosition);
            var sameTarget = ReferenceEquals(target, pressed);
            // With a button inside a list, 4 units of movement is below 6 and returns. A handler
            // that takes both press and drag starts at any movement, even 0.5.
            if (moved < DragThreshold && !(sameTarget && moved > 0)) return;
            dragging = true;
            if (pressed is { } taken && !sameTarget)
            {
                // IsOver is forced to false, though the pointer may still be over the handler.
                pressed = null;
                try { taken.PointerUp(new PointerEvent(point, pressPosition, point - lastPosition, IsOver: false)); }
                catch (Exception e) { Failed("PointerUp", taken, e); }
            }
            try { target.BeginDrag(Event(point, target)); }
            catch (Exception e) { Failed("BeginDrag", target, e); }
        }
        if (point == lastPosition) return;
        try { target.Drag(Event(point, target)); }
        catch (Exception e) { Failed("Drag", target, e); }
    }

    private void EndPress(Vector2 point)
    {
        // The gesture is cleared before the callbacks, so they run with no press open. A handler
        // that is both gets PointerUp, then EndDrag.
        var released = pressed;
        var dragged = dragging ? dragTarget : null;
        pressed = null;
        dragTarget = null;
        dragging = false;
        if (released is not null && Alive(released))
        {
            try { released.PointerUp(Event(point, released)); }
            catch (Exception e) { Failed("PointerUp", released, e); }
        }
        if (dragged is not null && Alive(dragged))
        {
            try { dragged.EndDrag(Event(point, dragged)); }
            catch (Exception e) { Failed("EndDrag", dragged, e); }
        }
    }

    /// <summary>
    /// Whether the pointer is over the handler comes from this frame's PointerTarget, not from the
    /// point passed in.
    /// </summary>
    private PointerEvent Event(Vector2 point, object handler) =>
        new(point, pressPosition, point - lastPosition, IsUnderPointer(handler));

    /// <summary>Whether the widget under the pointer is the handler's object or inside it.</summary>
    private bool IsUnderPointer(object handler)
    {
        if (handler is not Component owner || PointerTarget is null) return false;
        for (var t = PointerTarget.Transform; t is not null; t = t.Parent)
            if (t.GameObject == owner.GameObject) return true;
        return false;
    }

    private static bool Alive(object handler) => handler is Component c && c.IsActiveAndEnabled;

    /// <summary>The first enabled component of type <typeparamref name="T"/> on the widget's object or its parents.</summary>
    private static T? FindUp<T>(Widget? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            // A disabled match does not end the search, which goes on to the parents.
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T match && components[i].IsActiveAndEnabled) return match;
        }
        return null;
    }

    private static void Failed(string what, object handler, Exception e) =>
        Log.Error("{0} of {1} on {2} failed: {3}", what, handler.GetType().Name, (handler as Component)?.GameObject.Name, e);
}
