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

    /// <summary>Both scripts ran to their end; the failure message carries both transcripts and errors, as each waits on the other.</summary>
    public static void AssertBothDone(ClientProcess.Outcome host, ClientProcess.Outcome guest)
    {
        var report = string.Join("\n\n", new[] { ("host", host), ("guest", guest) }
            .Select(p => $"{p.Item1}: exit {p.Item2.ExitCode}\n{p.Item2.Transcript}\n{p.Item2.Errors}"));
        Assert.True(host.ExitCode == 0 && guest.ExitCode == 0, report);
        Assert.Contains("Script done", host.Transcript);
        Assert.Contains("Script done", guest.Transcript);
    }

    public void Dispose()
    {
        host.Dispose();
        guest.Dispose();
    }
}
