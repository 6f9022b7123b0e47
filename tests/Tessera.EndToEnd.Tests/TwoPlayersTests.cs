using System.Globalization;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two players in one world, each in its own headless client: one hosts the real game server
/// and web back end on free loopback ports, the other joins it. Each walks; each then finds the
/// other by tapping the tile the other walked to, which only a replicated move puts it on.
/// </summary>
public sealed class TwoPlayersTests : IDisposable
{
    private readonly ClientProcess host = new();
    private readonly ClientProcess guest = new();

    public void Dispose()
    {
        host.Dispose();
        guest.Dispose();
    }

    [Fact]
    public void Two_players_in_the_world_see_each_other_walk()
    {
        var scripts = Path.Combine(AppContext.BaseDirectory, "scripts");
        var gamePort = ClientProcess.FreePort().ToString(CultureInfo.InvariantCulture);
        var webUrl = $"http://127.0.0.1:{ClientProcess.FreePort()}/";

        var hosting = Task.Run(() => host.Run(Path.Combine(scripts, "host-walks-east.txt"),
            "--world", "local", "--server-port", gamePort, "--backend-url", webUrl));
        var visiting = Task.Run(() => guest.Run(Path.Combine(scripts, "guest-walks-west.txt"),
            "--world", "remote", "--server-port", gamePort, "--backend-url", webUrl));
        Task.WaitAll(hosting, visiting);

        foreach (var (who, outcome) in new[] { ("host", hosting.Result), ("guest", visiting.Result) })
        {
            var report = $"{who}: exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
            Assert.True(outcome.ExitCode == 0, report);
            Assert.Contains("Script done", outcome.Transcript);
            // Each saw the other arrive on the starting tile, so only a replicated walk took it where the tap found it.
            Assert.Contains("PLAYER2 POSITION SET TO X: 500 Y: 500", outcome.Transcript);
        }
    }
}
