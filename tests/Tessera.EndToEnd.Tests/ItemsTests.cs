namespace Tessera.EndToEnd.Tests;

/// <summary>A headless client against the real game server and back end, carrying, wearing, dropping and picking up items.</summary>
public sealed class ItemsTests : IDisposable
{
    private readonly ClientProcess client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void A_new_knight_wears_its_kit_drops_and_picks_up_its_sword_and_keeps_it_after_logging_out_and_back_in()
    {
        var outcome = client.RunHostingItsOwnWorld("knight-kit-drop-pick-relog.txt");

        var report = $"exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
        Assert.True(outcome.ExitCode == 0, report);
        Assert.DoesNotContain("ITEM STRINGS NOT SENT", report);
    }
}
