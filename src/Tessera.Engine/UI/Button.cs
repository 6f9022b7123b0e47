namespace Tessera.Engine.UI;

/// <summary>
/// A push button: a press that begins and ends on it raises <see cref="OnClick"/>, unless it is
/// not interactable. Its label is a child <see cref="Label"/>.
/// </summary>
public sealed class Button : Selectable, IPointerPressHandler
{
    public Button() => OnClick = new UiEvent(this, "onClick");

    public UiEvent OnClick { get; }

    /// <summary>Raises the press handlers as a click would, when interactable and active.</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    void IPointerPressHandler.PointerDown(in PointerEvent e)
    {
        if (Interactable) IsPressed = true;
    }

    void IPointerPressHandler.PointerUp(in PointerEvent e)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && e.IsOver) Press();
    }
}
