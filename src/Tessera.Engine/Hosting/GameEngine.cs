using Tessera.Engine.Audio;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Physics;
using Tessera.Engine.Storage;

namespace Tessera.Engine;

/// <summary>
/// The engine: objects, scenes, one clock, routines, physics, input and the drawing description,
/// driven by a host through <see cref="IEngineLoop"/>. The newest engine (or the one running a
/// frame) is <see cref="Current"/>, which the static conveniences of game code use.
/// </summary>
public sealed partial class GameEngine : IEngineLoop
{
    [ThreadStatic] private static GameEngine? constructing;
    [ThreadStatic] private static GameEngine? building;
    private KeyValueStore? storage;

    public GameEngine()
    {
        Routines = new RoutineScheduler(Clock);
        PersistentScene = new Scene(this, "DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene(this, "");
        Ui = new UI.UiSystem(this);
        MakeCurrent();
    }

    /// <summary>The engine game code acts on; set by the newest engine and by every frame.</summary>
    public static GameEngine? Current { get; private set; }

    /// <summary>The engine building objects on this thread (see <see cref="Build{T}"/>), else <see cref="Current"/>.</summary>
    public static GameEngine RequireCurrent() =>
        building ?? Current ?? throw new InvalidOperationException("No game engine is running; create a GameEngine first.");

    internal static GameEngine EngineForNewComponent() =>
        constructing ?? throw new InvalidOperationException("Components are created with GameObject.AddComponent<T>(), not with new.");

    /// <summary>Makes this engine (and its dispatcher) the one static conveniences reach.</summary>
    public void MakeCurrent()
    {
        Current = this;
        MainThreadDispatcher.Instance = Dispatcher;
    }

    public GameClock Clock { get; } = new();
    public MainThreadDispatcher Dispatcher { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public RoutineScheduler Routines { get; }
    public InputState Input { get; } = new();
    public TemplateRegistry Templates { get; } = new();

    /// <summary>The interface layer (a <see cref="UI.UiSystem"/> unless replaced); null runs the world alone.</summary>
    public IUiSystem? Ui { get; set; }

    public IAudioBackend? Audio { get; set; }

    /// <summary>The device settings store; opened on first use at <see cref="KeyValueStore.DefaultPath"/> unless set.</summary>
    public KeyValueStore Storage
    {
        get => storage ??= new KeyValueStore(KeyValueStore.DefaultPath);
        set => storage = value;
    }

    /// <summary>Physics steps run per frame at most; time beyond them is dropped so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    public bool QuitRequested { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>Screen sleep setting kept for the host (<see cref="SleepTimeout"/> values or seconds).</summary>
    public int ScreenSleepTimeout { get; set; } = global::Tessera.Engine.SleepTimeout.SystemSetting;

    internal void RequestQuit() => QuitRequested = true;

    public void SetFocus(bool focused)
    {
        IsFocused = focused;
        Broadcast(focused ? Phase.FocusGained : Phase.FocusLost);
    }

    public void NotifyQuitting()
    {
        Broadcast(Phase.Quit);
        if (storage is not { IsDirty: true }) return;
        try { storage.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Settings could not be saved to {0}: {1}", storage.FilePath, e.Message);
        }
    }

    /// <summary>The first active camera, which the pointer and the view use.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
                if (camera.IsActiveAndEnabled) return camera;
            return null;
        }
    }
}
