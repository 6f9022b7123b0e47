/*
 * Tests the in-game display: timed messages, the sliding action panel, the page buttons, the
 * minimap and the on-screen action button. GameWorldContext supplies the running game, and Display
 * is the GUI under test. Time moves only when a test advances Runner, so timed behaviour is
 * checked shortly before and shortly after the moment it should change. Some tests call the GUI's
 * methods directly, while others click widgets by name, which also proves that the widget is shown
 * and wired up.
 */
using Tessera.Client.Scenes;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.UI;

public sealed class HeadsUpDisplayTests : GameWorldContext
{
    /// <summary>
    /// Positions are compared through small anchor objects at the edges of the panels and of the
    /// canvas, so the tests need no panel widths.
    /// </summary>
    private static float X(GameObject? anchor) => anchor!.GetComponent<RectTransform>()!.Position.X;

    private string? Description => Display.descriptionTextObject!.ActiveSelf ? Display.descriptionText!.Text : null;

    /// <summary>
    /// The global message has its own object, separate from the description line, and reads as null
    /// while hidden.
    /// </summary>
    private string? Message => Display.messageText!.ActiveSelf ? Display.messageText.GetComponent<Label>()!.Text : null;

    [Fact]
    public void The_display_is_the_network_managers_and_the_game_scene_managers()
    {
        Assert.Same(Display, Network.ClientGUI);
        Assert.Same(Display, GameManager.instance!.Display);
    }

    [Fact]
    public void A_second_description_replaces_the_first_at_once_and_gets_its_full_time()
    {
        Display.ShowDescriptionText("first");
        Runner.Advance(1.5);
        Display.ShowDescriptionText("second");
        Assert.Equal("second", Description);

        // At this point 3.3 seconds have passed since the first text but only 1.8 since the
        // second. A timer left over from the first would have hidden the line by now, as a
        // description is gone 2.2 seconds after it is shown.
        Runner.Advance(1.8);
        Assert.Equal("second", Description);
        Runner.Advance(0.4);
        Assert.Null(Description);
    }

    [Fact]
    public void The_description_line_clears_the_small_chat_box_and_is_drawn_over_either_size()
    {
        var line = Display.descriptionTextObject!;
        var siblings = line.Transform.Parent!.Children.Select(child => child.GameObject).ToList();
        // Later siblings are drawn on top, so the line must come after the chat panel among the
        // children of their parent.
        Assert.True(siblings.IndexOf(line) > siblings.IndexOf(Display.uiChatPanel!.GameObject));
        var small = ChatBuilder.Layouts(Display.uiChatPanel)[0]!;
        // Only the small layout has to stay clear of the line; the larger one may lie under it,
        // which is why the drawing order matters.
        Assert.False(UiLayout.RectOf(line).Overlaps(UiLayout.RectOf(small)));
    }

    [Fact]
    public void A_description_may_ask_for_its_own_time()
    {
        Display.ShowDescriptionText("long", 5);
        Runner.Advance(4.8);
        Assert.Equal("long", Description);
        Runner.Advance(0.4);
        Assert.Null(Description);
    }

    [Fact]
    public void A_second_global_message_five_seconds_after_the_first_replaces_it_and_stays_ten_seconds()
    {
        Receive(ServerPackets.SSendGlobalMessage, b => b.WriteString("Server restarts soon"));
        Assert.Equal("Server restarts soon", Message);
        Runner.Advance(5);
        Receive(ServerPackets.SSendGlobalMessage, b => b.WriteString("Double experience!"));
        // This is 14.8 seconds after the first message and 9.8 after the second, so the end of the
        // first one's ten seconds must not have hidden the second.
        Runner.Advance(9.8);
        Assert.Equal("Double experience!", Message);
        Runner.Advance(0.4);
        Assert.Null(Message);
    }

    [Fact]
    public void The_action_panel_ignores_a_press_while_it_slides_and_both_panels_come_to_rest_at_the_screen_edges()
    {
        var gui = Display;
        gui.ActionPanelButton();
        Assert.True(gui.actionPanelMooving);
        // This press falls into the slide. Were it not ignored, it would turn the panel round and
        // it would not end up open.
        gui.ActionPanelButton();
        Runner.Advance(1);

        Assert.Equal((true, false), (gui.actionPanelOpen, gui.actionPanelMooving));
        // The slide moves in steps and stops inside a window around the edge, so the resting place
        // is checked as a range and not as an exact position.
        Assert.InRange(X(gui.backpackRightObject) - X(gui.canvasRightObject), -GUI.OpenBigWindow, GUI.OpenFineWindow);
        Assert.InRange(X(gui.equipmentLeftObject) - X(gui.canvasLeftObject), -GUI.EquipmentWindow, GUI.EquipmentWindow);

        gui.ActionPanelButton();
        Runner.Advance(1);
        Assert.Equal((false, false), (gui.actionPanelOpen, gui.actionPanelMooving));
        // When closed, the backpack's left edge lies at or beyond the right edge of the screen,
        // and the equipment's right edge at or beyond the left one, give or take the same stopping
        // windows.
        Assert.True(X(gui.backpackLeftObject) >= X(gui.canvasRightObject) - GUI.CloseBigWindow);
        Assert.True(X(gui.equipmentRightObject) <= X(gui.canvasLeftObject) + GUI.EquipmentWindow);
    }

