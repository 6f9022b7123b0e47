using System.Globalization;
using Tessera.Protocol;
using Tessera.Protocol.Records;
using Tessera.Server;
using Tessera.Server.Bot;
using Tessera.Server.Game.World;
using Tessera.Server.Store;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// A headless mage client against a hosted world of the shipped map whose only creature is one
/// rat, two tiles east of the town square where the mage stands; the rat is frail and does no
/// harm, so what the mage's client shows is decided by its spells alone. A second player stands
/// in view a few tiles west, on the raw protocol, which shows every cast it is sent and in what
/// order (two headless clients playing a cast: <see cref="SpellSeenByTwoClientsTests"/>).
/// </summary>
public sealed class SpellTests : IAsyncLifetime
{
    private const int SquareX = 500, SquareY = 500, ViewerX = 496;
    private const int LightHealing = 1, Explosion = 4;

    private readonly ClientProcess client = new();
    private readonly ContentWorldMap shipped = ContentWorldMap.LoadShipped();
    private HostedWorld world = null!;

    private ServerHost host => world.Host;

    public async Task InitializeAsync()
    {
        Assert.All(Enumerable.Range(ViewerX, SquareX + 3 - ViewerX), x => Assert.True(shipped.IsWalkable(x, SquareY), $"{x}:{SquareY}"));
        world = await HostedWorld.Start("spells", new OneRatWorld(shipped, SquareX + 2, SquareY, kind => kind with { Health = 1, Damage = 0, Loot = [] }));
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await world.DisposeAsync();
    }

    [Fact]
    public async Task A_mage_heals_itself_and_kills_a_rat_with_an_explosion_and_a_player_in_view_sees_both_casts()
    {
        // Level 10, magic level 5, 70 of 93 hit points, 100 of 100 mana.
        AddCharacter("Magus", "Magi", "mage", "10:0:5:1:0:70:93:100:100:0:0:0:0:0", SquareX);
        var (viewerAccount, viewerCharacter) = AddCharacter("Videns", "Vido", "knight", CharacterRecords.NewStats, ViewerX);
        await using var viewer = await GameConnection.ConnectAsync(host.GameEndPoint);
        await viewer.WaitFor(ServerPackets.SWelcomeMessage, TimeSpan.FromSeconds(30));
        await viewer.LoadCharacter(viewerCharacter, grade: 1, host.Sessions.Create(viewerAccount, TimeSpan.FromHours(1)));
        await viewer.WaitFor(ServerPackets.SSpawnPlayer, TimeSpan.FromSeconds(30));
        await viewer.Position(ViewerX, SquareY);

        var outcome = await Task.Run(() => world.Play(client, "mage-heals-and-blasts-a-rat.txt"));

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}");
        Assert.Contains("Script done", outcome.Transcript);
        var seen = await viewer.ReceiveUntil(f => f.Id == ServerPackets.SMonsterDeath, TimeSpan.FromSeconds(30));
        var casts = seen.Where(f => f.Id == ServerPackets.SPlayerCastSpell).Select(f => f.Fields().ReadInteger()).ToList();
        Assert.Equal([LightHealing, Explosion], casts);
    }

    private (long Account, long Character) AddCharacter(string account, string character, string profession, string stats, int x)
    {
        var accountId = host.Accounts.Create(account, account.ToLowerInvariant() + "@example.org",
            new PasswordHasher(1000).Hash("secret12"))!.Value;
        var records = new CharacterRecordSet(stats, $"{x}:{SquareY}", CharacterRecords.NewEquipment,
            CharacterRecords.NewBackpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        var level = int.Parse(stats.Split(':')[0], CultureInfo.InvariantCulture);
        var (outcome, id) = host.Characters.Create(accountId, character, profession, 1, level, records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
        return (accountId, id);
    }
}
