namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two players in one world, each in its own headless client: one hosts the real game server
/// and web back end on free loopback ports, the other joins it. Each walks; each then finds the
/// other by tapping the tile the other walked to, which only a replicated move puts it on.
/// </summary>
public sealed class TwoPlayersTests : IDisposable
{
    private readonly HostAndGuest players = new();

    public void Dispose() => players.Dispose();

    [Fact]
    public void Two_players_in_the_world_see_each_other_walk()
    {
        var (host, guest) = players.Play("host-walks-east.txt", "guest-walks-west.txt");

        HostAndGuest.AssertBothDone(host, guest);
        // Each saw the other arrive on the starting tile, so only a replicated walk took it where the tap found it.
        foreach (var outcome in new[] { host, guest })
            Assert.Contains("PLAYER2 POSITION SET TO X: 500 Y: 500", outcome.Transcript);
    }
}
