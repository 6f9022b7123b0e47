/*
 * Drives an engine through Runner and checks how its frames, scripted input and transcript behave.
 * The constructor hands the engine a FakeUi, whose widgets and texts a test edits directly.
 * KeyProbe turns the input that its Update sees into a list, so a test can compare one ordered
 * record covering several frames.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Hosting;

public sealed class HeadlessRunnerTests : EngineTestBase
{
    private readonly FakeUi ui = new();

    public HeadlessRunnerTests() => Engine.Ui = ui;

    /// <summary>
    /// A frame lasts 1/60 s, so 0.5 s gives 30. The next 0.01 s falls short of 0.0167 s and is
    /// carried; the second brings the sum to 0.02 s, enough for frame 31.
    /// </summary>
    [Fact]
    public void Advance_runs_whole_frames_and_carries_the_remainder()
    {
        Runner.Advance(0.5);
        Assert.Equal(30, Engine.Clock.FrameCount);
        Runner.Advance(0.01);
        Assert.Equal(30, Engine.Clock.FrameCount);
        Runner.Advance(0.01);
        Assert.Equal(31, Engine.Clock.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Runner.Advance(-1));
    }

    private sealed class KeyProbe : Component
    {
        public readonly List<string> Seen = [];
        public override void Update()
        {
            if (Input.GetKeyDown(Key.Enter)) Seen.Add("down");
            if (Input.GetKeyUp(Key.Enter)) Seen.Add("up");
            if (Input.GetKey(Key.W)) Seen.Add("W held");
            if (Input.TypedText.Length > 0) Seen.Add("typed " + Input.TypedText);
        }
    }

    [Fact]
    public void Scripted_keys_and_text_reach_components()
    {
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        Runner.PressKey(Key.Enter);
        Runner.Frame();
        Runner.HoldKey(Key.W);
        Runner.Advance(2 * Runner.FrameStep);
        Runner.ReleaseKey(Key.W);
        // No Frame call follows, so TypeText must run a frame itself for the probe to see the
        // text.
        Runner.TypeText("hi");
        Assert.Equal(["down", "up", "W held", "W held", "typed hi"], probe.Seen);
    }

    [Fact]
    public void The_same_key_pressed_twice_in_a_row_reads_as_two_presses()
    {
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        Runner.PressKey(Key.Enter);
        Runner.PressKey(Key.Enter);
        Runner.Frame();
        Assert.Equal(["down", "up", "down", "up"], probe.Seen);
    }

    [Fact]
    public void Click_presses_a_named_widget_and_the_transcript_logs_scenes_and_new_texts()
    {
        Engine.RegisterScene("login", _ => { });
        Engine.LoadScene("login");
        ui.Widgets["loginButton"] = new RectF(100, 100, 50, 20);
        ui.Texts.Add("LOGIN");
        Runner.Frame();
        Assert.True(Runner.Click("loginButton"));
        Assert.False(Runner.Click("missing"));
        Assert.Equal(["loginButton"], ui.Presses);

        // LOGIN is still listed but is not logged again: a text counts as new only when the frame
        // before did not show it. The empty frame after Clear is what lets LOGIN be logged a
        // second time.
        ui.Texts.Add("LOGIN FAILED!\nWRONG PASSWORD");
        Runner.Frame();
        Runner.Frame();
        ui.Texts.Clear();
        Runner.Frame();
        ui.Texts.Add("LOGIN");
        Runner.Frame();
        Assert.Equal(["Scene loaded: login", "Shown: LOGIN", "Shown: LOGIN FAILED!\nWRONG PASSWORD", "Shown: LOGIN"], Runner.Transcript);
        Assert.True(Runner.IsShown("LOGIN"));
        Assert.Single(Runner.LastFrame.Ui);
    }
}
