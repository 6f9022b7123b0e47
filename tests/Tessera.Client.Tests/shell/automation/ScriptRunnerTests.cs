/*
 * Drives ScriptRunner against a small form scene and checks both its verdict and the transcript it
 * writes. The constructor registers the scenes "form" and "next" and loads the first; Run then
 * parses the given lines and plays them on a HeadlessRunner over the shared engine. A test may
 * call Run several times: the engine keeps its scene and objects between calls, and the transcript
 * goes on growing in the same writer. Tests of waiting use this by letting a step fail, changing
 * the world, and running the step again.
 */
using System.Numerics;
using Tessera.Client.Creatures;
using Tessera.Client.Items;
using Tessera.Client.Shell.Automation;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.Shell.Automation;

public sealed class ScriptRunnerTests
{
    private readonly GameEngine engine = new();
    private readonly StringWriter transcript = new();

    public ScriptRunnerTests()
    {
        // A greeting form: type a name, press the button, read the greeting; the button then opens "next".
        engine.RegisterScene("form", _ =>
        {
            var canvas = UiFactory.Canvas(engine, "Canvas");
            var field = UiFactory.InputField(canvas.GameObject, "NameField", UiAnchor.Center, new Vector2(0, 60), new Vector2(300, 40));
            // The second field exists for the test that typed passwords stay out of the
            // transcript.
            UiFactory.InputField(canvas.GameObject, "PinField", UiAnchor.Center, new Vector2(0, 120), new Vector2(300, 40)).IsPassword = true;
            var greeting = UiFactory.Label(canvas.GameObject, "Greeting", "", UiAnchor.Center, new Vector2(0, -60), new Vector2(400, 40));
            // The line break in this label lets the tests see how the transcript writes a text of
            // two lines.
            UiFactory.Label(canvas.GameObject, "Motto", "WELCOME\nBACK", UiAnchor.Top, new Vector2(0, 40), new Vector2(400, 60));
            var button = UiFactory.Button(canvas.GameObject, "GoBtn", "GO", UiAnchor.Center, Vector2.Zero, new Vector2(120, 40));
            button.OnClick.AddListener(() =>
            {
                // The order matters: the greeting is logged before the next scene is asked for,
                // and a test checks that the transcript keeps that order.
                greeting.Text = "Hello " + field.Text;
                Log.Info("GREETED {0}", field.Text);
                SceneManager.LoadScene("next");
            });
        });
        engine.RegisterScene("next", _ => { });
        engine.LoadScene("form");
    }

    private bool Run(params string[] lines)
    {
        // Without wall clock pacing the waits pass in game time only, so "wait 0.5" does not hold
        // the test up for half a second.
        using var script = new ScriptRunner(new HeadlessRunner(engine), transcript, pacedToWallClock: false);
        return script.Run(AutomationScript.Parse(lines));
    }

    [Fact]
    public void A_script_clicks_types_and_waits_for_what_it_expects_writing_the_transcript()
    {
        Assert.True(Run("click NameField", "type Ayla", "click GoBtn", "expect-scene next", "expect-log GREETED Ayla", "wait 0.5"));

        var lines = transcript.ToString();
        Assert.Contains("> line 3: Click GoBtn", lines);
        Assert.Contains("Log: GREETED Ayla", lines);
        Assert.Contains("Scene loaded: next", lines);
        Assert.Contains("Shown: GO", lines);
        // A line break inside a label is written as a backslash and an n, so one text takes one
        // transcript line; the real line end right after BACK proves it.
        Assert.Contains("Shown: WELCOME\\nBACK" + Environment.NewLine, lines);
        Assert.EndsWith("Script done" + Environment.NewLine, lines);
        Assert.True(lines.IndexOf("Log: GREETED Ayla", StringComparison.Ordinal) < lines.IndexOf("Scene loaded: next", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("click NoSuchButton", "FAILED line 2: Click NoSuchButton: no widget named 'NoSuchButton' is shown")]
    [InlineData("expect-scene game", "FAILED line 2: ExpectScene game: the scene is 'form'")]
    [InlineData("expect-text Welcome back", "FAILED line 2: ExpectText Welcome back: not shown; shown: WELCOME\\nBACK | GO")]
    [InlineData("expect-log GREETED", "FAILED line 2: ExpectLog GREETED: no such log line")]
    [InlineData("expect-npc NPC Axel", "FAILED line 2: ExpectNpc NPC Axel: no NPC of that name is within talking reach")]
    [InlineData("expect-item Wooden Sword", "FAILED line 2: ExpectItem Wooden Sword: no item of that name lies where the character stands")]
    public void A_step_that_cannot_be_done_stops_the_script_and_says_why(string step, string failure)
    {
        Assert.False(Run("timeout 0.5", step, "click GoBtn"));

        var lines = transcript.ToString();
        Assert.Contains(failure, lines);
        Assert.DoesNotContain("line 3", lines);
        Assert.DoesNotContain("Script done", lines);
    }

    [Fact]
    public void Expecting_an_npc_waits_until_one_of_that_name_is_within_talking_reach()
    {
        // This makes sure the form is the current scene before objects are added to it by hand.
        Assert.True(Run("expect-scene form"));
        var trader = new GameObject(engine, "trader").AddComponent<NPC>();
        trader.thisNpcNumber = NpcNumbers.WeaponTrader;
        var guard = new GameObject(engine, "guard").AddComponent<NPC>();
        guard.thisNpcNumber = NpcNumbers.Guard;
        // The guard is in reach but has the wrong name, and the trader has the right name but is
        // out of reach. The step must find both conditions in the same NPC, so the first run has
        // to time out.
        guard.canInteract = true;

        Assert.False(Run("timeout 0.2", "expect-npc " + NpcNames.Of(NpcNumbers.WeaponTrader)));
        trader.canInteract = true;
        Assert.True(Run("expect-npc " + NpcNames.Of(NpcNumbers.WeaponTrader)));
    }

    [Fact]
    public void Expecting_an_item_waits_until_one_of_that_name_lies_where_the_character_stands()
    {
        Assert.True(Run("expect-scene form"));
        var sword = new GameObject(engine, "sword").AddComponent<ItemPick>();
        sword.item = new Item { name = "Wooden Sword" };
        var shield = new GameObject(engine, "shield").AddComponent<ItemPick>();
        shield.item = new Item { name = "Wooden Shield" };
        // The shield lies where the character stands and the sword does not yet, so an item
        // matching only one of the two conditions must not satisfy the step.
        shield.picking = true;

        Assert.False(Run("timeout 0.2", "expect-item Wooden Sword"));
        sword.picking = true;
        Assert.True(Run("expect-item Wooden Sword"));
    }

    [Fact]
    public void What_is_typed_into_a_password_field_never_reaches_the_transcript()
    {
        Assert.True(Run("click NameField", "type Ayla", "click PinField", "type hunter22", "wait 0.1"));

        var lines = transcript.ToString();
        Assert.Contains("> line 2: Type Ayla", lines);
        // The transcript gives only the length, 8 for "hunter22", while text typed into the plain
        // field is written out.
        Assert.Contains("> line 4: Type (8 characters into a password field)", lines);
        Assert.DoesNotContain("hunter22", lines);
    }
}
