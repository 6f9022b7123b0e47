using Tessera.Engine.Hosting;

namespace Tessera.Engine.Tests;

/// <summary>A fresh engine and headless runner per test, with the log captured in memory.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly GameEngine Engine;
    protected readonly HeadlessRunner Runner;
    protected readonly MemoryLogSink LogLines = new();

    protected EngineTestBase()
    {
        Log.ClearSinks();
        Log.AddSink(LogLines);
        Journal.Lines.Clear();
        Engine = new GameEngine();
        Runner = new HeadlessRunner(Engine);
    }

    /// <summary>Runs one frame of exactly <paramref name="seconds"/>.</summary>
    protected void Frame(double seconds = HeadlessRunner.DefaultFrameStep) => Engine.RunFrame(seconds, new Tessera.Engine.Input.InputSnapshot());

    public virtual void Dispose()
    {
        Log.RemoveSink(LogLines);
        GC.SuppressFinalize(this);
    }
}

/// <summary>Where test components write what happened to them.</summary>
public static class Journal
{
    public static readonly List<string> Lines = [];

    public static void Write(string line) => Lines.Add(line);

    public static List<string> Take()
    {
        var copy = Lines.ToList();
        Lines.Clear();
        return copy;
    }
}

/// <summary>Writes every callback as "object.Callback" to the journal.</summary>
public class Recorder : Component
{
    private void Note(string what) => Journal.Write($"{GameObject.Name}.{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void OnDisable() => Note("OnDisable");
    public override void Start() => Note("Start");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDestroy() => Note("OnDestroy");
    public override void OnTapped() => Note("OnTapped");
    public override void OnApplicationFocus(bool focused) => Note($"OnApplicationFocus({focused})");
    public override void OnApplicationQuit() => Note("OnApplicationQuit");
    public override void OnTriggerEnter2D(Tessera.Engine.Physics.Collider2D other) => Note($"Enter({other.GameObject.Name})");
    public override void OnTriggerExit2D(Tessera.Engine.Physics.Collider2D other) => Note($"Exit({other.GameObject.Name})");
}

/// <summary>Runs a delegate in a chosen callback, for tests that act from inside the frame.</summary>
public sealed class Hook : Component
{
    public Action<Hook>? OnUpdate;
    public Action<Hook>? OnLateUpdate;
    public Action<Hook>? OnAwake;

    public override void Awake() => OnAwake?.Invoke(this);
    public override void Update() => OnUpdate?.Invoke(this);
    public override void LateUpdate() => OnLateUpdate?.Invoke(this);
}
