/*
 * Pins down the order and timing of component callbacks: waking, enabling, starting, fixed and
 * per-frame updates, disabling, destruction, focus and quit. Recorder writes a line to the shared
 * Journal for each callback, and Journal.Take returns the lines so far and clears them, so each
 * check sees only what happened since the last one. Frame lengths are chosen against a physics
 * step of 0.02 s, because time left over from one frame counts towards the next. Many checks
 * compare whole sequences, so a new or moved callback breaks them.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTestBase
{
    [Fact]
    public void Callbacks_run_in_documented_order_across_frames_and_destruction()
    {
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], Journal.Take());

        Frame(0.015); // shorter than a physics step: no FixedUpdate yet
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], Journal.Take());

        Frame(0.015); // the backlog reaches one step
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], Journal.Take());

        Frame(0.045); // 0.01 left + 0.045: two steps
        Assert.Equal(["a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Journal.Take());

        GameObject.Destroy(obj); // between frames: done at the next frame boundary
        Assert.False(obj.IsDestroyed);
        Frame(0.001);
        // No update line appears: the pending destruction is carried out before the components
        // would run.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Journal.Take());
        Assert.True(obj.IsDestroyed);
        // The object converts to bool, and a destroyed one is false although the reference is not
        // null.
        Assert.False(obj);
    }

    [Fact]
    public void A_long_stall_runs_at_most_the_step_limit_and_drops_the_backlog()
    {
        new GameObject("a").AddComponent<Recorder>();
        // At 0.02 s a step, 0.3 s owes 15 steps, but only 5 run. Had the other 10 been kept, the
        // next 0.01 s frame would run some of them.
        Frame(0.3);
        Assert.Equal(5, Journal.Take().Count(l => l == "a.FixedUpdate"));
        Frame(0.01);
        Assert.DoesNotContain("a.FixedUpdate", Journal.Take());
    }

    [Fact]
    public void Components_run_in_creation_order_and_newcomers_wait_for_the_next_frame()
    {
        new GameObject("first").AddComponent<Recorder>();
        var spawner = new GameObject("spawner").AddComponent<Hook>();
        spawner.OnUpdate = h =>
        {
            // Spawns once, in the first frame. The newcomer wakes on the spot, between
            // first.Update and second.Update, but gets no Start, Update or LateUpdate until the
            // next frame.
            if (Time.frameCount == 1) new GameObject("late").AddComponent<Recorder>();
        };
        new GameObject("second").AddComponent<Recorder>();
        Journal.Take();

        Frame(0.01);
        Assert.Equal(["first.Start", "second.Start", "first.Update", "late.Awake", "late.OnEnable", "second.Update", "first.LateUpdate", "second.LateUpdate"], Journal.Take());
        Frame(0.001);
        // The newcomer's Start comes before the other components' updates, and its own updates run
        // last because it was created last.
        Assert.Equal(["late.Start", "first.Update", "second.Update", "late.Update", "first.LateUpdate", "second.LateUpdate", "late.LateUpdate"], Journal.Take());
    }

    /// <summary>
    /// Writes what Awake can see, so the journal shows whether the speed and position were set
    /// before it ran.
    /// </summary>
    private sealed class Configured : Component
    {
        public int Speed;
        public override void Awake() => Journal.Write($"Awake speed={Speed} at={Transform.Position}");
    }

    [Fact]
    public void A_template_wakes_after_it_is_configured_and_placed()
    {
        Engine.Templates.Register("mover", () =>
        {
            var obj = new GameObject("mover");
            // Outside a template AddComponent would call Awake here, with Speed still 0.
            // Instantiate holds it back until the factory has returned and the position (3, 4) is
            // applied.
            obj.AddComponent<Configured>().Speed = 5;
            return obj;
        });
        var made = GameObject.Instantiate("mover", new Vector2(3, 4));
        Assert.Equal([$"Awake speed=5 at={new Vector2(3, 4)}"], Journal.Take());
        Assert.Equal(new Vector2(3, 4), made.Position);
        Assert.Throws<KeyNotFoundException>(() => GameObject.Instantiate("nothing", Vector2.Zero));
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_children_follow_the_parent()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // Switched off before the component is added, so Awake is put off until the parent is
        // activated.
        parent.SetActive(false);
        child.AddComponent<Recorder>();
        Frame();
        Assert.Empty(Journal.Take());
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Journal.Take());
        Frame(0.001);
        Assert.Equal(["c.Start", "c.Update", "c.LateUpdate"], Journal.Take());

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], Journal.Take());
        // Disabled while already inactive, so no second OnDisable is written, and reactivating the
        // parent brings no OnEnable.
        child.GetComponent<Recorder>()!.Enabled = false;
        parent.SetActive(true);
        Assert.Empty(Journal.Take()); // disabled component stays quiet
    }

    /// <summary>
    /// Created ahead of the recorder in its test, so its exception comes first in each frame and
    /// would stop the recorder if it escaped.
    /// </summary>
    private sealed class Faulty : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        new GameObject("bad").AddComponent<Faulty>();
        new GameObject("good").AddComponent<Recorder>();
        Journal.Take();
        Frame();
        Frame();
        Assert.Equal(2, Journal.Lines.Count(l => l == "good.Update"));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
    }

    [Fact]
    public void Focus_and_quit_reach_active_components()
    {
        new GameObject("a").AddComponent<Recorder>();
        var off = new GameObject("off");
        off.AddComponent<Recorder>();
        // Switching the object off writes its own line, which the Take below clears along with the
        // waking lines.
        off.SetActive(false);
        Journal.Take();
        Engine.SetFocus(false);
        Engine.NotifyQuitting();
        Assert.Equal(["a.OnApplicationFocus(False)", "a.OnApplicationQuit"], Journal.Take());
        Assert.False(Engine.IsFocused);
        // Quit only raises the request flag; OnApplicationQuit came from NotifyQuitting above.
        Application.Quit();
        Assert.True(Engine.QuitRequested);
    }
}

/// <summary>
/// Checks that the component constructor itself throws when called outside AddComponent, with a
/// message that names the method to use.
/// </summary>
public sealed class ComponentCreationTests : EngineTestBase
{
    [Fact]
    public void A_component_made_with_new_instead_of_AddComponent_is_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new Recorder());
        Assert.Contains("AddComponent", error.Message);
    }
}
