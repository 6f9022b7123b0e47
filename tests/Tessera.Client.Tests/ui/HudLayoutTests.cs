/*
 * Checks that the game screen's buttons, panels and description line do not cover one another in a
 * table of named screen states. A test looks up its state by name, runs the action that opens
 * things, steps the runner so the layout settles, and then measures what is visible. ShownPanels
 * and ShownButtons decide what counts as visible, and a button inside a layout panel is left out
 * because it belongs there. The window size enters only as a scale on the measured rectangles, so
 * the same state serves several sizes.
 */
using Tessera.Client.Scenes;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.UI;

public sealed class HudLayoutTests : GameWorldContext
{
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1920, 1080), (2560, 1440)];

    /// <summary>What is opened, by name, and how.</summary>
    private static readonly Dictionary<string, Action<HudLayoutTests>> States = new()
    {
        ["nothing open"] = _ => { },
        ["backpack (with the side magic column, as at first)"] = t => t.OpenBackpack(),
        ["backpack with the skill buttons"] = t => { t.Display.settings!.ChangeMagicPanels(); t.Display.buttonB(); t.OpenBackpack(); },
        ["backpack with the main magic panel (B)"] = t => { t.Display.settings!.ChangeMagicPanels(); t.OpenBackpack(); },
        ["backpack with the arrows"] = t => { t.Display.settings!.ArrowsButton(); t.OpenBackpack(); },
        ["settings"] = t => t.Display.SettingsButton(),
        ["settings over the backpack"] = t => { t.OpenBackpack(); t.Display.SettingsButton(); },
        ["large chat with the backpack and the skill buttons"] = t => { t.Display.settings!.TurnOnToggle(1); t.Display.settings.ChangeMagicPanels(); t.Display.buttonB(); t.OpenBackpack(); },
        ["large chat with the backpack and the main magic panel (B)"] = t => { t.Display.settings!.TurnOnToggle(1); t.Display.settings.ChangeMagicPanels(); t.OpenBackpack(); },
        ["minimap with the skill buttons"] = t => { t.Display.settings!.ChangeMagicPanels(); t.Display.buttonB(); t.Display.minimap!.Show(); },
    };

    /// <summary>
    /// Crosses the ten states with the three sizes, giving 30 cases. Only the name travels as test
    /// data, and the test finds the action in States again.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var state in States.Keys)
            foreach (var (width, height) in WindowSizes) cases.Add(state, width, height);
        return cases;
    }

    /// <summary>
    /// The same button also closes the backpack, so call this only while it is closed. The time
    /// advanced lets the panel and the buttons it pushes aside reach their places.
    /// </summary>
    private void OpenBackpack()
    {
        Assert.True(Runner.Click("ActionPanelButton"));
        Runner.Advance(1);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_shown_screen_button_meets_a_shown_panel_or_another_button_and_all_lie_in_the_window(string state, int width, int height)
    {
        States[state](this);
        Runner.Frame();

        // The smaller ratio wins so that the whole reference area fits. With a width ratio of 1.5
        // and a height ratio of 1.4 the scale is 1.4.
        var scale = Math.Min(width / (float)RenderFrame.ReferenceWidth, height / (float)RenderFrame.ReferenceHeight);
        var panels = ShownPanels().Select(p => (p.Name, Rect: Pixels(UiLayout.RectOf(p), scale))).ToList();
        var buttons = ShownButtons().Select(b => (b.GameObject.Name, Rect: Pixels(b.Rect, scale))).ToList();
        // Without this the loops below would pass on an empty list and prove nothing.
        Assert.NotEmpty(buttons);
        // The limit is the scaled reference area, not the raw window, so a band left over at one
        // side counts as outside.
        var window = new RectF(0, 0, RenderFrame.ReferenceWidth * scale, RenderFrame.ReferenceHeight * scale);
        foreach (var (name, rect) in panels.Concat(buttons))
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= window.Right && rect.Bottom <= window.Bottom, $"{name} {rect} leaves the window");
        // Panels on the centre side may lie over other panels and are dropped from this comparison
        // only. Buttons are still held against them below. The match goes by name because the
        // measured list no longer carries the objects.
        var docked = panels.Where(p => Display.layout!.Panels.All(d => d.Panel.Name != p.Name || d.Side != HudSide.Centre)).ToList();
        foreach (var (panel, rect) in docked)
            foreach (var (other, otherRect) in docked)
                Assert.False(panel != other && rect.Overlaps(otherRect), $"{state}: {panel} {rect} meets {other} {otherRect}");
        foreach (var (button, rect) in buttons)
        {
            foreach (var (panel, panelRect) in panels)
                Assert.False(rect.Overlaps(panelRect), $"{state}: {button} {rect} lies under {panel} {panelRect}");
            foreach (var (other, otherRect) in buttons)
                Assert.False(button != other && rect.Overlaps(otherRect), $"{state}: {button} {rect} meets {other} {otherRect}");
        }
    }

    public static TheoryData<string> StateNames() => new(States.Keys);

    [Theory]
    [MemberData(nameof(StateNames))]
    public void A_long_description_line_wraps_clear_of_every_shown_button(string state)
    {
        // This test stays in reference units, since both the line and the buttons are measured
        // there and no pixel rounding comes in.
        States[state](this);
        Display.ShowDescriptionText(Tessera.Client.Items.UnarmedHint.Text("Apprentice Wand"), 8);
        Runner.Frame();

        var line = UiLayout.RectOf(Display.descriptionTextObject!);
        var shown = Display.descriptionText!;
        // The height the text needs when wrapped at the line's width must fit the box, otherwise
        // clear space around the box would say nothing about the text itself.
        Assert.True(shown.PreferredHeight(line.Width) <= line.Height, $"{shown.PreferredHeight(line.Width)} high in {line}");
        foreach (var button in ShownButtons())
            Assert.False(line.Overlaps(button.Rect), $"{state}: the description line {line} meets {button.GameObject.Name} {button.Rect}");
    }

    [Fact]
    public void The_open_backpack_moves_the_fighting_buttons_aside_instead_of_hiding_them_and_they_come_back_when_it_closes()
    {
        var a = GameObject.Find("ButtonA")!.GetComponent<Button>()!;
        // Taken before the backpack opens, as the place the button must return to exactly.
        var home = a.Rect;
        OpenBackpack();
        Runner.Frame();
        Assert.True(a.GameObject.ActiveInHierarchy);
        Assert.True(a.Rect.Right <= UiLayout.RectOf(Display.actionPanel!).X, $"A {a.Rect} is left of the backpack");

        // A second press of the same button closes the backpack.
        Assert.True(Runner.Click("ActionPanelButton"));
        Runner.Advance(1);
        Assert.Equal(home, a.Rect);
    }

    /// <summary>The layout's panels on screen.</summary>
    private IEnumerable<GameObject> ShownPanels()
    {
        // An active panel may be parked beyond the screen edge, so being active is not enough.
        // More than half a unit of its width must be on screen, so a sliver of 0.3 is ignored.
        var screen = new RectF(0, 0, RenderFrame.ReferenceWidth, RenderFrame.ReferenceHeight);
        foreach (var (panel, _) in Display.layout!.Panels)
            if (panel.ActiveInHierarchy && UiLayout.RectOf(panel).Intersect(screen).Width > 0.5f) yield return panel;
    }

    /// <summary>Every shown button and stick of the display and the walking controls that is not part of a panel.</summary>
    private IEnumerable<Widget> ShownButtons()
    {
        var panels = Display.layout!.Panels.Select(p => p.Panel).ToHashSet();
        // Joysticks are searched for separately and both results are cast to Widget, which
        // supplies the Rect the tests compare.
        var all = Engine.FindObjectsOfType<Selectable>().Cast<Widget>().Concat(Engine.FindObjectsOfType<Joystick>());
        return all.Where(w => w.GameObject.ActiveInHierarchy && !InsideAny(w.GameObject, panels));
    }

    private static bool InsideAny(GameObject obj, HashSet<GameObject> panels)
    {
        // The walk starts at the object itself, so a panel that is also a button counts as inside.
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (panels.Contains(t.GameObject)) return true;
        return false;
    }

    /// <summary>The window pixels a reference rectangle covers, edges rounded as the renderer rounds them.</summary>
    private static RectF Pixels(RectF r, float scale)
    {
        // Edges are rounded and the width is their difference, so neighbours that share an edge
        // still share it. At scale 1.5, a rectangle from 10 to 15 covers 15 to 22, and one
        // starting at 15 also starts at 22. Rounding the width 7.5 to 8 would make them overlap by
        // a pixel.
        float Px(float v) => MathF.Round(v * scale);
        return new RectF(Px(r.X), Px(r.Y), Px(r.Right) - Px(r.X), Px(r.Bottom) - Px(r.Y));
    }
}
