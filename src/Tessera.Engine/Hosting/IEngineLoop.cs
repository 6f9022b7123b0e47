using Tessera.Engine.Audio;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Hosting;

/// <summary>
/// What a host (the desktop window, the headless runner) drives. Each frame the host calls
/// <see cref="RunFrame"/> with the real time elapsed and the input read, then
/// <see cref="Describe"/> to learn what to draw.
/// </summary>
public interface IEngineLoop
{
    /// <summary>Runs due physics steps, the frame, timed routines and after-frame callbacks.</summary>
    void RunFrame(double elapsedSeconds, InputSnapshot input);

    /// <summary>Fills <paramref name="frame"/> (already cleared) with the current world and interface.</summary>
    void Describe(RenderFrame frame);

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    void SetFocus(bool focused);

    /// <summary>The host is closing; components get their quit notification.</summary>
    void NotifyQuitting();

    /// <summary>Set when the game asked to quit; the host then closes.</summary>
    bool QuitRequested { get; }

    /// <summary>Where audio goes; the host sets it once (null when there is no audio device).</summary>
    IAudioBackend? Audio { get; set; }
}
