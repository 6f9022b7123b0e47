using Tessera.Client.Account;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;
using HoldButton = Tessera.Engine.UI.LongPressButton;

namespace Tessera.Client.UI;

/// <summary>
/// The in-game settings: joystick or arrow buttons, main or secondary magic panel, the chat
/// panel's size (or none), the player-versus-player mode, logging out to the character list and
/// quitting the game. The choices go to the device's and the character's settings records, and
/// the buttons show which choice is on.
/// </summary>
public sealed partial class SettingsPanel : Component
{
    public const int JoystickChoice = 1, ArrowsChoice = 0, MainMagicPanel = 1, SecondaryMagicPanelChoice = 0, HiddenChat = 2;

    public GameObject? ButtonB;
    public GameObject? MagicPanel;
    public GameObject? SecondaryMagicPanel;
    public GameObject? joystick;
    public GameObject? arrows;
    public GameObject? pvpImage;
    public Toggle[] chatToggles = [];
    public GameObject? chatPanel;
    public GameObject?[] chatSizePanels = [];

    public void OpenChoosenArrowsJoystick(int n)
    {
        if (n == JoystickChoice) ShowControls(joystickShown: true);
        else if (n == ArrowsChoice) ShowControls(joystickShown: false);
    }

    public void JoystickButton()
    {
        if (IsShown(joystick) && !IsShown(arrows)) return;
        // Released while still shown: a hidden arrow still held would keep the player walking.
        foreach (var button in FindObjectsOfType<HoldButton>()) button.Release();
        ShowControls(joystickShown: true);
        SaveManager.PlayerData.PlayerArrowsJoystick = JoystickChoice;
        SaveManager.SavePlayerSettings();
    }

    public void ArrowsButton()
    {
        if (!IsShown(joystick) && IsShown(arrows)) return;
        ShowControls(joystickShown: false);
        GameManager.instance?.player?.move(0);
        SaveManager.PlayerData.PlayerArrowsJoystick = ArrowsChoice;
        SaveManager.SavePlayerSettings();
    }

    public void HideJoystickAndKeyboardButton()
    {
        joystick?.SetActive(false);
        arrows?.SetActive(false);
    }

    public void OpenChoosenMagicPanel(int n)
    {
        if (n == MainMagicPanel) ShowMagicPanels(main: true);
        else if (n == SecondaryMagicPanelChoice) ShowMagicPanels(main: false);
    }

    public void ChangeMagicPanels()
    {
        var main = IsShown(SecondaryMagicPanel);
        ShowMagicPanels(main);
        SaveManager.CharacterData.MagicPanel = main ? MainMagicPanel : SecondaryMagicPanelChoice;
        SaveManager.SaveCharacterSettings();
    }

    /// <summary>Switches on chat toggle <paramref name="value"/>, whose binding then applies the choice; an unknown number is ignored.</summary>
    public void TurnOnToggle(int value)
    {
        if (value < 0 || value >= chatToggles.Length) return;
        chatToggles[value].IsOn = true;
    }

    public void ChatToggleClicked(int value)
    {
        chatPanel?.GetComponent<UIChatPanel>()?.ResetChatTextInputs();
        if (value == 1) ShowChatLayout(1);
        else if (value == 0) ShowChatLayout(0);
        chatPanel?.SetActive(value != HiddenChat);
        SaveManager.PlayerData.ChatPanelValue = value;
        SaveManager.SavePlayerSettings();
    }

    public void PvpButton()
    {
        if (GameManager.instance is not { } game) return;
        game.pvpMode = !game.pvpMode;
        pvpImage?.SetActive(game.pvpMode);
        Log.Info(game.pvpMode ? "PVP MODE TURN ON" : "PVP MODE TURN OFF");
        SaveManager.CharacterData.PvpMode = game.pvpMode;
        SaveManager.SaveCharacterSettings();
        ShowChoices();
    }

    /// <summary>Leaves the game: the window closes, and the connection with it.</summary>
    public void QuitButton() => Application.Quit();

    public void LogOutButton()
    {
        NetworkManager.instance?.DisconnectFromServer(true);
        DBManager.disconnectText = "LOGGED OUT";
    }

    /// <summary>Puts back the stored choices; the display calls it when the game scene starts.</summary>
    public void RestoreStoredChoices()
    {
        OpenChoosenArrowsJoystick(SaveManager.PlayerData.PlayerArrowsJoystick);
        OpenChoosenMagicPanel(SaveManager.CharacterData.MagicPanel);
        TurnOnToggle(SaveManager.PlayerData.ChatPanelValue);
        RestorePvp(SaveManager.CharacterData.PvpMode);
    }

    private void ShowControls(bool joystickShown)
    {
        arrows?.SetActive(!joystickShown);
        joystick?.SetActive(joystickShown);
        ShowChoices();
    }

    private void ShowMagicPanels(bool main)
    {
        SecondaryMagicPanel?.SetActive(!main);
        ButtonB?.SetActive(main);
        MagicPanel?.SetActive(main);
        ShowChoices();
    }

    private void ShowChatLayout(int shown)
    {
        for (var layout = 0; layout < chatSizePanels.Length; layout++) chatSizePanels[layout]?.SetActive(layout == shown);
    }

    private static bool IsShown(GameObject? panel) => panel is not null && panel.ActiveSelf;
}
