using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Probe;

/// <summary>A tiny engine loop that shows <see cref="ProbeScene"/> and reports what the host told it.</summary>
public sealed class ProbeLoop : IEngineLoop
{
    public int Frames { get; private set; }
    public bool QuitNotified { get; private set; }
    public bool QuitRequested { get; set; }
    public IAudioBackend? Audio { get; set; }

    public string Typed { get; private set; } = "";
    public System.Numerics.Vector2 LastPointer { get; private set; }

    /// <summary>Counts frames, keeps what was typed and where the pointer was; Escape asks to quit.</summary>
    public const int SteadyFrom = 10, SteadyTo = 30;

    /// <summary>Bytes the game thread allocated from frame 10 to frame 30 (the steady state); null until frame 30.</summary>
    public long? SteadyStateBytes { get; private set; }

    private long allocatedAtSteadyStart;

    public void RunFrame(double elapsedSeconds, InputSnapshot input)
    {
        Frames++;
        if (Frames == SteadyFrom) allocatedAtSteadyStart = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == SteadyTo) SteadyStateBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtSteadyStart;
        Typed += input.TypedText.ToString();
        if (input.PointerPresent) LastPointer = input.PointerPosition;
        if (input.KeysHeld.Contains(Key.Escape)) QuitRequested = true;
    }

    public void Describe(RenderFrame frame) => ProbeScene.Describe(frame);

    public void SetFocus(bool focused) => Console.WriteLine(focused ? "probe: focus gained" : "probe: focus lost");

    public void NotifyQuitting()
    {
        QuitNotified = true;
        Console.WriteLine("probe: quitting notified");
    }
}
