/*
 * Flips the stored music setting, then brings the label and the audio into line with it through
 * MusicOn.
 */
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Account;

/// <summary>The login screen's small settings panel: the music switch.</summary>
public sealed class LoginSettings : Component
{
    public GameObject? settingsPanel;
    public Label? musicText;

    public override void Awake() => RefreshMusicText();

    public void SettingsPanelSetActive()
    {
        if (settingsPanel) settingsPanel!.SetActive(!settingsPanel.ActiveSelf);
    }

    public void MusicButton()
    {
        if (AccountLinks.Settings is { KeeperExists: true } settings)
        {
            settings.Music = !settings.Music;
            RefreshMusicText();
            settings.Save();
        }
        // Reached even when no keeper exists; nothing was flipped then, and the audio is simply
        // set to the current value.
        if (AudioManager.Instance is not { } audio) return;
        if (MusicOn) audio.TurnOnMusic();
        else audio.TurnOffMusic();
    }

    /// <summary>
    /// With no settings object music counts as on, so the label reads ON.
    /// </summary>
    private static bool MusicOn => AccountLinks.Settings?.Music ?? true;

    private void RefreshMusicText()
    {
        if (musicText) musicText!.Text = MusicOn ? "ON" : "OFF";
    }
}
