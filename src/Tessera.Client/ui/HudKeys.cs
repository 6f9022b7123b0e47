using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The desktop keys of the heads-up display: Escape (or a controller's start button) closes
/// the open panel or opens and closes the settings, B opens and closes the backpack. Nothing
/// while a text field has the keyboard, so typing a "b" in the chat stays a letter.
/// </summary>
public sealed class HudKeys : Component
{
    public const Key SettingsKey = Key.Escape, BackpackKey = Key.B, ControllerSettingsKey = Key.GamePadStart;

    public GUI? gui;

    public override void Awake() => gui ??= GetComponent<GUI>();

    public override void Update()
    {
        if (gui is null || Input.KeyboardTakenByText) return;
        if (Input.GetKeyDown(SettingsKey) || Input.GetKeyDown(ControllerSettingsKey)) gui.EscapePressed();
        else if (Input.GetKeyDown(BackpackKey)) gui.ActionPanelButton();
    }
}
