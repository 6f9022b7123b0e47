/*
 * Checks how ColorTags splits tagged text into coloured runs, reads colour values, escapes typed
 * text and strips tags. Rows from the static tables go through Parse with Plain as the colour for
 * text outside any tag. Escape is tested through Parse as well: its result is joined into a tagged
 * line, which must then parse without the typed tags taking effect.
 */
using Tessera.Engine.Text;

namespace Tessera.Engine.Tests.Text;

public class ColorTagsTests
{
    private static readonly Color32 Plain = new(10, 20, 30);
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);

    /// <summary>
    /// Tags nest, and &lt;/color&gt; goes back to the colour in force before its opening tag: a
    /// red, b blue, c red, d Plain. Neighbours of equal colour merge, so "g" and "h" give one run
    /// "gh". An empty pair gives no run, and a tag with an unreadable colour stays in the text
    /// together with its closing tag.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "plain text", [new("plain text", Plain)] },
        { "a<color=red>b</color>c", [new("a", Plain), new("b", Red), new("c", Plain)] },
        { "<color=#00FF0080>x</color>", [new("x", new Color32(0, 255, 0, 128))] },
        { "<color=#112233>open to the end", [new("open to the end", new Color32(0x11, 0x22, 0x33))] },
        { "<color=red>a<color=blue>b</color>c</color>d", [new("a", Red), new("b", Blue), new("c", Red), new("d", Plain)] },
        { "<COLOR=GREY>g</color><color=\"gray\">h</color>", [new("gh", new Color32(128, 128, 128))] },
        { "<color=nope>x</color>", [new("<color=nope>x</color>", Plain)] },
        { "<color=#12345>x", [new("<color=#12345>x", Plain)] },
        { "</color>stray", [new("</color>stray", Plain)] },
        { "1 < 2 <color=red", [new("1 < 2 <color=red", Plain)] },
        { "<color=red></color>", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tagged_text_splits_into_coloured_runs_and_malformed_tags_stay_as_written(string text, TextRun[] expected)
    {
        Assert.Equal(expected, ColorTags.Parse(text, Plain));
    }

    [Theory]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("yellow", 255, 235, 4, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("cyan", 0, 255, 255, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("white", 255, 255, 255, 255)]
    [InlineData("black", 0, 0, 0, 255)]
    [InlineData("green", 0, 128, 0, 255)]
    [InlineData("#FF000040", 255, 0, 0, 64)]
    public void Tag_colours_are_read_from_names_and_hex(string value, byte r, byte g, byte b, byte a)
    {
        Assert.True(ColorTags.TryParseColor(value, out var colour));
        Assert.Equal(new Color32(r, g, b, a), colour);
    }

    public static TheoryData<string, string> Escaped => new()
    {
        { "<color=red>fake</color>", "<color=red>fake</color>" },
        { "</color> closes nothing", "</color> closes nothing" },
        { "two\nlines\tand\r\u0007bell", "two?lines?and??bell" },
        { "mark \uE000<color=red>x", "mark \uE000<color=red>x" },
        { "plain", "plain" },
    };

    [Theory]
    [MemberData(nameof(Escaped))]
    public void Escaped_text_inside_a_tag_shows_as_typed_in_the_tags_colour_and_breaks_no_line(string typed, string shown)
    {
        // The blue tag closes after "Bob:", so the typed text is expected in Plain. A typed
        // <color=red> that still worked would split the second run, and the last </color> has
        // nothing to close and stays as text.
        var runs = ColorTags.Parse("<color=#0000FFFF>Bob:</color> " + ColorTags.Escape(typed) + "</color>!", Plain);

        Assert.Equal([new("Bob:", Blue), new(" " + shown + "</color>!", Plain)], runs);
    }

    [Fact]
    public void A_mark_at_the_very_end_is_dropped()
    {
        Assert.Equal([new("ab", Plain)], ColorTags.Parse("ab" + ColorTags.LiteralMark, Plain));
    }

    [Fact]
    public void Strip_leaves_the_text_as_it_reads()
    {
        Assert.Equal("Hit for 12 damage <3", ColorTags.Strip("Hit for <color=#FF0000>12</color> damage <3"));
    }
}
