using System.Globalization;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two players chat, each in its own headless client against the real game server one of them
/// hosts: the host greets once the other is in the world, the other answers once it reads the
/// greeting, and each reads the other's line under the other's name, a typed colour tag shown as typed.
/// </summary>
public sealed class TwoPlayersChatTests : IDisposable
{
    private readonly ClientProcess host = new();
    private readonly ClientProcess guest = new();

    public void Dispose()
    {
        host.Dispose();
        guest.Dispose();
    }

    [Fact]
    public void Each_player_reads_the_others_chat_line_under_the_others_name()
    {
        var scripts = Path.Combine(AppContext.BaseDirectory, "scripts");
        var gamePort = ClientProcess.FreePort().ToString(CultureInfo.InvariantCulture);
        var webUrl = $"http://127.0.0.1:{ClientProcess.FreePort()}/";

        var hosting = Task.Run(() => host.Run(Path.Combine(scripts, "host-chats.txt"),
            "--world", "local", "--server-port", gamePort, "--backend-url", webUrl));
        var visiting = Task.Run(() => guest.Run(Path.Combine(scripts, "guest-chats.txt"),
            "--world", "remote", "--server-port", gamePort, "--backend-url", webUrl));
        Task.WaitAll(hosting, visiting);

        foreach (var (who, outcome, heard) in new[]
                 {
                     ("host", hosting.Result, "Bela: sure Arno, meet me at the gate"),
                     ("guest", visiting.Result, "Arno: hello Bela, <color=red>want</color> to hunt snakes?"),
                 })
        {
            var report = $"{who}: exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
            Assert.True(outcome.ExitCode == 0, report);
            Assert.Contains("Script done", outcome.Transcript);
            Assert.Contains(heard, outcome.Transcript);
        }
    }
}
