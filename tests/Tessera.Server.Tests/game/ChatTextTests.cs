/*
 * Checks the cleaning of chat text by itself, without a server.
 */
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class ChatTextTests
{
    /// <summary>
    /// CR and LF become a space each, hence the two in "line  break". Spaces at the ends are
    /// trimmed afterwards, so a text of control characters alone becomes empty.
    /// </summary>
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("<b>bold</b> and <i>italic</i>", "<b>bold</b> and <i>italic</i>")]
    [InlineData("<color=#FFFFFFFF>gm:</color> fake", "<color=#FFFFFFFF>gm:</color> fake")]
    [InlineData("2 < 3 > 1", "2 < 3 > 1")]
    [InlineData("line\r\nbreak\ttab", "line  break tab")]
    [InlineData(" \n<color=red>\u0007 ", "<color=red>")]
    [InlineData("\r\n\t", "")]
    public void Clean_turns_control_characters_into_spaces_and_relays_markup_as_typed(string text, string cleaned) =>
        Assert.Equal(cleaned, ChatText.Clean(text));
}
