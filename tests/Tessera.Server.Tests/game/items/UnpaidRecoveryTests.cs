/*
 * Runs a recovery claim end to end through a connected test client. The player enters with 3 of 20
 * hit points and claims 10 without using the potion it carries, then waits for the stats message
 * that corrects it. The fixture shortens the item wait to 0.3 seconds.
 */
using Tessera.Protocol;
using Tessera.Server.Game;

namespace Tessera.Server.Tests.Game.Items;

/// <summary>The test world with recovery claims waiting only a moment for the item that pays them.</summary>
public sealed class QuickClaimsFixture : GameFixture
{
    protected override void Configure(GameSettings game) => game.ItemUseWait = TimeSpan.FromSeconds(0.3);
}

public sealed class UnpaidRecoveryTests(QuickClaimsFixture game) : IClassFixture<QuickClaimsFixture>
{
    [Fact]
    public async Task A_heal_no_used_item_pays_for_is_refused_and_the_client_is_told_its_true_hit_points()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, "50:931:3"), stats: "1:0:1:1:0:3:20:5:5:0:0:0:0:0");
        await using var player = await game.Enter(account);

        await player.Connection.HpAndManaRecovery(10, 0);

        var figures = (await player.Connection.ReceiveUntil(f => f.Id == ServerPackets.SThisPlayerStats, GameFixture.Wait))[^1].Fields();
        // Six integers, from the player index to the defense, precede the current and full hit
        // points.
        for (var field = 0; field < 6; field++) figures.ReadInteger();
        Assert.Equal((3f, 20f), (figures.ReadFloat(), figures.ReadFloat()));
    }
}
