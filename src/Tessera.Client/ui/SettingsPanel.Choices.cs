using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

// How the settings buttons show the choice that is on: the chosen one of joystick and arrows
// bright with a gold label, the other dimmed; the magic panel and PvP buttons name their state.
public sealed partial class SettingsPanel
{
    public const string MainMagicText = "MAGIC: MAIN", SecondaryMagicText = "MAGIC: SIDE", PvpOnText = "PVP: ON", PvpOffText = "PVP: OFF";
    public static readonly Color32 ChosenTint = Color32.White, NotChosenTint = new(130, 130, 150), ChosenText = new(255, 214, 110);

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
        Mark(joystickButton, joystickShown);
        Mark(arrowsButton, arrowsShown);
        var secondary = SecondaryMagicPanel is not null && SecondaryMagicPanel.ActiveSelf;
        SetText(magicPanelButton, secondary ? SecondaryMagicText : MainMagicText);
        var pvp = GameManager.instance?.pvpMode ?? false;
        SetText(pvpButton, pvp ? PvpOnText : PvpOffText);
        if (LabelOf(pvpButton) is { } pvpLabel) pvpLabel.Color = pvp ? ChosenText : Color32.White;
    }

    private static void Mark(Button? button, bool chosen)
    {
        if (button is null) return;
        button.Color = chosen ? ChosenTint : NotChosenTint;
        if (LabelOf(button) is { } label) label.Color = chosen ? ChosenText : Color32.White;
    }

    private static void SetText(Button? button, string text)
    {
        if (LabelOf(button) is { } label) label.Text = text;
    }

    private static Label? LabelOf(Button? button) => button?.GetComponentInChildren<Label>(includeInactive: true);
}
