using System.Globalization;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two headless clients played at once from their scripts: the host hosts the real game server
/// and web back end on free loopback ports, the guest joins that world.
/// </summary>
public sealed class HostAndGuest : IDisposable
{
    private readonly ClientProcess host = new();
    private readonly ClientProcess guest = new();

    public (ClientProcess.Outcome Host, ClientProcess.Outcome Guest) Play(string hostScript, string guestScript)
    {
        var scripts = Path.Combine(AppContext.BaseDirectory, "scripts");
        var gamePort = ClientProcess.FreePort().ToString(CultureInfo.InvariantCulture);
        var webUrl = $"http://127.0.0.1:{ClientProcess.FreePort()}/";

        var hosting = Task.Run(() => host.Run(Path.Combine(scripts, hostScript),
            "--world", "local", "--server-port", gamePort, "--backend-url", webUrl));
        var visiting = Task.Run(() => guest.Run(Path.Combine(scripts, guestScript),
            "--world", "remote", "--server-port", gamePort, "--backend-url", webUrl));
        Task.WaitAll(hosting, visiting);
        return (hosting.Result, visiting.Result);
    }

    /// <summary>The script ran to its end; the failure message carries its transcript and errors.</summary>
    public static void AssertDone(string who, ClientProcess.Outcome outcome)
    {
        var report = $"{who}: exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
        Assert.True(outcome.ExitCode == 0, report);
        Assert.Contains("Script done", outcome.Transcript);
    }

    public void Dispose()
    {
        host.Dispose();
        guest.Dispose();
    }
}
