using System.Numerics;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The game scene's heads-up display: the sliding action panel (the backpack) with the
/// equipment panel that slides in with it, the screen buttons, the one-line description and the
/// longer message text. Registers itself as the network manager's display when it wakes.
/// </summary>
public sealed partial class GUI : Component, IHeadsUpDisplay
{
    public GameObject? equipmentCanvas;
    public GameObject? actionPanel;
    public GameObject? settingsPanel;
    public SettingsPanel? settings;
    public GameObject? spellsPanel;
    public SpellPanelUI? spellPanel;
    public GameObject? chatPanel;
    public GameObject? descriptionTextObject;
    public GameObject? messageText;
    public GameObject? emotesSlotsParent;
    public GameObject? canvasRightObject, backpackLeftObject, backpackRightObject, canvasLeftObject, equipmentLeftObject, equipmentRightObject;
    public Vector3 panelsMoovingSpeed = new(20, 0, 0);
    public Vector3 panelsMoovingSpeed2 = new(1, 0, 0);
    public GameObject? skillButtonsPanel;
    public GameObject? minimapPanel;
    public Minimap? minimap;
    public HudLayout? layout;
    public float openPanelDelay = 0.01f;
    public bool actionPanelOpen;
    public bool actionPanelMooving;
    public Label? descriptionText;
    public Coroutine? descriptionHandler;
    public Coroutine? messageHandler;

    /// <summary>Raised with the chosen-spell place (0, 1, 2) when a spell button is pressed; the spell casting answers it.</summary>
    public event Action<int>? SpellButtonPressedHandlers;

    public bool IsActionPanelOpen => actionPanelOpen;

    public override void Awake()
    {
        settingsPanel?.SetActive(false);
        spellsPanel?.SetActive(false);
        chatPanel?.SetActive(false);
        descriptionTextObject?.SetActive(false);
        messageText?.SetActive(false);
        descriptionText ??= descriptionTextObject?.GetComponent<Label>();
        if (NetworkManager.instance is { } network && network) network.ClientGUI = this;
    }

    /// <summary>The game starts with the movement control, magic panel, chat size and spell buttons chosen last time, and the emote buttons.</summary>
    public override void Start()
    {
        settings?.RestoreStoredChoices();
        spellPanel?.RestoreStoredSpells();
        SpawnEmotesButtons();
    }

    public override void OnDestroy()
    {
        if (NetworkManager.instance is { } network && network.ClientGUI == this) network.ClientGUI = null;
    }

    public void SettingsButton() => settingsPanel?.SetActive(!settingsPanel.ActiveSelf);

    public void resumeButton() => settingsPanel?.SetActive(false);

    public void BackpackButton()
    {
        RefreshActionPanel();
        spellsPanel?.SetActive(false);
        chatPanel?.SetActive(false);
    }

    public void SpellsPanelButton()
    {
        RefreshActionPanel();
        chatPanel?.SetActive(false);
        spellsPanel?.SetActive(true);
    }

    public void ChatPanelButton()
    {
        RefreshActionPanel();
        spellsPanel?.SetActive(false);
        chatPanel?.SetActive(true);
    }

    public void MinimapButton() => RefreshActionPanel();

    /// <summary>
    /// Escape: closes the settings when they are open, else closes whatever panel is open (the
    /// action panel, the minimap, any panel the layout knows how to close), else opens the settings.
    /// </summary>
    public void EscapePressed()
    {
        if (settingsPanel?.ActiveSelf ?? false)
        {
            settingsPanel.SetActive(false);
            return;
        }
        if (layout?.CloseOpenPanels() ?? false) return;
        settingsPanel?.SetActive(true);
    }

    /// <summary>Closes the action panel (and the equipment panel with it) unless it is on its way already.</summary>
    public void CloseActionPanel()
    {
        if (actionPanelOpen && !actionPanelMooving) ActionPanelButton();
    }

    public void buttonB() => skillButtonsPanel?.SetActive(!skillButtonsPanel.ActiveSelf);

    public void SpellButtonPressed(int value) => SpellButtonPressedHandlers?.Invoke(value);

    /// <summary>Hides every pop-up of the backpack and equipment displays.</summary>
    public void RefreshActionPanel()
    {
        HidePopups(actionPanel);
        HidePopups(equipmentCanvas);
    }

    private static void HidePopups(GameObject? display)
    {
        if (display is null) return;
        foreach (var holder in display.GetComponentsInChildren<IPopupHolder>(includeInactive: true)) holder.HidePopups();
    }
}

/// <summary>A part of the backpack or equipment display with pop-ups (item details, choices) to hide.</summary>
public interface IPopupHolder
{
    void HidePopups();
}
