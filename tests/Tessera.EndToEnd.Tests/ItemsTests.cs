namespace Tessera.EndToEnd.Tests;

/// <summary>A headless client against the real game server and back end, carrying, wearing, dropping and picking up items.</summary>
public sealed class ItemsTests : IDisposable
{
    private readonly ClientProcess client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void A_new_knight_wears_its_kit_drops_and_picks_up_its_sword_and_keeps_it_after_logging_out_and_back_in()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", "knight-kit-drop-pick-relog.txt");
        var gamePort = ClientProcess.FreePort();
        var webPort = ClientProcess.FreePort();

        var outcome = client.Run(script, "--world", "local",
            "--server-port", gamePort.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--backend-url", $"http://127.0.0.1:{webPort}/");

        var report = $"exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
        Assert.True(outcome.ExitCode == 0, report);
        Assert.DoesNotContain("ITEM STRINGS NOT SENT", report);
    }
}
