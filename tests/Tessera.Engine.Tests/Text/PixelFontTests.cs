/*
 * Checks the built-in pixel font at three levels: the glyph bitmaps, the measuring built on their
 * widths, and the atlas that copies them into one picture. The tests share PixelFont.Default and
 * walk the range from FirstCharacter to LastCharacter through Printable. A character outside that
 * range must act as the question mark in glyph lookup, measuring and atlas alike.
 */
using Tessera.Engine.Text;

namespace Tessera.Engine.Tests.Text;

public class PixelFontTests
{
    private static readonly PixelFont Font = PixelFont.Default;

    /// <summary>
    /// The + 1 takes in LastCharacter itself, as Enumerable.Range expects a count and not an end.
    /// </summary>
    private static IEnumerable<char> Printable() =>
        Enumerable.Range(PixelFont.FirstCharacter, PixelFont.LastCharacter - PixelFont.FirstCharacter + 1).Select(i => (char)i);

    /// <summary>
    /// Turns a glyph into text, row by row with "/" between, so two glyphs compare equal exactly
    /// when their size and pixels match.
    /// </summary>
    private static string Bitmap(PixelGlyph g) =>
        string.Join("/", Enumerable.Range(0, g.Height).Select(y => new string(Enumerable.Range(0, g.Width).Select(x => g.IsSet(x, y) ? '#' : '.').ToArray())));

    [Fact]
    public void Every_printable_character_has_its_own_distinct_inked_glyph()
    {
        var seen = new Dictionary<string, char>();
        foreach (var c in Printable())
        {
            var glyph = Font.GetGlyph(c);
            Assert.Equal(c, glyph.Character);
            Assert.Equal(PixelFont.GlyphHeight, glyph.Height);
            var bitmap = Bitmap(glyph);
            // The space is let off here, but it still takes part in the duplicate check below.
            Assert.True(c == ' ' || bitmap.Contains('#'), $"'{c}' has no ink");
            Assert.False(seen.TryGetValue(bitmap, out var twin), $"'{c}' looks exactly like '{twin}'");
            seen[bitmap] = c;
        }
    }

    [Fact]
    public void Only_descending_letters_and_marks_reach_below_the_baseline()
    {
        // Looks for ink in the rows from Baseline to GlyphHeight - 1. The result keeps character
        // code order, which is why the expected string starts with the comma and ends with the
        // bar.
        var descending = Printable().Where(c => Enumerable.Range(PixelFont.Baseline, PixelFont.GlyphHeight - PixelFont.Baseline)
            .Any(y => Enumerable.Range(0, Font.GetGlyph(c).Width).Any(x => Font.GetGlyph(c).IsSet(x, y))));
        Assert.Equal(",;_gjpqy|", new string(descending.ToArray()));
    }

    [Theory]
    [InlineData('\t')]
    [InlineData('\u0001')]
    [InlineData('é')]
    [InlineData('\u20AC')]
    public void Characters_outside_the_font_draw_and_measure_as_a_question_mark(char c)
    {
        Assert.False(PixelFont.Contains(c));
        Assert.Same(Font.GetGlyph('?'), Font.GetGlyph(c));
        Assert.Equal(Font.Measure("?", 2), Font.Measure(c.ToString(), 2));
    }

    /// <summary>
    /// Spacing stands between glyphs and not after the last: "AB" is 5 + 1 + 5 = 11, and "a b" is
    /// 15 because the space is 3 wide. A line break at the end opens another line, so "A\n" at
    /// scale 2 is 2 * 11 * 2 = 44 high, while empty text still has the height of one line.
    /// </summary>
    [Theory]
    [InlineData("", 1, 0, 11)]
    [InlineData("A", 1, 5, 11)]
    [InlineData("A", 3, 15, 33)]
    [InlineData("AB", 1, 11, 11)]
    [InlineData("i", 2, 2, 22)]
    [InlineData("a b", 1, 15, 11)]
    [InlineData("ab\nA", 1, 11, 22)]
    [InlineData("A\n", 2, 10, 44)]
    public void Measure_counts_glyph_widths_with_spacing_between_and_one_line_height_per_line(string text, int scale, int width, int height)
    {
        Assert.Equal(new TextSize(width, height), Font.Measure(text, scale));
    }

    [Fact]
    public void Measure_grows_exactly_with_the_scale_and_advances_add_up_to_the_width()
    {
        const string text = "The quick brown fox, 123!";
        var unit = Font.Measure(text, 1);
        Assert.Equal(new TextSize(unit.Width * 4, unit.Height * 4), Font.Measure(text, 4));
        // Each advance includes the spacing after its character, so the sum is one Spacing more
        // than the measured width.
        Assert.Equal(unit.Width, text.Sum(c => Font.Advance(c)) - PixelFont.Spacing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_scale_below_one_is_refused(int scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Font.Measure("x", scale));
        Assert.Throws<ArgumentOutOfRangeException>(() => Font.Advance('x', scale));
    }

    [Fact]
    public void The_atlas_holds_every_glyph_pixel_for_pixel_in_separate_areas()
    {
        var atlas = new FontAtlas(Font);
        // Holds each atlas pixel claimed so far. Add returns false for a pixel that is already
        // there, which is how an overlap between two glyphs shows up.
        var taken = new HashSet<(int, int)>();
        foreach (var c in Printable())
        {
            var glyph = Font.GetGlyph(c);
            var rect = atlas[c];
            Assert.Equal((glyph.Width, glyph.Height), (rect.Width, rect.Height));
            for (var y = 0; y < rect.Height; y++)
                for (var x = 0; x < rect.Width; x++)
                {
                    Assert.True(taken.Add((rect.X + x, rect.Y + y)), $"'{c}' overlaps another glyph");
                    Assert.Equal(glyph.IsSet(x, y) ? Color32.White : Color32.Clear, atlas.Picture[rect.X + x, rect.Y + y]);
                }
        }
        Assert.Equal(atlas['?'], atlas['é']);
    }
}
