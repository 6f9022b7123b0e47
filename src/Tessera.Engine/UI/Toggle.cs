using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>.
/// It draws a box at its left (as tall as its rectangle) with a check mark while on; a label is
/// a child. In a <see cref="ToggleGroup"/> at most one is on, and without allow-none the one
/// that is on stays on until another is chosen.
/// </summary>
public sealed class Toggle : Selectable, IPointerPressHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this, "onValueChanged");

    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>Draw the box and check mark; off when the toggle's look is made of children.</summary>
    public bool ShowBox { get; set; } = true;

    /// <summary>An image shown only while on (its component is enabled with the state).</summary>
    public Image? CheckMark
    {
        get;
        set
        {
            field = value;
            if (value is not null) value.Enabled = isOn;
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (!value && isOn && group is { AllowSwitchOff: false } g && g.ActiveToggle == this) return;
        if (value == isOn) return;
        isOn = value;
        if (CheckMark is not null) CheckMark.Enabled = value;
        if (value) group?.TurnedOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    void IPointerPressHandler.PointerDown(in PointerEvent e)
    {
        if (Interactable) IsPressed = true;
    }

    void IPointerPressHandler.PointerUp(in PointerEvent e)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && e.IsOver && Interactable) IsOn = !isOn;
    }

    public override void OnDestroy() => Group = null;

    protected override string SkinFor(SelectableState state) => UiSkin.ToggleBox;

    protected override Color32 FallbackFor(SelectableState state) =>
        state == SelectableState.Disabled ? UiSkin.ButtonDisabledColor : UiSkin.FieldColor;

    protected internal override void Describe(List<UiDraw> draws, RectF rect)
    {
        if (!ShowBox)
        {
            base.Describe(draws, rect);
            return;
        }
        var side = Math.Min(rect.Width, rect.Height);
        var box = new RectF(rect.X, rect.Y + (rect.Height - side) / 2, side, side);
        DescribeBackground(draws, box, State);
        if (isOn && CheckMark is null)
            UiDraws.PictureOrFill(draws, UiDraws.Inset(box, side / 5), UiSkin.Picture(UiSkin.ToggleCheck), Color, UiSkin.TrimColor);
    }
}

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, exactly one once any is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyTogglesOn => ActiveToggle is not null;

    /// <summary>Turns every toggle off, even without allow-none (a reset by code).</summary>
    public void SetAllTogglesOff()
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray()) t.IsOn = false;
        }
        finally { AllowSwitchOff = allow; }
    }

    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        // A newcomer that is on while another is on gives way, so the group stays valid.
        if (toggle.IsOn && AnyTogglesOn) toggle.SetIsOnWithoutNotify(false);
        toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnedOn(Toggle on, bool notify)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (t == on || !t.IsOn) continue;
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { AllowSwitchOff = allow; }
    }
}
