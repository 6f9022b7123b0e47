/*
 * Checks the settings panel: walking controls, magic panels, chat layout, player-versus-player
 * mode and logging out. Most tests first force a known choice with one of the OpenChoosen methods,
 * press the button under test, and then look at what is shown and what was stored. Stored values
 * are read back through SaveManager after the copy in memory is replaced or cleared, so a change
 * that was never saved is noticed. Two tests reopen the game scene to see how stored choices are
 * applied at the start.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.UI;

public sealed class SettingsPanelTests : GameWorldContext
{
    private SettingsPanel Settings => Display.settings!;

    /// <summary>
    /// Looks at the object's own flag and not at its parents, so a control counts as shown even
    /// while something above it is closed. A missing panel counts as hidden.
    /// </summary>
    private static bool Shown(GameObject? panel) => panel is not null && panel.ActiveSelf;

    /// <summary>What the store holds, read back as the next run would.</summary>
    private static PlayerData StoredPlayerData()
    {
        // Loading replaces the record in memory, so that one is kept and put back afterwards.
        // Otherwise reading the store would wipe the unsaved changes a test relies on.
        var inMemory = SaveManager.PlayerData;
        SaveManager.LoadPlayerSettings();
        var stored = SaveManager.PlayerData;
        SaveManager.PlayerData = inMemory;
        return stored;
    }

    [Fact]
    public void The_menu_panel_holds_the_settings_buttons_with_quit_and_resume()
    {
        var names = Display.settingsPanel!.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.GameObject.Name);
        // Compares the sequence, so the order of the buttons matters as well as their names.
        Assert.Equal(["JoystickButton", "ArrowsButton", "MagicPanelButton", "PvpButton", "LogOutButton", "QuitButton", "ResumeButton"], names);
        Assert.Equal(3, Settings.chatToggles.Length);
    }

    [Theory]
    [InlineData(SettingsPanel.ArrowsChoice, true)]
    [InlineData(SettingsPanel.JoystickChoice, false)]
    public void The_joystick_button_saves_the_joystick_only_when_it_was_not_already_shown(int shownBefore, bool saves)
    {
        // Only sets what is shown and writes nothing, which is why the store stays untouched in
        // the case that must not save.
        Settings.OpenChoosenArrowsJoystick(shownBefore);
        // An unsaved change shows whether the button wrote the record.
        SaveManager.PlayerData.Username = "unsaved";

        Settings.JoystickButton();

        Assert.True(Shown(Settings.joystick));
        Assert.False(Shown(Settings.arrows));
        var stored = StoredPlayerData();
        Assert.Equal(saves ? ("unsaved", 1) : ("", 0), (stored.Username, stored.PlayerArrowsJoystick));
    }

    [Fact]
    public void The_joystick_button_releases_a_held_arrow()
    {
        Settings.OpenChoosenArrowsJoystick(SettingsPanel.ArrowsChoice);
        var up = Settings.arrows!.GetComponentsInChildren<Engine.UI.LongPressButton>().First(b => b.GameObject.Name == "ArrowUp");
        Runner.MovePointer(new Vector2(up.Rect.X + up.Rect.Width / 2, up.Rect.Y + up.Rect.Height / 2));
        Runner.SetPointerHeld(true);
        Runner.Frame();
        Assert.Equal(EMoveDirection.UP, GameManager.instance!.MoveDirection);

        // The pointer is still down at this point, so the direction can only be cleared by the
        // switch itself and not by a release.
        Settings.JoystickButton();

        Assert.Equal(EMoveDirection.NULL, GameManager.instance.MoveDirection);
    }

    [Fact]
    public void The_arrows_button_stops_a_player_walking_with_the_joystick_and_stores_the_arrows()
    {
        Settings.OpenChoosenArrowsJoystick(SettingsPanel.JoystickChoice);
        var stick = Settings.joystick!.GetComponent<Joystick>()!;
        var rect = stick.Rect;
        // A point at nine tenths of the width and half the height pushes the stick to the right.
        Runner.MovePointer(new Vector2(rect.X + rect.Width * 0.9f, rect.Y + rect.Height / 2));
        Runner.SetPointerHeld(true);
        var start = LocalPlayer.Transform.Position;
        Runner.Advance(1);
        Assert.NotEqual(start, LocalPlayer.Transform.Position);

        Settings.ArrowsButton();
        // Gives a step already under way time to finish. Only the second wait measures whether the
        // player stands still, with the pointer still held.
        Runner.Advance(1);
        var stopped = LocalPlayer.Transform.Position;
        Runner.Advance(1);

        Assert.Equal(stopped, LocalPlayer.Transform.Position);
        Assert.True(Shown(Settings.arrows));
        Assert.False(Shown(Settings.joystick));
        Assert.Equal(SettingsPanel.ArrowsChoice, StoredPlayerData().PlayerArrowsJoystick);
    }

    [Fact]
    public void Changing_the_magic_panels_swaps_them_and_stores_the_choice_for_the_character()
    {
        Settings.OpenChoosenMagicPanel(SettingsPanel.SecondaryMagicPanelChoice);

        Settings.ChangeMagicPanels();
        Assert.Equal((true, true, false), (Shown(Settings.ButtonB), Shown(Settings.MagicPanel), Shown(Settings.SecondaryMagicPanel)));
        // Clearing before loading makes sure the value comes from the store and not from memory.
        SaveManager.ClearCharacterData();
        SaveManager.LoadCharacterSettings();
        Assert.Equal(SettingsPanel.MainMagicPanel, SaveManager.CharacterData.MagicPanel);

        Settings.ChangeMagicPanels();
        Assert.Equal((false, false, true), (Shown(Settings.ButtonB), Shown(Settings.MagicPanel), Shown(Settings.SecondaryMagicPanel)));
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 0)]
    // Hiding keeps the layout chosen before (0 at the first start) for when the chat comes back.
    public void A_chat_choice_sizes_or_hides_the_chat_and_is_stored(int choice, bool chatShown, int layoutShown)
    {
        Settings.TurnOnToggle(choice);

        Assert.Equal(chatShown, Shown(Settings.chatPanel));
        // Exactly one of the two layouts is switched on, also while the chat as a whole is hidden.
        Assert.Equal([layoutShown == 0, layoutShown == 1], Settings.chatSizePanels.Select(Shown));
        Assert.Equal(choice, StoredPlayerData().ChatPanelValue);
    }

    [Theory]
    [InlineData(SettingsPanel.JoystickChoice, SettingsPanel.MainMagicPanel, 2, true)]
    [InlineData(SettingsPanel.ArrowsChoice, SettingsPanel.SecondaryMagicPanelChoice, 1, false)]
    public void The_stored_choices_come_back_at_the_next_game_start_and_the_buttons_show_them(int control, int magicPanel, int chat, bool pvp)
    {
        if (pvp) Settings.PvpButton();
        // Goes to the other control and back, so that the last press is a real change and gets
        // saved. For the joystick that is arrows first, then joystick, because pressing a button
        // whose control is already shown may save nothing.
        Settings.OpenChoosenArrowsJoystick(control);
        if (control == SettingsPanel.JoystickChoice) Settings.ArrowsButton(); else Settings.JoystickButton();
        if (control == SettingsPanel.JoystickChoice) Settings.JoystickButton(); else Settings.ArrowsButton();
        // The two magic choices are 0 and 1, so 1 - magicPanel is the other one, and the swap that
        // follows lands on the wanted panel.
        Settings.OpenChoosenMagicPanel(1 - magicPanel);
        Settings.ChangeMagicPanels();
        // Switches the toggle itself instead of calling TurnOnToggle, so the choice has to reach
        // the store by way of the toggle.
        Settings.chatToggles[chat].IsOn = true;
        SaveManager.ClearPlayerData();
        SaveManager.ClearCharacterData();
        SaveManager.LoadPlayerSettings();
        SaveManager.LoadCharacterSettings();

        // Starts the scene again, which must bring the controls back from the loaded records
        // alone.
        Open(SceneNames.Game);
        Runner.Advance(0.1);

        var joystickShown = control == SettingsPanel.JoystickChoice;
        Assert.Equal((joystickShown, !joystickShown), (Shown(Settings.joystick), Shown(Settings.arrows)));
        var main = magicPanel == SettingsPanel.MainMagicPanel;
        Assert.Equal((main, !main), (Shown(Settings.ButtonB), Shown(Settings.SecondaryMagicPanel)));
        Assert.True(Settings.chatToggles[chat].IsOn);
        Assert.Equal(chat != SettingsPanel.HiddenChat, Shown(Settings.chatPanel));
        Assert.Equal((pvp, pvp), (GameManager.instance!.pvpMode, Shown(Settings.pvpImage)));

        // The tuple takes its element names from the two constants, so the expectation below can
        // swap them when the arrows are the chosen control.
        var chosen = (SettingsPanel.ChosenTint, SettingsPanel.NotChosenTint);
        Assert.Equal(joystickShown ? chosen : (chosen.NotChosenTint, chosen.ChosenTint), (Settings.joystickButton!.Color, Settings.arrowsButton!.Color));
        Assert.Equal(main ? SettingsPanel.MainMagicText : SettingsPanel.SecondaryMagicText, ButtonText(Settings.magicPanelButton));
        Assert.Equal(pvp ? SettingsPanel.PvpOnText : SettingsPanel.PvpOffText, ButtonText(Settings.pvpButton));
    }

    /// <summary>
    /// Null when the button or its label is missing, which then fails the comparison with the
    /// expected text.
    /// </summary>
    private static string? ButtonText(Button? button) => button?.GetComponentInChildren<Label>(includeInactive: true)?.Text;

    [Fact]
    public void Stored_numbers_outside_the_choices_leave_the_controls_as_they_are_at_start()
    {
        // None of 7, 5 and -1 is a known choice. No branch may act on them, so both controls and
        // both magic layouts stay visible and no chat toggle is on.
        SaveManager.PlayerData.PlayerArrowsJoystick = 7;
        SaveManager.PlayerData.ChatPanelValue = 5;
        SaveManager.CharacterData.MagicPanel = -1;

        Open(SceneNames.Game);
        Runner.Advance(0.1);

        Assert.Equal((true, true), (Shown(Settings.joystick), Shown(Settings.arrows)));
        Assert.Equal((true, true), (Shown(Settings.ButtonB), Shown(Settings.SecondaryMagicPanel)));
        Assert.DoesNotContain(Settings.chatToggles, toggle => toggle.IsOn);
        // The odd number is left in the record and not replaced by a default.
        Assert.Equal(5, SaveManager.PlayerData.ChatPanelValue);
        Assert.DoesNotContain(log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void The_pvp_button_flips_the_mode_with_its_mark_and_logs_it()
    {
        Settings.PvpButton();
        Assert.Equal((true, true), (GameManager.instance!.pvpMode, Shown(Settings.pvpImage)));
        Settings.PvpButton();
        Assert.Equal((false, false), (GameManager.instance.pvpMode, Shown(Settings.pvpImage)));

        // Other log lines are filtered out, and the two that remain must come in the order of the
        // presses.
        Assert.Equal(["PVP MODE TURN ON", "PVP MODE TURN OFF"], log.Lines.Where(line => line.StartsWith("PVP MODE", StringComparison.Ordinal)));
    }

    [Fact]
    public void Logging_out_returns_to_the_character_list_telling_the_server_and_the_login_screen()
    {
        // The result is dropped so that messages from the set-up do not count as sent by the
        // log-out.
        Sent();
        Settings.LogOutButton();
        Runner.Frame();

        Assert.Equal(SceneNames.CharacterSelect, Engine.ActiveScene.Name);
        Assert.Equal("LOGGED OUT", DBManager.disconnectText);
        Assert.Contains(Sent(), message => message.Id == ClientPackets.CDisconnectPlayer);
    }
}
