/*
 * Builds the menu panel, wires its buttons and chat toggles to the settings component or to the
 * GUI, and leaves it hidden. The display's Build calls it after the combat buttons and the chat
 * box, because it reads the skill buttons' panel and the chat panel from the GUI. It stores its
 * own object back there for Build to register with the layout. The component's joystick and arrows
 * objects are assigned later, by the scene builder.
 */
using System.Numerics;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

// The MENU panel: the movement control, the magic panel, the chat size, PvP, logging out, QUIT and RESUME.
public static partial class HudBuilder
{
    /// <summary>
    /// The position here is the number handed to ChatToggleClicked, so reordering the captions
    /// changes which choice each one applies.
    /// </summary>
    private static readonly string[] ChatChoices = ["CHAT SMALL", "CHAT LARGE", "NO CHAT"];
    private static readonly Color32 PvpColor = new(200, 40, 40, 230);

    private static SettingsPanel SettingsPanel(GameObject canvas, GUI gui, GameObject buttonB, GameObject secondaryMagicPanel, GameObject statusPanel)
    {
        var panel = AccountScreenKit.Frame(canvas, "SettingsPanel", "Settings", UiAnchor.Center, Vector2.Zero, new Vector2(440, 470));
        var go = panel.GameObject;
        var settings = go.AddComponent<SettingsPanel>();
        settings.ButtonB = buttonB;
        settings.MagicPanel = gui.skillButtonsPanel;
        settings.SecondaryMagicPanel = secondaryMagicPanel;
        settings.pvpImage = PvpImage(statusPanel);
        // Without a chat box the component's two chat fields stay unset, yet the toggles are still
        // made.
        if (gui.uiChatPanel is { } chat)
        {
            settings.chatPanel = chat.GameObject;
            settings.chatSizePanels = ChatBuilder.Layouts(chat);
        }

        var wide = new Vector2(190, 44);
        settings.joystickButton = Button(go, "JoystickButton", "JOYSTICK", UiAnchor.TopLeft, new Vector2(20, 64), wide, settings.JoystickButton);
        settings.arrowsButton = Button(go, "ArrowsButton", "ARROWS", UiAnchor.TopRight, new Vector2(-20, 64), wide, settings.ArrowsButton);
        // The UI prefix is needed: inside this class the bare name in an expression finds the
        // method, not the type.
        settings.magicPanelButton = Button(go, "MagicPanelButton", UI.SettingsPanel.MainMagicText, UiAnchor.TopLeft, new Vector2(20, 120), wide, settings.ChangeMagicPanels);
        settings.pvpButton = Button(go, "PvpButton", UI.SettingsPanel.PvpOffText, UiAnchor.TopRight, new Vector2(-20, 120), wide, settings.PvpButton);
        settings.chatToggles = ChatToggles(go, settings);
        Button(go, "LogOutButton", "LOG OUT", UiAnchor.BottomLeft, new Vector2(20, -80), wide, settings.LogOutButton);
        Button(go, "QuitButton", "QUIT", UiAnchor.BottomRight, new Vector2(-20, -80), wide, settings.QuitButton);
        Button(go, "ResumeButton", "RESUME", UiAnchor.Bottom, new Vector2(0, -24), wide, gui.resumeButton);
        gui.settingsPanel = go;
        go.SetActive(false);
        return settings;
    }

    /// <summary>One toggle per chat choice, in a group so one is on; switching one on applies its choice.</summary>
    private static Toggle[] ChatToggles(GameObject panel, SettingsPanel settings)
    {
        var group = panel.AddComponent<ToggleGroup>();
        var toggles = new Toggle[ChatChoices.Length];
        for (var choice = 0; choice < ChatChoices.Length; choice++)
        {
            // A copy per pass, since the loop variable is shared: captured directly, each listener
            // would pass 3 once the loop had ended.
            var number = choice;
            // Tops fall at 184, 228 and 272, so the last ends at 304, above LOG OUT at 470 - 80 -
            // 44 = 346; a fourth would end at 348 and overlap it.
            var toggle = UiFactory.Toggle(panel, "ChatToggle" + choice, ChatChoices[choice], UiAnchor.TopLeft,
                new Vector2(40, 184 + choice * 44), new Vector2(240, 32), group);
            toggle.OnValueChanged.AddListener(on =>
            {
                // A toggle going off is ignored, so a switch applies just the newly chosen size.
                if (on) settings.ChatToggleClicked(number);
            });
            toggles[choice] = toggle;
        }
        return toggles;
    }

    /// <summary>
    /// Shown in the status panel's top corner while the player-versus-player mode is on: inside
    /// the panel it covers no more of the world (and none of its names) than the panel does.
    /// </summary>
    private static GameObject PvpImage(GameObject statusPanel)
    {
        // One white pixel stretched to 52 by 22, so the tint alone gives the badge its colour.
        var image = UiFactory.Image(statusPanel, "PvpImage", UiAnchor.TopRight, new Vector2(-10, 8), new Vector2(52, 22),
            new Picture("pvp_mark", 1, 1, [Color32.White]));
        image.Color = PvpColor;
        image.RaycastTarget = false;
        var label = UiFactory.CentredLabel(image.GameObject, "PVP");
        label.ShadowColor = Shadow;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }
}
