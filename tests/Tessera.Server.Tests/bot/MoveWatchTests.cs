/*
 * Checks that MoveWatch pairs relayed moves with the sends they answer, by player and tile.
 */
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Tests;

public sealed class MoveWatchTests
{
    /// <summary>
    /// Observe takes a payload, so the length prefix is cut off.
    /// </summary>
    private static byte[] Payload(byte[] frame) => frame[Frame.PrefixSize..];

    [Fact]
    public void A_relayed_move_is_timed_against_its_own_sending_even_after_the_next_step_and_others_are_not()
    {
        var watch = new MoveWatch();
        watch.Sent(7, 10, 20);
        watch.Sent(7, 11, 20);
        var now = System.Diagnostics.Stopwatch.GetTimestamp();

        watch.Observe(Payload(ServerMessages.MovePlayer(7, 10, 20, 5)), now);
        watch.Observe(Payload(ServerMessages.MovePlayer(7, 11, 20, 5)), now);
        watch.Observe(Payload(ServerMessages.MovePlayer(7, 12, 20, 5)), now);
        watch.Observe(Payload(ServerMessages.MovePlayer(8, 10, 20, 5)), now);
        watch.Observe(Payload(ServerMessages.MoveMonster(7, 10, 20)), now);

        // Tile 12 was never sent and player 8 sent nothing: two unmatched. The monster's move is
        // not counted. Taking the figures resets them.
        Assert.EndsWith("over 2 relays (2 not matched)", watch.TakeFigures());
        Assert.EndsWith("over 0 relays (0 not matched)", watch.TakeFigures());
    }
}
