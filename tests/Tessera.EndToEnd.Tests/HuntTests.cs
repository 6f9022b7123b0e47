using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// A headless client against a hosted world of the shipped map whose only creature is one rat,
/// the weakest kind, two tiles east of the town square where the character stands. With no NPC
/// strolling about, the rat's way to the character is the tile between them. This rat
/// always leaves 7 gold coins where it dies.
/// </summary>
public sealed class HuntTests : IAsyncLifetime
{
    private const int SquareX = 500, SquareY = 500;
    private const string ShortSword = "3:1:1/0:0:0/0:0:0/0:0:0/0:0:0";
    private const int GoldCoin = 1, Coins = 7;

    private readonly ClientProcess client = new();
    private readonly ContentWorldMap shipped = ContentWorldMap.LoadShipped();
    private HostedWorld world = null!;

    private ServerHost host => world.Host;

    public async Task InitializeAsync()
    {
        Assert.True(shipped.IsWalkable(SquareX + 2, SquareY) && shipped.IsWalkable(SquareX + 1, SquareY));
        world = await HostedWorld.Start("hunt", new OneRatWorld(shipped, SquareX + 2, SquareY, kind => kind with { Loot = [new LootEntry(GoldCoin, 100, Coins, Coins)] }));
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await world.DisposeAsync();
    }

    [Fact]
    public void A_knight_with_a_sword_kills_a_rat_and_sees_its_experience_rise()
    {
        var id = AddPlayer("Hunter", "Hunto", stats: "1:0:1:1:0:100:100:5:5:0:0:0:0:0", ShortSword);

        var outcome = Play("hunter-kills-a-rat.txt");

        Assert.True(outcome.ExitCode == 0, Report(outcome));
        Assert.Contains("Script done", outcome.Transcript);
        // The experience was the server's, and it kept it.
        Assert.Equal(5, SavedStats(id, s => s[1] == 5)[1]);
    }

    [Fact]
    public void A_knight_picks_up_the_coins_a_rat_it_killed_left_and_still_carries_them_after_logging_out_and_back_in()
    {
        var id = AddPlayer("Looter", "Lotta", stats: "1:0:1:1:0:100:100:5:5:0:0:0:0:0", ShortSword);

        var outcome = Play("hunter-picks-up-the-loot.txt");

        Assert.True(outcome.ExitCode == 0, Report(outcome));
        Assert.Contains("Script done", outcome.Transcript);
        var coins = CharacterRecords.ParseItems(host.Characters.Load(id)!.Records.Backpack, CharacterRecords.BackpackEntryCount, 3)!;
        Assert.Equal((GoldCoin, Coins), (coins[0], coins[2]));
    }

    [Fact]
    public void A_client_that_never_reports_hits_still_loses_its_hit_points_to_a_monster_and_falls()
    {
        var id = AddPlayer("Idler", "Idlo", stats: "1:0:1:1:0:3:10:5:5:0:0:0:0:0", CharacterRecords.NewEquipment);

        var outcome = Play("idler-falls-to-a-rat.txt");

        Assert.True(outcome.ExitCode == 0, Report(outcome));
        Assert.Contains("DIED!", outcome.Transcript);
        // It comes back whole, at the temple.
        var stats = SavedStats(id, s => s[5] == 10);
        Assert.Equal(10, stats[5]);
        Assert.Equal($"{shipped.Temple.X}:{shipped.Temple.Y}", host.Characters.Load(id)!.Records.Position);
    }

    private ClientProcess.Outcome Play(string script) => world.Play(client, script);

    private static string Report(ClientProcess.Outcome outcome) => $"exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}";

    private long AddPlayer(string account, string character, string stats, string equipment)
    {
        var accountId = host.Accounts.Create(account, account.ToLowerInvariant() + "@example.org",
            new PasswordHasher(1000).Hash("secret12"))!.Value;
        var records = new CharacterRecordSet(stats, $"{SquareX}:{SquareY}", equipment,
            CharacterRecords.NewBackpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        var (outcome, id) = host.Characters.Create(accountId, character, "knight", 1, 1, records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
        return id;
    }

    /// <summary>The stored statistics once they show what is expected; the save follows the client's leaving.</summary>
    private int[] SavedStats(long id, Func<int[], bool> expected)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (true)
        {
            var stats = host.Characters.Load(id)!.Records.Stats.Split(':').Select(int.Parse).ToArray();
            if (expected(stats) || DateTime.UtcNow > deadline) return stats;
            Thread.Sleep(100);
        }
    }
}
