using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

// How the settings buttons show the choice that is on: the chosen one of joystick and arrows
// lit, the magic panel and PvP buttons naming their state.
public sealed partial class SettingsPanel
{
    public const string MainMagicText = "MAGIC: MAIN", SecondaryMagicText = "MAGIC: SIDE", PvpOnText = "PVP: ON", PvpOffText = "PVP: OFF";
    public static readonly Color32 ChosenTint = new(255, 214, 110), NotChosenTint = new(150, 150, 160);

    public Button? joystickButton, arrowsButton, magicPanelButton, pvpButton;

    /// <summary>Puts the stored mode back without a log line: the mode was chosen before, not now.</summary>
    private void RestorePvp(bool on)
    {
        if (GameManager.instance is { } game) game.pvpMode = on;
        pvpImage?.SetActive(on);
        ShowChoices();
    }

    /// <summary>Brings the buttons in line with what is shown and on now.</summary>
    public void ShowChoices()
    {
        var joystickShown = joystick is not null && joystick.ActiveSelf;
        var arrowsShown = arrows is not null && arrows.ActiveSelf;
        if (joystickButton is not null) joystickButton.Color = joystickShown ? ChosenTint : NotChosenTint;
        if (arrowsButton is not null) arrowsButton.Color = arrowsShown ? ChosenTint : NotChosenTint;
        var secondary = SecondaryMagicPanel is not null && SecondaryMagicPanel.ActiveSelf;
        SetText(magicPanelButton, secondary ? SecondaryMagicText : MainMagicText);
        var pvp = GameManager.instance?.pvpMode ?? false;
        SetText(pvpButton, pvp ? PvpOnText : PvpOffText);
        if (pvpButton is not null) pvpButton.Color = pvp ? ChosenTint : Color32.White;
    }

    private static void SetText(Button? button, string text)
    {
        if (button?.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
    }
}
