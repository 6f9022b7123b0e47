using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tessera.Engine.Tests.Desktop;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, or an Xvfb on :95 started for
/// the tests (and stopped after them) when DISPLAY is unset and Xvfb is installed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string OwnDisplay = ":95";
    private const string OwnSocket = "/tmp/.X11-unix/X95";
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var path = FindTool("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need an X display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).");
        Name = OwnDisplay;
        if (Answers(OwnSocket)) return; // an Xvfb on :95 is already up; share it
        xvfb = Process.Start(new ProcessStartInfo(path, $"{OwnDisplay} -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!Answers(OwnSocket))
        {
            if (xvfb.HasExited) throw new InvalidOperationException($"Xvfb {OwnDisplay} exited at once with code {xvfb.ExitCode}");
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException($"Xvfb {OwnDisplay} did not come up");
            Thread.Sleep(50);
        }
    }

    public string Name { get; } = "";

    /// <summary>Whether a window can be opened here: a DISPLAY is set or Xvfb can make one.</summary>
    public static bool CanOpen => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindTool("Xvfb") is not null;

    public static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>Whether an X server listens on the socket (a crashed one leaves the file behind).</summary>
    private static bool Answers(string socketPath)
    {
        if (!File.Exists(socketPath)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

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
/// neither DISPLAY nor Xvfb (nor the tools it names) it is reported skipped, except under CI,
/// where it runs and fails saying what is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) return;
        if (!VirtualDisplay.CanOpen) Skip = "no X display here: set DISPLAY or install xvfb";
        else if (tools.FirstOrDefault(t => VirtualDisplay.FindTool(t) is null) is { } missing) Skip = $"{missing} is not installed";
    }
}