    [Fact]
    public void A_slide_whose_big_steps_jump_past_the_stopping_window_still_ends()
    {
        var gui = Display;
        var panel = gui.actionPanel!.GetComponent<RectTransform>()!;
        // Open from a place where the coarse steps of 60 land 30 past the edge, then close from there.
        panel.AnchoredPosition += new System.Numerics.Vector2(30, 0);
        gui.ActionPanelButton();
        Runner.Advance(1);
        // A slide that waits for an exact window would run on for ever after stepping over it, so
        // the flag being cleared is the point of the test.
        Assert.False(gui.actionPanelMooving);
        // The panel is shifted again before closing, so that the way back does not meet the usual
        // stopping places either.
        panel.AnchoredPosition += new System.Numerics.Vector2(-25, 0);
        gui.ActionPanelButton();
        Runner.Advance(2);
        Assert.Equal((false, false), (gui.actionPanelOpen, gui.actionPanelMooving));
    }

    /// <summary>
    /// The settings leave both pages as they were, the spells and chat buttons each hide the other
    /// page, and the backpack button hides both.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> PanelButtons => new()
    {
        // button pressed with both pages shown, then shown: settings, spells, chat
        { nameof(GUI.SettingsButton), true, true, true },
        { nameof(GUI.SpellsPanelButton), false, true, false },
        { nameof(GUI.ChatPanelButton), false, false, true },
        { nameof(GUI.BackpackButton), false, false, false },
    };

    [Theory]
    [MemberData(nameof(PanelButtons))]
    public void Each_screen_button_shows_its_panel_and_hides_the_other_pages(string button, bool settings, bool spells, bool chat)
    {
        var gui = Display;
        // The action panel is opened first and given a second to finish its slide, so the page
        // buttons are on the screen when they are clicked.
        Assert.True(Runner.Click("ActionPanelButton"));
        Runner.Advance(1);
        // Both pages are switched on by hand, a state in which the test can see for each page
        // whether the button hides it.
        gui.spellsPanel!.SetActive(true);
        gui.chatPanel!.SetActive(true);
        Assert.True(Runner.Click(button), button + " is on screen");
        Runner.Frame();
        Assert.Equal((settings, spells, chat), (gui.settingsPanel!.ActiveSelf, gui.spellsPanel.ActiveSelf, gui.chatPanel.ActiveSelf));
    }

    [Fact]
    public void Settings_and_the_skill_buttons_toggle_and_resume_hides_the_settings()
    {
        var gui = Display;
        gui.SettingsButton();
        gui.resumeButton();
        Assert.False(gui.settingsPanel!.ActiveSelf);
        gui.buttonB();
        Assert.True(gui.skillButtonsPanel!.ActiveSelf);
        var pressed = new List<int>();
        // The handler receives the spell's index counted from 0, so the widget SpellButton3
        // reports 2.
        gui.SpellButtonPressedHandlers += pressed.Add;
        Assert.True(Runner.Click("SpellButton3"));
        gui.buttonB();
        Assert.Equal([2], pressed);
        Assert.False(gui.skillButtonsPanel.ActiveSelf);
    }

    [Fact]
    public void The_minimap_shows_while_its_button_is_held_and_a_quick_click_keeps_it_until_the_next_click()
    {
        var button = GameObject.Find("MinimapButton")!;
        var minimap = button.GetComponent<Minimap>()!;
        var press = button.GetComponent<LongPressButton>()!;
        // The map appears at the press itself. Only the release decides what happens next: after
        // HoldSeconds or longer it hides the map, after a shorter press it leaves it shown.
        press.OnPointerDown.Invoke();
        Assert.True(minimap.minimapPanel!.ActiveSelf);
        Runner.Advance(Minimap.HoldSeconds + 0.1);
        press.OnPointerUp.Invoke();
        Assert.False(minimap.minimapPanel.ActiveSelf);

        press.OnPointerDown.Invoke();
        press.OnPointerUp.Invoke();
        Runner.Advance(1);
        Assert.True(minimap.minimapPanel.ActiveSelf, "a click leaves the map shown");
        // The map is already shown, so this second quick click has to hide it instead of keeping
        // it.
        press.OnPointerDown.Invoke();
        press.OnPointerUp.Invoke();
        Assert.False(minimap.minimapPanel.ActiveSelf, "the next click hides it");
    }

    [Fact]
    public void The_minimap_marks_the_local_characters_cell()
    {
        // The map is shown before the character is moved, and the marker is then read without a
        // further frame in this test.
        GameObject.Find("MinimapButton")!.GetComponent<Minimap>()!.Show();
        PlaceLocalPlayer(new System.Numerics.Vector2(430, 560));
        var marker = GameObject.Find("MinimapMarker")!.GetComponent<MinimapMarker>()!;
        var map = marker.coordinates!;
        var cell = map.ToCell(430, 560);

        var anchor = marker.GetComponent<RectTransform>()!.AnchorMin;
        // Anchors are fractions of the map's size, and the half puts the marker in the middle of
        // its cell: column 10 on a map 100 cells wide would give 0.105.
        Assert.Equal((cell.Column + 0.5f) / map.Width, anchor.X, 4);
        Assert.Equal((cell.Row + 0.5f) / map.Height, anchor.Y, 4);
    }

    [Fact]
    public void Space_presses_the_A_button_unless_a_text_field_has_the_keyboard()
    {
        var presses = 0;
        GameObject.Find("ButtonA")!.GetComponent<Button>()!.OnClick.AddListener(() => presses++);
        Runner.PressKey(Key.Space);
        Runner.Frame();
        Assert.Equal(1, presses);

        // The field sits on a canvas of its own and is focused directly, so the test needs neither
        // the chat nor a click.
        var canvas = UiFactory.Canvas(Engine, "Chat").GameObject;
        var field = UiFactory.InputField(canvas, "ChatInput", UiAnchor.Center, default, new(200, 30));
        ((UiSystem)Engine.Ui!).SetFocus(field);
        Runner.PressKey(Key.Space);
        Runner.Frame();
        // The count is still 1, so the second Space did not reach the button.
        Assert.Equal(1, presses);
    }
}
