using System.Numerics;

namespace Tessera.Engine.UI;

/// <summary>
/// The pointer as a widget sees it. <see cref="IsOver"/> is true when the topmost interface
/// element under the pointer is the widget or one of its children, so a press released
/// elsewhere (or cancelled by a drag) reads false.
/// </summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, bool IsOver);

/// <summary>Receives presses that begin on the widget (or on a child that does not take them itself).</summary>
public interface IPointerPressHandler
{
    void PointerDown(in PointerEvent e);

    /// <summary>Every frame the press lasts, after the first.</summary>
    void PointerHeld(in PointerEvent e) { }

    /// <summary>The press ended: released, or taken over by a drag of a containing list (then IsOver is false).</summary>
    void PointerUp(in PointerEvent e);
}

/// <summary>Receives drags that begin on the widget or its children.</summary>
public interface IDragHandler
{
    void BeginDrag(in PointerEvent e);
    void Drag(in PointerEvent e);
    void EndDrag(in PointerEvent e);
}

/// <summary>Receives wheel movement over the widget or its children; positive is up.</summary>
public interface IScrollHandler
{
    void Scroll(float notches);
}
