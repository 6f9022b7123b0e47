using System.Text.RegularExpressions;
using Tessera.Protocol.Records;
using Tessera.Server.Game.World;
using Tessera.Server.Store;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two headless clients in view of each other on the town square of the shipped map: a mage,
/// and a knight two tiles west of it; one sturdy rat three tiles east of the mage comes to it as
/// the nearer player. The mage heals itself and zaps the rat (a tile struck at the target), and
/// both clients play both casts of the same caster.
/// </summary>
public sealed partial class SpellSeenByTwoClientsTests : IAsyncLifetime
{
    private const int SquareX = 500, SquareY = 500;

    private readonly ClientProcess mage = new();
    private readonly ClientProcess knight = new();
    private HostedWorld world = null!;

    public async Task InitializeAsync()
    {
        var shipped = ContentWorldMap.LoadShipped();
        Assert.True(shipped.IsWalkable(SquareX + 3, SquareY) && shipped.IsWalkable(SquareX - 2, SquareY));
        world = await HostedWorld.Start("spell-seen", new OneRatWorld(shipped, SquareX + 3, SquareY, kind => kind with { Health = 1000 }));
        AddPlayer("Merlina", "Merla", "mage", "3:0:1:1:0:60:100:50:50:0:0:0:0:0", SquareX);
        AddPlayer("Gawain", "Gawa", "knight", "1:0:1:1:0:100:100:5:5:0:0:0:0:0", SquareX - 2);
    }

    public async Task DisposeAsync()
    {
        mage.Dispose();
        knight.Dispose();
        await world.DisposeAsync();
    }

    [Fact]
    public async Task A_mage_heals_itself_and_zaps_a_rat_and_both_clients_in_view_play_the_casts()
    {
        var casting = Task.Run(() => world.Play(mage, "mage-casts-heal-and-zap.txt"));
        var watching = Task.Run(() => world.Play(knight, "knight-watches-the-mage-cast.txt"));
        // The mage casts once both clients are shown the world, so the knight's client is sent the casts.
        var both = Task.WhenAll(casting, watching);
        while (await Task.WhenAny(both, Task.Delay(TimeSpan.FromSeconds(1))) != both)
            world.Host.Game.World.Post(w => { if (w.ViewerCount == 2) w.Broadcast("BOTH ARE IN"); });

        var (cast, watched) = (await casting, await watching);
        foreach (var (who, outcome) in new[] { ("mage", cast), ("knight", watched) })
        {
            Assert.True(outcome.ExitCode == 0, $"{who}: exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}");
            Assert.Contains("Script done", outcome.Transcript);
        }
        var caster = HealOf().Match(cast.Transcript).Groups[1].Value;
        foreach (var spell in new[] { 1, 10 })
        {
            Assert.Contains($"SPELL {spell} CASTED BY PLAYER {caster}", cast.Transcript);
            Assert.Contains($"SPELL {spell} CASTED BY PLAYER {caster}", watched.Transcript);
        }
    }

    [GeneratedRegex(@"SPELL 1 CASTED BY PLAYER (\d+)")]
    private static partial Regex HealOf();

    private void AddPlayer(string account, string character, string profession, string stats, int x)
    {
        var host = world.Host;
        var accountId = host.Accounts.Create(account, account.ToLowerInvariant() + "@example.org",
            new PasswordHasher(1000).Hash("secret12"))!.Value;
        var records = new CharacterRecordSet(stats, $"{x}:{SquareY}", CharacterRecords.NewEquipment,
            CharacterRecords.NewBackpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        var (outcome, _) = host.Characters.Create(accountId, character, profession, 1, int.Parse(stats.Split(':')[0]), records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
    }
}
