using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The desktop keys of the heads-up display: Escape (or a controller's start button) closes
/// the open panel or opens and closes the settings, B opens and closes the backpack, 1, 2 and 3
/// press the spell buttons (whether or not they are on screen). Nothing
/// while a text field has the keyboard, so typing a "b" in the chat stays a letter.
/// </summary>
public sealed class HudKeys : Component
{
    public const Key SettingsKey = Key.Escape, BackpackKey = Key.B, ControllerSettingsKey = Key.GamePadStart;
    public static readonly Key[] SpellKeys = [Key.D1, Key.D2, Key.D3];

    public GUI? gui;

    public override void Awake() => gui ??= GetComponent<GUI>();

    public override void Update()
    {
        if (gui is null || Input.KeyboardTakenByText) return;
        if (Input.GetKeyDown(SettingsKey) || Input.GetKeyDown(ControllerSettingsKey)) gui.EscapePressed();
        else if (Input.GetKeyDown(BackpackKey)) gui.ActionPanelButton();
        for (var place = 0; place < SpellKeys.Length; place++)
            if (Input.GetKeyDown(SpellKeys[place])) gui.SpellButtonPressed(place);
    }
}
