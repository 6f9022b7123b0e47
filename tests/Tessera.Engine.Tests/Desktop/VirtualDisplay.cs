using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessera.Engine.Tests.Desktop;

/// <summary>
/// The X display the window tests draw on: an Xvfb of the tests' own on a display number the X
/// server picks free itself (<c>-displayfd</c>), so runs side by side never meet on one display
/// or stop each other's server; without Xvfb, the one in DISPLAY.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var path = FindTool("Xvfb");
        if (path is null)
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing ? existing : throw new InvalidOperationException(
                "The window tests need an X display: Xvfb is not installed (apt-get install xvfb) and DISPLAY is not set.");
            return;
        }
        // Xvfb writes the number it took, then a newline, to the descriptor given (1: its output).
        var start = new ProcessStartInfo(path, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        xvfb = Process.Start(start)!;
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || !int.TryParse(number.Result, out var display))
        {
            var exited = xvfb.HasExited ? $" (it exited with code {xvfb.ExitCode})" : "";
            Dispose();
            throw new InvalidOperationException($"Xvfb did not report its display within {StartLimit.TotalSeconds} s{exited}");
        }
        Name = ":" + display;
    }

    public string Name { get; } = "";

    /// <summary>Whether a window can be opened here: Xvfb can make a display or one is set.</summary>
    public static bool CanOpen => FindTool("Xvfb") is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (xvfb is null) return;
        // SIGTERM lets Xvfb remove its socket and lock file; a kill would leave them behind.
        if (!xvfb.HasExited) _ = SendSignal(xvfb.Id, 15);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}

/// <summary>
/// A test that opens a real window. It runs wherever a display can be had; on a machine with
/// neither Xvfb nor DISPLAY (nor the tools it names) it is reported skipped, except under CI,
/// where it runs and fails saying what is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        if (!VirtualDisplay.CanOpen) Skip = "no X display here: install xvfb or set DISPLAY";
        else if (tools.FirstOrDefault(t => VirtualDisplay.FindTool(t) is null) is { } missing) Skip = $"{missing} is not installed";
    }
}
