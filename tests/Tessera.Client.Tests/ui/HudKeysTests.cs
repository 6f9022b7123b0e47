/*
 * Tests the keyboard and controller shortcuts of the display. The table-driven test looks up a
 * starting state in Before by its name, presses one key and then compares which panels are shown.
 * The other tests cover holding M, the buttons A and B, and a focused text field, which must keep
 * the keys to itself.
 */
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.UI;

public sealed class HudKeysTests : GameWorldContext
{
    /// <summary>
    /// The actions take the test instance as an argument, since a static table has no display of
    /// its own to act on.
    /// </summary>
    private static readonly Dictionary<string, Action<HudKeysTests>> Before = new()
    {
        ["nothing open"] = _ => { },
        ["settings open"] = t => t.Display.SettingsButton(),
        ["backpack open"] = t => t.Press(Key.B),
        ["minimap shown"] = t => { t.Display.minimap!.Press(); t.Display.minimap.Lift(); },
        ["amount panel shown"] = t => t.Display.amountPanel!.itemValueSplitPanel!.SetActive(true),
    };

    /// <summary>
    /// Escape opens the settings only when nothing else is open; otherwise it closes what is there
    /// and must not bring up the settings in the same press.
    /// </summary>
    public static TheoryData<string, Key, bool, bool, bool> Cases => new()
    {
        // before, key pressed: then settings, backpack, minimap shown
        { "nothing open", Key.Escape, true, false, false },
        { "nothing open", Key.GamePadStart, true, false, false },
        { "settings open", Key.Escape, false, false, false },
        { "backpack open", Key.Escape, false, false, false },
        { "minimap shown", Key.Escape, false, false, false },
        { "amount panel shown", Key.Escape, false, false, false },
        { "nothing open", Key.B, false, true, false },
        { "backpack open", Key.B, false, false, false },
    };

    private void Press(Key key)
    {
        Runner.PressKey(key);
        // A second is enough for the action panel to finish its slide, which matters because a
        // press during the slide is ignored.
        Runner.Advance(1);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Escape_and_B_open_and_close_the_panels(string before, Key key, bool settings, bool backpack, bool minimap)
    {
        Before[before](this);
        Press(key);
        Assert.Equal((settings, backpack, minimap), (Display.settingsPanel!.ActiveSelf, Display.actionPanelOpen, Display.minimap!.IsShown));
        // The amount panel must be hidden after every case, although only one case starts with it
        // shown.
        Assert.False(Display.amountPanel!.itemValueSplitPanel!.ActiveSelf);
    }

    [Fact]
    public void M_shows_the_minimap_while_held()
    {
        Runner.HoldKey(Key.M);
        // Holding for a full second makes this a long press, so the release hides the map; a quick
        // tap would leave it shown.
        Runner.Advance(1);
        Assert.True(Display.minimap!.IsShown);
        Runner.ReleaseKey(Key.M);
        Runner.Frame();
        Assert.False(Display.minimap.IsShown);
    }

    [Theory]
    [InlineData(Key.Space, "ButtonA")]
    [InlineData(Key.GamePadA, "ButtonA")]
    [InlineData(Key.GamePadB, "ButtonB")]
    public void Space_and_the_controllers_A_and_B_press_the_screen_buttons(Key key, string button)
    {
        Display.settings!.OpenChoosenMagicPanel(SettingsPanel.MainMagicPanel); // B shows with the main magic panel
        var presses = 0;
        GameObject.Find(button)!.GetComponent<Button>()!.OnClick.AddListener(() => presses++);
        // The key must lead to exactly one click, so a key handled twice would fail as well as one
        // that is not handled.
        Press(key);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_b_typed_into_a_text_field_stays_a_letter()
    {
        var canvas = UiFactory.Canvas(Engine, "Typing", sortingOrder: 50);
        UiFactory.InputField(canvas.GameObject, "Field", UiAnchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 40));
        // The click gives the field the keyboard focus, and checking its result makes sure the
        // field was really reached before B is pressed.
        Assert.True(Runner.Click("Field"));
        Press(Key.B);
        Assert.False(Display.actionPanelOpen);
    }
}
