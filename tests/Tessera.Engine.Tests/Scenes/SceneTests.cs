/*
 * Checks when scene loads and destructions take effect and what outlives them. The constructor
 * registers two scenes whose builders each make one recorded object. LoadScene only marks a scene
 * as pending and a frame carries out the switch, so tests ask for a load, run Frame and then
 * compare the journal, the active scene or the object list. Small components and a fake interface
 * act at chosen moments: in Update, on focus, in OnDestroy or while a frame is described.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Scenes;

public sealed class SceneTests : EngineTestBase
{
    public SceneTests()
    {
        Engine.RegisterScene("login", _ => new GameObject("loginPanel").AddComponent<Recorder>());
        Engine.RegisterScene("game", _ => new GameObject("map").AddComponent<Recorder>());
    }

    [Fact]
    public void A_load_asked_for_mid_frame_happens_after_the_frame_and_spares_persistent_objects()
    {
        Engine.LoadScene("login");
        Frame();
        var manager = new GameObject("NetworkManager");
        manager.AddComponent<Recorder>();
        GameObject.DontDestroyOnLoad(manager);
        var switcher = new GameObject("switcher").AddComponent<Hook>();
        // Frame 1 ran above, so this asks for the load in the middle of the next frame, and only
        // once.
        switcher.OnUpdate = _ => { if (Time.frameCount == 2) SceneManager.LoadScene("game"); };
        var loaded = new List<string>();
        SceneManager.SceneLoaded += loaded.Add;
        Journal.Take();

        Frame(0.001);
        // loginPanel started in frame 1, so only NetworkManager logs Start here. It logs no
        // OnDisable or OnDestroy because it is persistent, and map has no Start line because its
        // first frame is still to come.
        var lines = Journal.Take();
        // The frame finishes in the old scene: every LateUpdate still runs, then the switch.
        Assert.Equal(
            ["NetworkManager.Start", "loginPanel.Update", "NetworkManager.Update", "loginPanel.LateUpdate", "NetworkManager.LateUpdate",
             "loginPanel.OnDisable", "loginPanel.OnDestroy", "map.Awake", "map.OnEnable"],
            lines);
        Assert.Equal(["game"], loaded);
        Assert.Equal("game", SceneManager.ActiveScene.Name);
        Assert.False(manager.IsDestroyed);
        Assert.True(switcher.IsDestroyed);
        Assert.True(manager.Scene.IsPersistent);
        Assert.Contains("Scene loaded: game", Runner.Transcript);
    }

    private sealed class RestartOnFocus : Component
    {
        public override void OnApplicationFocus(bool focused)
        {
            if (!focused) return;
            // The test makes this object persistent, so the load alone would spare it; it has to
            // be destroyed explicitly.
            Destroy(GameObject);
            SceneManager.LoadScene("login");
        }
        public override void Update() => Journal.Write("manager.Update");
    }

    [Fact]
    public void Destroy_and_load_asked_for_between_frames_happen_before_the_next_frame_runs()
    {
        Engine.LoadScene("game");
        Frame();
        var manager = new GameObject("manager");
        manager.AddComponent<RestartOnFocus>();
        GameObject.DontDestroyOnLoad(manager);
        Frame();
        Journal.Take();

        // SetFocus only queues both requests. The next frame carries them out before its updates,
        // so the manager logs no Update while the new login panel already does.
        Engine.SetFocus(true);
        Assert.False(manager.IsDestroyed);
        Frame();
        Assert.True(manager.IsDestroyed);
        Assert.Equal("login", Engine.ActiveScene.Name);
        Assert.DoesNotContain("manager.Update", Journal.Lines);
        Assert.Contains("loginPanel.Update", Journal.Lines);
    }

    private sealed class LeavesDebris : Component
    {
        /// <summary>
        /// Runs during the unload, so the new object appears after the scene's teardown has begun.
        /// </summary>
        public override void OnDestroy() => new GameObject("debris");
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        Engine.LoadScene("login");
        Frame();
        new GameObject("chest").AddComponent<LeavesDebris>();
        Engine.LoadScene("game");
        Frame();
        Assert.Null(GameObject.Find("debris"));
        Assert.Equal(["map"], Engine.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Unknown_scene_names_are_refused_at_once()
    {
        // The name is checked in the call itself, so nothing is left pending for a later frame.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Contains("nowhere", error.Message);
        Assert.Null(Engine.PendingScene);
    }

    private sealed class LoadingUi : IUiSystem
    {
        public Exception? Caught;
        public void ProcessInput(Tessera.Engine.Input.InputState input) { }
        public bool IsPointerOverInterface => false;
        public void Describe(List<UiDraw> draws)
        {
            // The exception is kept for the test to inspect. Caught stays null if the load is
            // accepted, and the type check then fails.
            try { SceneManager.LoadScene("game"); }
            catch (Exception e) { Caught = e; }
        }
        public bool TryGetWidgetCenter(string widgetName, out System.Numerics.Vector2 referencePoint) { referencePoint = default; return false; }
        public IEnumerable<string> VisibleTexts() => [];
    }

    [Fact]
    public void Loading_while_describing_a_frame_is_an_error()
    {
        var ui = new LoadingUi();
        Engine.Ui = ui;
        Engine.Describe(new RenderFrame());
        Assert.IsType<InvalidOperationException>(ui.Caught);
        Assert.Null(Engine.PendingScene);
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_engine_keeps_running()
    {
        Engine.RegisterScene("broken", _ =>
        {
            // Made before the throw, half stays in the scene and is updated, because the scene
            // becomes active even though its builder failed.
            new GameObject("half").AddComponent<Recorder>();
            throw new InvalidOperationException("bad scene");
        });
        Engine.LoadScene("broken");
        Frame();
        Assert.Equal("broken", Engine.ActiveScene.Name);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("bad scene"));
        Assert.Contains("half.Update", Journal.Lines);
    }
}
