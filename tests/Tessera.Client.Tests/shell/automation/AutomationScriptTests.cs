/*
 * Checks two parsers without starting an engine: AutomationScript.Parse, which turns script lines
 * into ScriptStep values, and AutomationOptions.Parse, which turns command-line arguments into the
 * options of a run. Results are compared as whole values, so a changed default in a step or an
 * option fails here too. Bad input must throw, a FormatException for a script line and an
 * ArgumentException for options, and the message texts are pinned along with the types. The tests
 * share no state.
 */
using Tessera.Client.Shell.Automation;
using Tessera.Engine.Input;

namespace Tessera.Client.Tests.Shell.Automation;

public sealed class AutomationScriptTests
{
    [Fact]
    public void Each_line_becomes_one_step_and_comments_and_blanks_are_skipped()
    {
        var steps = AutomationScript.Parse([
            "# sign in",
            "click LoginBtn",
            "",
            "type  two words ",
            "key enter",
            "wait 1.5",
            "timeout 20",
            "expect-scene characterSelect",
            "expect-text LOGIN FAILED!",
            "expect-log SERVER STATUS: ONLINE",
            "expect-npc NPC Axel",
            "expect-item Wooden Sword",
        ]);

        // Only the one space after the verb is taken away. "type  two words " therefore keeps its
        // second leading space and its trailing one, which matters because typed text must arrive
        // exactly as written.
        Assert.Equal([
            new ScriptStep(2, ScriptVerb.Click, "LoginBtn"),
            new ScriptStep(4, ScriptVerb.Type, " two words "),
            new ScriptStep(5, ScriptVerb.Key, "enter", Key.Enter),
            new ScriptStep(6, ScriptVerb.Wait, "1.5", Seconds: 1.5),
            new ScriptStep(7, ScriptVerb.Timeout, "20", Seconds: 20),
            new ScriptStep(8, ScriptVerb.ExpectScene, "characterSelect"),
            new ScriptStep(9, ScriptVerb.ExpectText, "LOGIN FAILED!"),
            new ScriptStep(10, ScriptVerb.ExpectLog, "SERVER STATUS: ONLINE"),
            new ScriptStep(11, ScriptVerb.ExpectNpc, "NPC Axel"),
            new ScriptStep(12, ScriptVerb.ExpectItem, "Wooden Sword"),
        ], steps);
    }

    [Fact]
    public void A_tap_takes_a_world_point_and_optionally_the_text_to_tap_until()
    {
        var steps = AutomationScript.Parse(["tap 503 500", "tap 497.5 500 You see mage level"]);

        Assert.Equal([
            new ScriptStep(1, ScriptVerb.Tap, "", Point: new System.Numerics.Vector2(503, 500)),
            new ScriptStep(2, ScriptVerb.Tap, "You see mage level", Point: new System.Numerics.Vector2(497.5f, 500)),
        ], steps);
    }

    /// <summary>
    /// "key 3" is listed because a plain enum parse would accept the digit as a numeric value; a
    /// key has to be given by name.
    /// </summary>
    [Theory]
    [InlineData("jump high", "line 1: unknown action 'jump'")]
    [InlineData("click", "line 1: click needs an argument")]
    [InlineData("key Hyper", "line 1: no key named 'Hyper'")]
    [InlineData("key 3", "line 1: no key named '3'")]
    [InlineData("wait soon", "line 1: wait needs a number of seconds")]
    [InlineData("wait -1", "line 1: wait needs a number of seconds")]
    [InlineData("expect-scene", "line 1: expect-scene needs an argument")]
    [InlineData("expect-log", "line 1: expect-log needs an argument")]
    [InlineData("expect-npc", "line 1: expect-npc needs an argument")]
    [InlineData("expect-item", "line 1: expect-item needs an argument")]
    [InlineData("tap 503", "line 1: tap needs a world point X Y, not '503'")]
    [InlineData("tap east 500 You see", "line 1: tap needs a world point X Y")]
    public void A_line_that_cannot_be_read_names_its_number(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => AutomationScript.Parse([line]));
        // Only the start is compared, so a message may go on with further help after the expected
        // part.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The options may come in either order, and arguments that belong to neither the script nor
    /// the headless run, such as --screenshot, raise no error and leave the defaults.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--script", "a.txt" }, true, "a.txt", null)]
    [InlineData(new[] { "--script", "a.txt", "--headless", "--transcript", "t.txt" }, true, "a.txt", "t.txt")]
    [InlineData(new[] { "--screenshot", "x.png" }, false, null, null)]
    public void Options_choose_the_headless_run(string[] args, bool headless, string? script, string? transcript) =>
        Assert.Equal(new AutomationOptions(headless, script, transcript), AutomationOptions.Parse(args));

    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --script FILE")]
    [InlineData(new[] { "--script", "a.txt" }, "--script and --transcript need --headless")]
    [InlineData(new[] { "--headless", "--script" }, "--script needs a value")]
    public void Options_that_do_not_fit_together_are_errors(string[] args, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => AutomationOptions.Parse(args)).Message);
}
