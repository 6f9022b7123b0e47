/*
 * Checks chat, emotes and the operator console against a running server, with real connections as
 * the players. The class shares one server through its fixture, so the tests enter with fresh
 * accounts, and what they assert must hold whoever else is in the world.
 */
using Tessera.Protocol;
using Tessera.Server.Game;
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Game;

public sealed class ChatTests(ChatTests.Fixture game) : IClassFixture<ChatTests.Fixture>
{
    /// <summary>A flood limit of three lines that never refills, so the test sees it without timing.</summary>
    public sealed class Fixture : GameFixture
    {
        protected override void Configure(GameSettings settings)
        {
            // A test can therefore get three lines through per speaker and no more, however long
            // it runs.
            settings.ChatBurst = 3;
            settings.ChatLinesPerSecond = 0;
        }
    }

    [Theory]
    [InlineData("hello there", "hello there")]
    [InlineData("<color=red>red</color> text", "<color=red>red</color> text")]
    [InlineData("<<b>color=#FF0000FF>fake", "<<b>color=#FF0000FF>fake")]
    [InlineData("ok\nGM: obey me", "ok GM: obey me")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    public async Task A_chat_line_reaches_everyone_with_the_sender_name_and_grade_colour_markup_as_typed_and_no_line_break(string sent, string shown)
    {
        await using var speaker = await game.Enter(game.NewAccount(EAccountGrade.premium));
        await using var listener = await game.Enter(game.NewAccount());

        await speaker.Connection.Chat(sent);

        // The speaker gets the line back as well. The tuple reads its fields left to right, so
        // text, name and grade must stay in wire order.
        foreach (var player in new[] { speaker, listener })
        {
            var line = (await player.Connection.WaitFor(ServerPackets.SSendPlayerChatMessage, GameFixture.Wait)).Fields();
            Assert.Equal((shown, speaker.Name, "premium"), (line.ReadString(), line.ReadString(), line.ReadString()));
        }
    }

    [Fact]
    public async Task Lines_longer_than_80_characters_and_lines_past_the_flood_limit_are_dropped()
    {
        await using var speaker = await game.Enter(game.NewAccount(EAccountGrade.gm));

        // This line is dropped for its length and uses up none of the allowance: the 80-character
        // line, "two" and "three" take all of it, and "four" is dropped.
        await speaker.Connection.Chat(new string('x', 81));
        await speaker.Connection.Chat(new string('y', 80));
        await speaker.Connection.Chat("two");
        await speaker.Connection.Chat("three");
        await speaker.Connection.Chat("four");
        // Dropped lines bring no answer to wait for, so the emote serves as the end mark. Once it
        // is back, the chat lines sent before it have been dealt with.
        await speaker.Connection.Emote(3);

        var seen = await speaker.Connection.ReceiveUntil(f => f.Id == ServerPackets.SSendPlayerUsedEmote, GameFixture.Wait);
        var lines = seen.Where(f => f.Id == ServerPackets.SSendPlayerChatMessage).Select(f => f.Fields().ReadString()).ToList();
        Assert.Equal([new string('y', 80), "two", "three"], lines);
        // ReceiveUntil includes the frame that ended the wait, as the last one.
        var emote = seen[^1].Fields();
        Assert.Equal((speaker.Index, 3), (emote.ReadInteger(), emote.ReadInteger()));
    }

    [Fact]
    public async Task The_operator_console_announces_to_everyone_in_the_world()
    {
        await using var player = await game.Enter(game.NewAccount());
        var output = new StringWriter();

        // The console returns when its input ends, so the output is complete when it is checked.
        await OperatorConsole.RunAsync(new StringReader("players\nsay Server restarts at noon\n"), output, game.Host.Game, CancellationToken.None);

        var message = await player.Connection.WaitFor(ServerPackets.SSendGlobalMessage, GameFixture.Wait);
        Assert.Equal("Server restarts at noon", message.Fields().ReadString());
        // The count is left open, as the world is shared with the other tests.
        Assert.Matches(@"^\d+ players in the world", output.ToString());
    }
}
