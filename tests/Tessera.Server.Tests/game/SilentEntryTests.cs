using Tessera.Protocol;
using Tessera.Server.Game;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// A client that stays silent after entering (a busy machine still building its game scene) is
/// shown to the others after a short while, but is sent the world only once it reports.
/// </summary>
public sealed class SilentEntryTests(SilentEntryTests.Fixture game) : IClassFixture<SilentEntryTests.Fixture>
{
    public sealed class Fixture : GameFixture
    {
        protected override void Configure(GameSettings game) => game.AnnounceFallback = TimeSpan.FromSeconds(0.2);
    }

    [Fact]
    public async Task A_silent_client_is_shown_to_the_others_and_is_sent_the_world_only_with_its_first_report()
    {
        await using var bob = await game.Enter(game.NewAccount(x: 5, y: 5));
        await using var connection = await game.Connect();
        var silent = await EnterOn(connection, game.NewAccount(x: 2, y: 3));

        await bob.Connection.ReceiveUntil(About(ServerPackets.SInstantiatePlayer, silent.Index), GameFixture.Wait);
        // The answer to a status check follows whatever the world sent it so far.
        await connection.StatusCheck("test-1");
        var beforeReport = await connection.ReceiveUntil(f => f.Id == ServerPackets.SServerStatusAndVersion, GameFixture.Wait);
        Assert.DoesNotContain(beforeReport, f => f.Id is ServerPackets.SInstantiatePlayer or ServerPackets.SSpawnMonster or ServerPackets.SSpawnNPC);

        // Its first report is a step: the others see it taken, and it is shown the world.
        await connection.Position(silent.X + 1, silent.Y);
        var move = (await bob.Connection.ReceiveUntil(About(ServerPackets.SMovePlayer, silent.Index), GameFixture.Wait))[^1].Fields();
        Assert.Equal((silent.Index, silent.X + 1, silent.Y), (move.ReadInteger(), move.ReadFloat(), move.ReadFloat()));
        var world = await connection.ReceiveUntil(f => f.Id == ServerPackets.SSpawnNPC, GameFixture.Wait);
        Assert.Contains(world, About(ServerPackets.SInstantiatePlayer, bob.Index).Invoke);
        Assert.Contains(world, f => f.Id == ServerPackets.SSpawnMonster);
    }
}
