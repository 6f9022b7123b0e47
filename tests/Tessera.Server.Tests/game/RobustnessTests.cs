/*
 * Tests how the server takes bad input, which falls into two kinds. A frame whose length cannot be
 * right closes the connection that sent it, as the stream can no longer be split into messages. A
 * well-framed message that is unknown, too short or sent too early is ignored, and the connection
 * goes on. Most tests finish with a valid message whose answer shows that the server is still
 * serving.
 */
using System.Buffers.Binary;
using Tessera.Protocol;

namespace Tessera.Server.Tests.Game;

public sealed class RobustnessTests(GameFixture game) : IClassFixture<GameFixture>
{
    /// <summary>
    /// Bytes are a little-endian length followed by the payload. The first length reads as -1, and
    /// the second, 2, cannot hold the four bytes of an id.
    /// </summary>
    public static TheoryData<string, byte[]> ClosingFrames => new()
    {
        { "negative length", [0xFF, 0xFF, 0xFF, 0xFF, 1, 2, 3, 4] },
        { "length too short for an id", [2, 0, 0, 0, 1, 0] },
        { "oversized frame", Length(1_000_000) },
    };

    [Theory]
    [MemberData(nameof(ClosingFrames))]
    public async Task A_malformed_frame_closes_only_its_own_connection(string what, byte[] bytes)
    {
        await using var bystander = await game.Enter(game.NewAccount());
        await using var culprit = await game.Connect();

        await culprit.SendRaw(bytes);

        await culprit.Closed.WaitAsync(GameFixture.Wait);
        // The bystander speaks after the culprit has been closed, so its echoed line proves the
        // closing did not spread.
        await bystander.Connection.Chat("still here");
        var line = await bystander.Connection.WaitFor(ServerPackets.SSendPlayerChatMessage, GameFixture.Wait);
        Assert.True(line.Fields().ReadString() == "still here", what);
    }

    /// <summary>
    /// These frames have a correct length, so the fault lies in the payload: the chat, for
    /// instance, announces 10 bytes of text and carries one.
    /// </summary>
    public static TheoryData<string, byte[]> IgnoredFrames => new()
    {
        { "unknown id", Frame.Build([99, 0, 0, 0]) },
        { "short chat payload", Frame.Build([33, 0, 0, 0, 10, 0, 0, 0, 65]) },
        { "short position payload", Frame.Build([2, 0, 0, 0, 0, 0, 128, 63]) },
        { "combat message not handled yet", Frame.Build([11, 0, 0, 0, 1, 0, 0, 0, 5, 0, 0, 0]) },
    };

    [Theory]
    [MemberData(nameof(IgnoredFrames))]
    public async Task A_bad_message_in_a_good_frame_is_ignored_and_the_connection_goes_on(string what, byte[] bytes)
    {
        await using var player = await game.Enter(game.NewAccount());

        await player.Connection.SendRaw(bytes);
        await player.Connection.Chat("after " + what);

        var line = await player.Connection.WaitFor(ServerPackets.SSendPlayerChatMessage, GameFixture.Wait);
        Assert.Equal("after " + what, line.Fields().ReadString());
    }

    [Fact]
    public async Task Repeated_bad_input_is_logged_once_per_connection_and_kind_and_counted_always()
    {
        await using var player = await game.Enter(game.NewAccount());
        var before = game.Host.Game.Metrics.BadInputs;
        int Logged(string text) => game.Logs.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
        // The log is shared by the class and other tests also send a short chat, so lines are
        // counted before and after. The teleport line needs no such count, as it names this
        // player's index.
        var (unknownBefore, undecodableBefore) = (Logged("unknown message id 77"), Logged("undecodable message 33"));
        var unknown = Frame.Build([77, 0, 0, 0]);
        var shortChat = Frame.Build([33, 0, 0, 0, 10, 0, 0, 0, 65]);

        for (var i = 0; i < 6; i++)
        {
            await player.Connection.SendRaw(unknown);
            await player.Connection.SendRaw(shortChat);
            await player.Connection.Teleport(player.Index + 1000, 2, 2);
        }
        // Messages of a connection are handled in order, so the echo of this line shows the bad
        // ones have been dealt with before the counters are read.
        await player.Connection.Chat("done");
        await player.Connection.WaitFor(ServerPackets.SSendPlayerChatMessage, GameFixture.Wait);

        // Six rounds of three bad messages make 18, although each kind leaves a single log line.
        Assert.Equal(18, game.Host.Game.Metrics.BadInputs - before);
        Assert.Equal((1, 1), (Logged("unknown message id 77") - unknownBefore, Logged("undecodable message 33") - undecodableBefore));
        Assert.Equal(1, Logged($"Player {player.Index} asked to teleport player {player.Index + 1000}"));
    }

    [Fact]
    public async Task Messages_before_entry_are_ignored()
    {
        await using var connection = await game.Connect();

        await connection.Position(3, 3);
        await connection.Chat("nobody");
        await connection.Hello();

        // The list holds everything received up to the status frame, so an answer to the early
        // position or chat would show up as an extra id.
        var frames = await connection.ReceiveUntil(f => f.Id == ServerPackets.SServerStatusAndVersion, GameFixture.Wait);
        Assert.Equal([ServerPackets.SWelcomeMessage, ServerPackets.SServerStatusAndVersion], frames.Select(f => f.Id));
    }

    /// <summary>
    /// Gives the length and just four bytes after it, so the server has to refuse on the length
    /// alone instead of waiting for the rest.
    /// </summary>
    private static byte[] Length(int length)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, length);
        bytes[4] = 33;
        return bytes;
    }
}
