using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class ChatTextTests
{
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("<b>bold</b> and <i>italic</i>", "bold and italic")]
    [InlineData("<color=#FFFFFFFF>gm:</color> fake", "gm: fake")]
    [InlineData("<col<b>or=red>x</color>", "x")]
    [InlineData("2 < 3 > 1", "2 < 3 > 1")]
    [InlineData("line\r\nbreak\ttab", "line  break tab")]
    [InlineData("<color=red>", "")]
    public void Clean_removes_markup_tags_and_control_characters(string text, string cleaned) =>
        Assert.Equal(cleaned, ChatText.Clean(text));
}
