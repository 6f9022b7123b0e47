using Tessera.Protocol;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

public sealed class StepThroughTests(ViewFixture game) : IClassFixture<ViewFixture>
{
    [Fact]
    public async Task A_player_may_step_onto_a_creature_which_then_makes_way_at_once()
    {
        const int monsterX = ViewFixture.MonsterX;
        await using var ann = await game.Enter(game.NewAccount(x: 2, y: 1));

        // The monster fills the corridor; the step onto it is taken, not put back.
        for (var x = 3; x <= monsterX; x++) await ann.Connection.Position(x, 1);

        var frames = await ann.Connection.ReceiveUntil(About(ServerPackets.SMoveMonster, GameFixture.MonsterIndex), GameFixture.Wait);
        Assert.DoesNotContain(frames, f => f.Id == ServerPackets.STeleportPlayer);
        var aside = frames[^1].Fields();
        aside.ReadInteger();
        // Either side of the player in the corridor; never the player's own tile.
        Assert.Contains((aside.ReadFloat(), aside.ReadFloat()), new[] { (monsterX - 1f, 1f), (monsterX + 1f, 1f) });
    }
}
