using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

public enum SelectableState { Normal, Hover, Pressed, Disabled }

/// <summary>The pictures of a control by state; a state without its own picture uses Normal's, tinted.</summary>
public sealed class StateLooks
{
    public Picture? Normal { get; set; }
    public Picture? Hover { get; set; }
    public Picture? Pressed { get; set; }
    public Picture? Disabled { get; set; }

    public Color32 HoverTint { get; set; } = new(235, 235, 235);
    public Color32 PressedTint { get; set; } = new(200, 200, 200);
    public Color32 DisabledTint { get; set; } = new(160, 160, 160, 200);

    internal Picture? For(SelectableState state) => state switch
    {
        SelectableState.Hover => Hover,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };

    internal Color32 TintFor(SelectableState state) => state switch
    {
        SelectableState.Hover => HoverTint,
        SelectableState.Pressed => PressedTint,
        SelectableState.Disabled => DisabledTint,
        _ => Color32.White,
    };
}

/// <summary>
/// A control the pointer works: it can be made non-interactable (then it ignores the pointer
/// and looks disabled) and shows normal / hover / pressed / disabled looks. The look is its own
/// pictures (<see cref="Looks"/>), else the skin's pictures, else the skin's colours; or, with
/// <see cref="TargetImage"/> set, that image tinted by state and no background of its own.
/// </summary>
public abstract class Selectable : Widget
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) CancelPress();
        }
    }

    public Color32 Color { get; set; } = Color32.White;
    public StateLooks Looks { get; } = new();

    /// <summary>An image that shows the state instead of a background (an icon button).</summary>
    public Image? TargetImage { get; set; }

    /// <summary>Draw the background look; off for controls made only of their children.</summary>
    public bool ShowBackground { get; set; } = true;

    /// <summary>The pointer is over the control (set by the interface system).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on the control is still held.</summary>
    public bool IsPressed { get; protected set; }

    public SelectableState State =>
        !interactable ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Hover
        : SelectableState.Normal;

    public override void OnDisable()
    {
        CancelPress();
        IsHovered = false;
    }

    /// <summary>Drops a running press without its effect (disabled, made non-interactable).</summary>
    protected virtual void CancelPress() => IsPressed = false;

    protected internal override void Describe(List<UiDraw> draws, RectF rect)
    {
        var state = State;
        if (TargetImage is { } image)
        {
            image.StateTint = Looks.TintFor(state);
            return;
        }
        if (ShowBackground) DescribeBackground(draws, rect, state);
    }

    protected void DescribeBackground(List<UiDraw> draws, RectF rect, SelectableState state)
    {
        var own = Looks.For(state);
        if (own is not null)
        {
            UiDraws.PictureOrFill(draws, rect, own, Color, Color32.White);
            return;
        }
        if (Looks.Normal is { } normal)
        {
            UiDraws.PictureOrFill(draws, rect, normal, Color * Looks.TintFor(state), Color32.White);
            return;
        }
        UiDraws.PictureOrFill(draws, rect, UiSkin.Picture(SkinFor(state)), Color, FallbackFor(state));
    }

    /// <summary>The skin picture path for a state; controls other than buttons choose theirs.</summary>
    protected virtual string SkinFor(SelectableState state) => state switch
    {
        SelectableState.Hover => UiSkin.ButtonHover,
        SelectableState.Pressed => UiSkin.ButtonPressed,
        SelectableState.Disabled => UiSkin.ButtonDisabled,
        _ => UiSkin.Button,
    };

    protected virtual Color32 FallbackFor(SelectableState state) => state switch
    {
        SelectableState.Hover => UiSkin.ButtonHoverColor,
        SelectableState.Pressed => UiSkin.ButtonPressedColor,
        SelectableState.Disabled => UiSkin.ButtonDisabledColor,
        _ => UiSkin.ButtonColor,
    };
}
