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

    /// <summary>Primary presses and releases as the engine's input sees them (held on one frame, not on the one before, and back).</summary>
    public int PointerDowns { get; private set; }
    public int PointerUps { get; private set; }

    /// <summary>Presses and releases that both landed on <see cref="ProbeScene.ButtonRect"/>, as a button counts clicks.</summary>
    public int ButtonClicks { get; private set; }

    /// <summary>Counts frames, keeps what was typed and where the pointer was; Escape asks to quit.</summary>
    public const int SteadyFrom = 10, SteadyTo = 30;

    public const int RunningFrame = 3;
    public const string RunningLine = "probe: running";

    /// <summary>Bytes the game thread allocated from frame 10 to frame 30 (the steady state); null until frame 30.</summary>
    public long? SteadyStateBytes { get; private set; }

    private readonly InputState engineInput = new();
    private long allocatedAtSteadyStart;
    private bool pressedOnButton;

    public void RunFrame(double elapsedSeconds, InputSnapshot input)
    {
        Frames++;
        // Tests wait for this line before they send keys, so nothing reaches a window not yet reading input.
        if (Frames == RunningFrame) Console.WriteLine(RunningLine);
        if (Frames == SteadyFrom) allocatedAtSteadyStart = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == SteadyTo) SteadyStateBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtSteadyStart;
        Typed += input.TypedText.ToString();
        if (input.PointerPresent) LastPointer = input.PointerPosition;
        if (input.KeysHeld.Contains(Key.Escape)) QuitRequested = true;
        CountClicks(input);
    }

    private void CountClicks(InputSnapshot input)
    {
        engineInput.BeginFrame(input);
        var onButton = ProbeScene.ButtonRect.Contains(engineInput.PointerPosition);
        if (engineInput.PointerDown)
        {
            PointerDowns++;
            pressedOnButton = onButton;
        }
        if (!engineInput.PointerUp) return;
        PointerUps++;
        if (pressedOnButton && onButton) ButtonClicks++;
        pressedOnButton = false;
    }

    public void Describe(RenderFrame frame) => ProbeScene.Describe(frame);

    public void SetFocus(bool focused) => Console.WriteLine(focused ? "probe: focus gained" : "probe: focus lost");

    public void NotifyQuitting()
    {
        QuitNotified = true;
        Console.WriteLine("probe: quitting notified");
    }
}
