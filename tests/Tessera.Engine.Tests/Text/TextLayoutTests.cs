/*
 * Checks how text is broken into lines, placed as coloured runs and turned into draws. Wrap gives
 * plain strings, Layout gives lines of PlacedRun with pen positions, and AppendDraws moves those
 * lines to a screen position. Widths in the expected values come from the default pixel font, so a
 * change to its glyph widths or spacing shifts the break points here. Wrap and Layout must break
 * at the same places, which the hanging indent test compares directly.
 */
using Tessera.Engine.Rendering;
using Tessera.Engine.Text;

namespace Tessera.Engine.Tests.Text;

public class TextLayoutTests
{
    private static readonly PixelFont Font = PixelFont.Default;
    private static readonly Color32 Plain = Color32.White;
    private static readonly Color32 Red = new(255, 0, 0);

    // "hello" is 23 px wide and "hello world" 54 px at scale 1.
    [Theory]
    [InlineData("hello world", 0, 1, "hello world")]
    [InlineData("hello world", 54, 1, "hello world")]
    [InlineData("hello world", 53, 1, "hello|world")]
    [InlineData("hello world", 40, 1, "hello|world")]
    [InlineData("hello world", 80, 2, "hello|world")]
    [InlineData("hello    world", 30, 1, "hello|world")]
    [InlineData("abcdefgh", 12, 1, "ab|cd|ef|gh")]
    [InlineData("a\n\nb", 100, 1, "a||b")]
    [InlineData("one two\r\nthree", 0, 1, "one two|three")]
    [InlineData("W", 1, 1, "W")]
    [InlineData("", 10, 1, "")]
    public void Wrap_breaks_at_spaces_then_inside_overlong_words(string text, int maxWidth, int scale, string expected)
    {
        Assert.Equal(expected, string.Join("|", TextLayout.Wrap(text, maxWidth, scale)));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(37)]
    [InlineData(64)]
    [InlineData(150)]
    public void Wrapped_lines_fit_the_width_and_keep_every_word(int maxWidth)
    {
        const string text = "The knight drinks a potion, then strikes the orc for 12 damage!";
        var lines = TextLayout.Wrap(text, maxWidth);
        // A lone character may be wider than the limit, because it can't be broken further.
        Assert.All(lines, l => Assert.True(Font.MeasureWidth(l) <= maxWidth || l.Length == 1, $"\"{l}\" is too wide"));
        // Spaces are left out of the comparison since wrapping drops those at a break.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Fact]
    public void Runs_sit_at_their_pen_position_and_keep_their_colour_across_a_wrap()
    {
        var lines = TextLayout.Layout("<color=red>Hi</color> there <color=red>you far</color>", Plain, maxWidth: 90, scale: 2);

        Assert.Equal(["Hi there", "you far"], lines.Select(l => l.Text));
        // "H" advances 6 px and "i" 2 px at scale 1.
        Assert.Equal([new PlacedRun("Hi", Red, 0), new PlacedRun(" there", Plain, 16)], lines[0].Runs);
        Assert.Equal([new PlacedRun("you far", Red, 0)], lines[1].Runs);
        Assert.Equal(Font.MeasureWidth("Hi there", 2), lines[0].Width);
    }

    [Fact]
    public void Laid_out_lines_become_one_text_draw_per_run_a_line_height_apart()
    {
        var draws = new List<UiDraw>();
        // At scale 2 a line is 11 * 2 = 22 high, so "you" starts at 20 + 22 = 42. "Hi" is 14 wide
        // without the spacing after it, but the next run starts at the pen, 10 + 16 = 26.
        TextLayout.AppendDraws(TextLayout.Layout("<color=red>Hi</color> there\nyou", Plain, scale: 2), 10, 20, 2, draws);

        Assert.Equal(
            [
                new UiDraw(UiDrawKind.Text, new RectF(10, 20, 14, 22), Red, Text: "Hi", Scale: 2),
                new UiDraw(UiDrawKind.Text, new RectF(26, 20, Font.Measure(" there", 2).Width, 22), Plain, Text: " there", Scale: 2),
                new UiDraw(UiDrawKind.Text, new RectF(10, 42, Font.Measure("you", 2).Width, 22), Plain, Text: "you", Scale: 2),
            ],
            draws);
    }

    [Fact]
    public void A_hanging_indent_moves_every_wrapped_line_in_and_wraps_it_sooner()
    {
        // Enough spaces to push "GM: hi" to the start of a line of its own, as a fake line would.
        var text = "Bob: x" + new string(' ', 40) + "GM: hi there";
        // Too narrow for "GM: hi there" once the 12 px indent is taken off, so "there" moves to a
        // third line.
        var width = Font.MeasureWidth("Bob: x GM:", 2);

        var flush = TextLayout.Layout(text, Plain, width, scale: 2);
        var hanging = TextLayout.Layout(text, Plain, width, scale: 2, hangingIndent: 12);

        Assert.Equal(0, flush[1].Runs[0].X);
        Assert.Equal(["Bob: x", "GM: hi", "there"], hanging.Select(l => l.Text));
        Assert.All(hanging.Skip(1), line => Assert.Equal(12, line.Runs[0].X));
        Assert.All(hanging, line => Assert.True(line.Width <= width, $"'{line.Text}' is {line.Width} px wide"));
        Assert.Equal(TextLayout.Wrap(text, width, 2, hangingIndent: 12), hanging.Select(l => l.Text));
    }

    /// <summary>
    /// An indent of 500 is cut to half the wrapping width: 100 / 2 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 50)]
    public void The_indent_keeps_half_the_width_and_needs_wrapping(int maxWidth, int indent)
    {
        var lines = TextLayout.Layout("aaaa aaaa aaaa aaaa", Plain, maxWidth, hangingIndent: 500);
        Assert.All(lines.Skip(1), line => Assert.Equal(indent, line.Runs[0].X));
    }

    [Fact]
    public void Characters_the_font_lacks_are_laid_out_as_question_marks()
    {
        // Each missing character is replaced one for one, and the line's text holds the
        // replacement, so text and width agree.
        var line = Assert.Single(TextLayout.Layout("caf\u00e9\t!", Plain));
        Assert.Equal("caf??!", line.Text);
        Assert.Equal(Font.MeasureWidth("caf??!"), line.Width);
    }
}
