/*
 * Checks the interface controls by driving them as a player would, with presses, moves and
 * releases at screen positions. Controls are built under Root by UiFactory or Place, at positions
 * counted from the top left so that pointer coordinates can be worked out by hand. Listeners
 * collect what a control reports, and the asserts compare that with its state. Pointer changes
 * take effect as frames run, so a test that moves the pointer directly may have to run a frame
 * itself.
 */
using System.Numerics;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class ControlTests : UiTestBase
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_presses_a_button_only_while_it_is_interactable(bool interactable, int expectedPresses)
    {
        var button = UiFactory.Button(Root.GameObject, "LoginBtn", "LOGIN", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 60));
        var presses = 0;
        button.OnClick.AddListener(() => presses++);
        button.Interactable = interactable;

        // Click reports true for the disabled button too, so the number of presses is what tells
        // the two cases apart.
        Assert.True(Runner.Click("LoginBtn"));
        Assert.Equal(expectedPresses, presses);
        Assert.True(Runner.IsShown("LOGIN"));
    }

    [Fact]
    public void A_press_released_off_the_button_does_not_click()
    {
        var button = Place<Button>("b", 100, 100, 100, 40);
        var presses = 0;
        button.OnClick.AddListener(() => presses++);

        Press(150, 120);
        Assert.Equal(SelectableState.Pressed, button.State);
        // The press began on the button, but a click needs the release to be there as well.
        Runner.MovePointer(new Vector2(600, 600));
        Release();
        Assert.Equal(0, presses);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void A_throwing_press_handler_is_logged_and_the_others_and_the_frame_go_on()
    {
        var button = Place<Button>("ButtonA", 0, 0, 100, 100);
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken pick-up"));
        button.OnClick.AddListener(() => calls.Add("third"));
        var updates = 0;
        new GameObject(Engine, "counter").AddComponent<Hook>().OnUpdate = _ => updates++;

        Click(50, 50);

        Assert.Equal(["first", "third"], calls);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("broken pick-up") && e.Text.Contains("ButtonA"));
        // The click takes two frames, one for the press and one for the release; both must reach
        // the scene's updates despite the exception.
        Assert.Equal(2, updates);
    }

    [Fact]
    public void A_disabled_button_draws_its_disabled_look()
    {
        var disabled = new Picture("disabled", 4, 4);
        Resources.RegisterPicture(UiSkin.ButtonDisabled, disabled);
        Resources.RegisterPicture(UiSkin.Button, new Picture("normal", 4, 4));
        var button = Place<Button>("b", 0, 0, 100, 40);

        // The look is chosen when the interface is described, so changing Interactable shows up in
        // the next call without running a frame.
        Assert.Equal("normal", Draws().Single().Picture?.Name);
        button.Interactable = false;
        Assert.Same(disabled, Draws().Single().Picture);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_toggle_group_keeps_one_on_and_only_allow_none_lets_the_last_go(bool allowSwitchOff, bool offAfterSecondClick)
    {
        var group = new GameObject(Engine, "chatToggles").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = Enumerable.Range(0, 3)
            .Select(i => UiFactory.Toggle(Root.GameObject, "chat" + i, "Size " + i, UiAnchor.TopLeft, new Vector2(0, i * 50), new Vector2(200, 40), group))
            .ToArray();
        var changes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // A copy for each toggle; captured directly, i would be 3 in every listener by the
            // time one ran.
            var n = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{n}:{on}"));
        }

        toggles[0].IsOn = true;
        // The toggles are 40 high and 50 apart, so y = 70 lies in the second one, which covers 50
        // to 90.
        Click(20, 70);
        // The old toggle reports off before the new one reports on.
        Assert.Equal(["0:True", "0:False", "1:True"], changes);
        Assert.Same(toggles[1], group.ActiveToggle);

        // Clicks the toggle that is already on. It goes off if the group allows none to be on, and
        // stays on otherwise.
        Click(20, 70);
        Assert.Equal(!offAfterSecondClick, toggles[1].IsOn);
        Assert.Equal(offAfterSecondClick ? 0 : 1, toggles.Count(t => t.IsOn));
    }

    [Fact]
    public void A_newcomer_that_is_on_gives_way_in_a_group()
    {
        var group = new GameObject(Engine, "g").AddComponent<ToggleGroup>();
        var first = Place<Toggle>("a", 0, 0, 40, 40);
        var second = Place<Toggle>("b", 0, 50, 40, 40);
        first.IsOn = true;
        second.IsOn = true;
        // Both are on before they join. The first to join keeps its state, and the second is
        // turned off on joining because the group already has one on.
        first.Group = group;
        second.Group = group;
        Assert.True(first.IsOn);
        Assert.False(second.IsOn);
    }

    // The slider is 220 wide at x 100 with a 20 px handle: the handle centre travels 110..310.
    [Theory]
    [InlineData(110, false, 0f)]
    [InlineData(310, false, 100f)]
    [InlineData(210, false, 50f)]
    [InlineData(50, false, 0f)]
    [InlineData(900, false, 100f)]
    [InlineData(171, true, 31f)]
    public void Clicking_a_slider_sets_the_value_under_the_pointer(float x, bool wholeNumbers, float expected)
    {
        var slider = UiFactory.Slider(Root.GameObject, "itemValueSplitSlider", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(220, 20), 0, 100, wholeNumbers);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // A drag has to begin on the slider, which covers x from 100 up to 320. For an x outside,
        // the press lands at the nearest edge and the pointer is then dragged out.
        Press(Math.Clamp(x, 100, 319), 110);
        if (x is < 100 or > 319) { Runner.MovePointer(new Vector2(x, 110)); Runner.Frame(); }
        Release();

        Assert.Equal(expected, slider.Value, 3);
        // An expected 0 is checked on the slider alone, since the list may be empty then and
        // reported[^1] would throw.
        if (expected != 0) Assert.Equal(expected, reported[^1], 3);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_changing_the_range_clamps_the_value()
    {
        var slider = UiFactory.Slider(Root.GameObject, "s", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(220, 20), 1, 10, wholeNumbers: true);
        Drag(110, 110, 310, 110);
        Assert.Equal(10, slider.Value);

        // Lowering the maximum below the current 10 pulls the value down to 4.
        slider.MaxValue = 4;
        Assert.Equal(4, slider.Value);
        // NaN can't be put in order with the limits; the slider falls back to its minimum, 1.
        slider.Value = float.NaN;
        Assert.Equal(1, slider.Value);
    }

    [Fact]
    public void A_long_press_button_reports_down_and_up_once_and_lets_go_when_left_or_disabled()
    {
        var arrow = UiFactory.LongPressButton(Root.GameObject, "Up", "", UiAnchor.TopLeft, new Vector2(0, 0), new Vector2(80, 80));
        var events = new List<string>();
        arrow.OnPointerDown.AddListener(() => events.Add("down"));
        arrow.OnPointerUp.AddListener(() => events.Add("up"));

        Press(40, 40);
        // Holding for another frame must not report a second "down".
        Runner.Frame();
        Assert.True(arrow.IsPressed);
        Release();
        Assert.Equal(["down", "up"], events);

        events.Clear();
        Press(40, 40);
        // Leaving the button ends the press at once, so the real release further down adds no
        // second "up".
        Runner.MovePointer(new Vector2(300, 300));
        Runner.Frame();
        Assert.Equal(["down", "up"], events);
        Release();
        Assert.Equal(["down", "up"], events);

        events.Clear();
        Press(40, 40);
        // Hiding the button while it is held must still send "up", or a listener that started
        // something on "down" would never stop it.
        arrow.GameObject.SetActive(false);
        Release();
        Assert.Equal(["down", "up"], events);

        events.Clear();
        arrow.GameObject.SetActive(true);
        Press(40, 40);
        // Releasing from code ends the press; the second call and the pointer's own release then
        // find nothing to end.
        arrow.Release();
        arrow.Release();
        Release();
        Assert.Equal(["down", "up"], events);
    }

    // The joystick is 200 across centred at (200, 500): radius 100.
    [Theory]
    [InlineData(200, 500, 0f, 0f)]
    [InlineData(300, 500, 1f, 0f)]
    [InlineData(200, 450, 0f, 0.5f)]
    [InlineData(200, 650, 0f, -1f)]
    [InlineData(270, 429, 0.7f, 0.71f)]
    [InlineData(500, 200, 0.7071f, 0.7071f)]
    public void A_joystick_gives_axis_values_from_the_pointer_offset_and_feeds_the_input(float x, float y, float horizontal, float vertical)
    {
        var stick = UiFactory.Joystick(Root.GameObject, "joystick", UiAnchor.TopLeft, new Vector2(100, 400), 200);
        // Starting from NaN makes the asserts fail if the hook never runs.
        float readH = float.NaN, readV = float.NaN;
        new GameObject(Engine, "player").AddComponent<Hook>().OnUpdate = _ =>
        {
            readH = Engine.Input.GetAxis(global::Tessera.Engine.Input.InputState.Horizontal);
            readV = Engine.Input.GetAxis(global::Tessera.Engine.Input.InputState.Vertical);
        };

        Press(200, 500);
        Runner.MovePointer(new Vector2(x, y));
        Runner.Frame();

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        Assert.Equal(horizontal, readH, 3);
        Assert.Equal(vertical, readV, 3);

        Release();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(0f, readH);
        Assert.Equal(0f, readV);
    }

    [Fact]
    public void A_joystick_hidden_while_held_springs_back()
    {
        var stick = UiFactory.Joystick(Root.GameObject, "joystick", UiAnchor.TopLeft, new Vector2(100, 400), 200);
        Press(299, 500);
        // The pointer is 99 px right of the centre, and 99 / 100 = 0.99.
        Assert.Equal(0.99f, Engine.Input.GetVirtualAxis(global::Tessera.Engine.Input.InputState.Horizontal), 3);
        stick.GameObject.SetActive(false);
        // No frame runs in between, so hiding the stick must itself clear the axis; otherwise a
        // player would keep walking.
        Assert.Equal(0f, Engine.Input.GetVirtualAxis(global::Tessera.Engine.Input.InputState.Horizontal));
        Release();
    }
}
