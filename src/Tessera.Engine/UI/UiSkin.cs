namespace Tessera.Engine.UI;

/// <summary>
/// The pictures widgets wear by default, by resource path (the client's art registers them), and
/// the solid colours used in their place while a picture is not registered. Widgets look a
/// picture up each time they draw, so pictures registered late are picked up.
/// </summary>
public static class UiSkin
{
    public const string Panel = "UI/panel";
    public const string PanelInset = "UI/panel_inset";
    public const string Slot = "UI/slot";
    public const string Button = "UI/button";
    public const string ButtonHover = "UI/button_hover";
    public const string ButtonPressed = "UI/button_pressed";
    public const string ButtonDisabled = "UI/button_disabled";
    public const string ButtonRound = "UI/button_round";
    public const string InputField = "UI/input_field";
    public const string InputFieldFocused = "UI/input_field_focused";
    public const string SliderTrack = "UI/slider_track";
    public const string SliderFill = "UI/slider_fill";
    public const string SliderHandle = "UI/slider_handle";
    public const string ToggleBox = "UI/toggle_box";
    public const string ToggleCheck = "UI/toggle_check";
    public const string BarFrame = "UI/bar_frame";
    public const string BarBack = "UI/bar_back";
    public const string BarHealth = "UI/bar_hp";
    public const string BarMana = "UI/bar_mana";
    public const string BarExperience = "UI/bar_exp";
    public const string JoystickBase = "UI/joystick_base";
    public const string JoystickKnob = "UI/joystick_knob";

    // Fallback colours, chosen to read as the skin does: dark slate panels, blue buttons, gold trim.
    public static readonly Color32 PanelColor = new(36, 40, 56, 236);
    public static readonly Color32 ButtonColor = new(62, 86, 132);
    public static readonly Color32 ButtonHoverColor = new(82, 108, 158);
    public static readonly Color32 ButtonPressedColor = new(44, 62, 100);
    public static readonly Color32 ButtonDisabledColor = new(78, 78, 84, 180);
    public static readonly Color32 FieldColor = new(20, 22, 32, 240);
    public static readonly Color32 FieldFocusedColor = new(32, 36, 52, 250);
    public static readonly Color32 TrimColor = new(214, 170, 74);
    public static readonly Color32 TextColor = Color32.White;
    public static readonly Color32 PlaceholderColor = new(150, 150, 160);
    public static readonly Color32 JoystickBaseColor = new(255, 255, 255, 60);
    public static readonly Color32 JoystickKnobColor = new(255, 255, 255, 150);

    /// <summary>The registered picture at <paramref name="path"/>, or null.</summary>
    public static Picture? Picture(string path) => Resources.LoadPicture(path);
}
