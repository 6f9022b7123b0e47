/*
 * Checks that the server, not the client, decides where a player stands. A refused move or
 * teleport is answered with a STeleportPlayer frame that carries the old position, while an
 * accepted teleport uses the same frame with the new one. The move test adds a second player as
 * watcher, to show that a refused move is not passed on.
 */
using Tessera.Protocol;
using Tessera.Server.Store;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

public sealed class MovementTests(GameFixture game) : IClassFixture<GameFixture>
{
    /// <summary>
    /// The second case changes x by 2, and the third changes both x and y by 1; the other two are
    /// single steps onto blocked tiles.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, 4, "onto water")]
    [InlineData(2, 3, 4, 3, "two tiles")]
    [InlineData(2, 3, 3, 2, "diagonal")]
    [InlineData(2, 1, 2, 0, "onto the wall")]
    public async Task A_bad_move_is_put_back_and_not_relayed(int fromX, int fromY, int x, int y, string why)
    {
        await using var watcher = await game.Enter(game.NewAccount(x: 6, y: 5));
        await using var walker = await game.Enter(game.NewAccount(x: fromX, y: fromY));
        // Once the walker's figures have reached the watcher, the watcher is known to be receiving
        // news of the walker, so a missing move later means something.
        await watcher.Connection.ReceiveUntil(About(ServerPackets.SPlayerStats, walker.Index), GameFixture.Wait);

        await walker.Connection.Position(x, y);

        var back = (await walker.Connection.WaitFor(ServerPackets.STeleportPlayer, GameFixture.Wait)).Fields();
        Assert.True((walker.Index, (float)fromX, (float)fromY) == (back.ReadInteger(), back.ReadFloat(), back.ReadFloat()), why);
        // A chat line after it marks the end: the watcher sees no move of the walker onto (x, y) before it.
        await walker.Connection.Chat("done");
        var seen = await watcher.Connection.ReceiveUntil(f => f.Id == ServerPackets.SSendPlayerChatMessage, GameFixture.Wait);
        Assert.DoesNotContain(seen, f => f.Id == ServerPackets.SMovePlayer && MoveTarget(f) == (walker.Index, x, y));
    }

    /// <summary>
    /// The same premium tile (8, 5) refuses a normal account and carries a premium one, while (8,
    /// 3) is no teleport tile and refuses even a gm.
    /// </summary>
    [Theory]
    [InlineData(EAccountGrade.normal, 8, 1, 2, 2, true)]
    [InlineData(EAccountGrade.normal, 8, 5, 2, 5, false)]
    [InlineData(EAccountGrade.premium, 8, 5, 2, 5, true)]
    [InlineData(EAccountGrade.gm, 8, 3, 2, 2, false)]
    public async Task A_teleport_is_carried_out_only_from_a_real_teleport_tile_and_premium_ones_only_for_premium_grades(
        EAccountGrade grade, int fromX, int fromY, int toX, int toY, bool carriedOut)
    {
        await using var player = await game.Enter(game.NewAccount(grade, x: fromX, y: fromY));

        await player.Connection.Teleport(player.Index, toX, toY);

        var answer = (await player.Connection.WaitFor(ServerPackets.STeleportPlayer, GameFixture.Wait)).Fields();
        Assert.Equal(player.Index, answer.ReadInteger());
        Assert.Equal(carriedOut ? (toX, toY) : (fromX, fromY), ((int)answer.ReadFloat(), (int)answer.ReadFloat()));
    }

    private static (int, int, int) MoveTarget(Bot.ServerFrame frame)
    {
        var fields = frame.Fields();
        return (fields.ReadInteger(), (int)fields.ReadFloat(), (int)fields.ReadFloat());
    }
}
