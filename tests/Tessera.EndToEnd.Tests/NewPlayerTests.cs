namespace Tessera.EndToEnd.Tests;

/// <summary>
/// The first run of a new player, replayed: the client hosts the real game server and web back
/// end on free loopback ports, then registers, signs in, creates a knight and enters the world.
/// </summary>
public sealed class NewPlayerTests : IDisposable
{
    private readonly ClientProcess client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void A_new_player_registers_signs_in_creates_a_knight_and_enters_the_world()
    {
        var outcome = client.RunHostingItsOwnWorld("new-player-enters-world.txt");

        var report = $"exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
        Assert.True(outcome.ExitCode == 0, report);
        Assert.Contains("Scene loaded: game", outcome.Transcript);
        Assert.Contains("SPAWNING PLAYER WITH INDEX:", outcome.Transcript);
        Assert.True(File.Exists(Path.Combine(client.Home, "data", "Tessera", "server", "tessera.db")), report);
    }
}
