namespace Tessera.Engine.UI;

/// <summary>
/// A hold button (the walking arrows, the minimap): <see cref="OnPointerDown"/> when a press
/// begins on it, <see cref="OnPointerUp"/> once when the press ends, when the pointer leaves it,
/// when it is disabled or made non-interactable, or when code calls <see cref="Release"/>.
/// </summary>
public sealed class LongPressButton : Selectable, IPointerPressHandler
{
    public LongPressButton()
    {
        OnPointerDown = new UiEvent(this, "onPointerDown");
        OnPointerUp = new UiEvent(this, "onPointerUp");
    }

    public UiEvent OnPointerDown { get; }
    public UiEvent OnPointerUp { get; }

    /// <summary>Ends a running hold (raising OnPointerUp); nothing when none runs.</summary>
    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnPointerUp.Invoke();
    }

    protected override void CancelPress() => Release();

    void IPointerPressHandler.PointerDown(in PointerEvent e)
    {
        if (!Interactable || IsPressed) return;
        IsPressed = true;
        OnPointerDown.Invoke();
    }

    void IPointerPressHandler.PointerHeld(in PointerEvent e)
    {
        if (!e.IsOver) Release();
    }

    void IPointerPressHandler.PointerUp(in PointerEvent e) => Release();
}
