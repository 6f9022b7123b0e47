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

    public void RunFrame(double elapsedSeconds, InputSnapshot input) => Frames++;

    public void Describe(RenderFrame frame) => ProbeScene.Describe(frame);

    public void SetFocus(bool focused) => Console.WriteLine(focused ? "probe: focus gained" : "probe: focus lost");

    public void NotifyQuitting()
    {
        QuitNotified = true;
        Console.WriteLine("probe: quitting notified");
    }
}
