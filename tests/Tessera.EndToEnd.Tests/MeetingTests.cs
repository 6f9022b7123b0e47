using System.Globalization;
using Tessera.Protocol.Records;
using Tessera.Server;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two players who start 20 tiles apart on the shipped map, further than a client is shown,
/// each in its own headless client against one hosted world. Each walks four tiles towards the
/// other. The other comes into view 15 tiles away, so only after both have stepped: neither is
/// ever shown the other where it started, and each is shown the other once they are close.
/// </summary>
public sealed class MeetingTests : IAsyncLifetime
{
    private const int Row = 500, KnightStart = 500, MageStart = 520;

    private readonly string folder = Directory.CreateTempSubdirectory("tessera-meeting-").FullName;
    private readonly ClientProcess knight = new();
    private readonly ClientProcess mage = new();
    private ServerHost host = null!;

    public async Task InitializeAsync()
    {
        host = ServerHost.Create(new ServerSettings
        {
            DataFolder = folder,
            Web = new WebSettings { Port = 0, PasswordIterations = 1000 },
            Game = new GameSettings { Port = 0 },
        });
        await host.StartAsync();
        AddPlayer("Arnulf", "Arno", "knight", KnightStart);
        AddPlayer("Belinda", "Bela", "mage", MageStart);
    }

    public async Task DisposeAsync()
    {
        knight.Dispose();
        mage.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Two_players_starting_out_of_view_meet_when_they_walk_towards_each_other()
    {
        var map = ContentWorldMap.LoadShipped();
        Assert.All(Enumerable.Range(KnightStart, MageStart - KnightStart + 1), x => Assert.True(map.IsWalkable(x, Row), $"{x}:{Row}"));
        var scripts = Path.Combine(AppContext.BaseDirectory, "scripts");
        var options = new[]
        {
            "--world", "remote", "--server-port", host.GameEndPoint.Port.ToString(CultureInfo.InvariantCulture),
            "--backend-url", host.WebAddress.ToString(),
        };

        var walkingEast = Task.Run(() => knight.Run(Path.Combine(scripts, "knight-walks-east-to-meet.txt"), options));
        var walkingWest = Task.Run(() => mage.Run(Path.Combine(scripts, "mage-walks-west-to-meet.txt"), options));
        // Each walks only once both clients are shown the world, so neither comes near the other's start before it arrives.
        var both = Task.WhenAll(walkingEast, walkingWest);
        while (await Task.WhenAny(both, Task.Delay(TimeSpan.FromSeconds(1))) != both)
            host.Game.World.Post(world => { if (world.ViewerCount == 2) world.Broadcast("BOTH ARE IN"); });

        foreach (var (who, outcome, otherStart) in new[] { ("knight", await walkingEast, MageStart), ("mage", await walkingWest, KnightStart) })
        {
            var report = $"{who}: exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";
            Assert.True(outcome.ExitCode == 0, report);
            Assert.Contains("Script done", outcome.Transcript);
            // The other was first shown after it had stepped closer, never where it stood at first.
            Assert.Contains("PLAYER2 POSITION SET TO X:", outcome.Transcript);
            Assert.DoesNotContain($"PLAYER2 POSITION SET TO X: {otherStart} Y: {Row}", outcome.Transcript);
        }
    }

    private void AddPlayer(string account, string character, string characterClass, int x)
    {
        var accountId = host.Accounts.Create(account, account.ToLowerInvariant() + "@example.org",
            new PasswordHasher(1000).Hash("secret12"))!.Value;
        var records = new CharacterRecordSet(CharacterRecords.NewStats, $"{x}:{Row}", CharacterRecords.NewEquipment,
            CharacterRecords.NewBackpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        var (outcome, _) = host.Characters.Create(accountId, character, characterClass, 1, 1, records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
    }
}
