namespace Tessera.Engine.Text;

/// <summary>
/// The game's bitmap font: every printable ASCII character (32..126) drawn on a grid of
/// <see cref="GlyphHeight"/> rows, proportional widths and one empty column after each glyph.
/// Drawn at integer scales it stays crisp. Characters outside the font show as '?'.
/// </summary>
public sealed class PixelFont
{
    public const char FirstCharacter = ' ';
    public const char LastCharacter = '~';
    public const char Fallback = '?';

    /// <summary>Rows of every glyph: 7 above the baseline, 2 for descenders.</summary>
    public const int GlyphHeight = 9;

    /// <summary>Rows from the top of a glyph to the baseline.</summary>
    public const int Baseline = 7;

    /// <summary>Empty columns after each glyph.</summary>
    public const int Spacing = 1;

    /// <summary>Distance from one line's top to the next line's top, at scale 1.</summary>
    public const int LineHeight = 11;

    private readonly PixelGlyph[] glyphs;

    /// <summary>The one font of the game; immutable, so it is shared.</summary>
    public static PixelFont Default { get; } = new(PixelFontGlyphs.Rows);

    internal PixelFont(IReadOnlyList<string> rowsByCharacter)
    {
        var count = LastCharacter - FirstCharacter + 1;
        if (rowsByCharacter.Count != count)
            throw new ArgumentException($"the font needs {count} glyphs, got {rowsByCharacter.Count}", nameof(rowsByCharacter));
        glyphs = new PixelGlyph[count];
        for (var i = 0; i < count; i++)
            glyphs[i] = ParseGlyph((char)(FirstCharacter + i), rowsByCharacter[i]);
    }

    /// <summary>Whether the font has its own glyph for <paramref name="c"/>.</summary>
    public static bool Contains(char c) => c >= FirstCharacter && c <= LastCharacter;

    /// <summary>The glyph drawn for <paramref name="c"/>: its own, or '?' when the font lacks it.</summary>
    public PixelGlyph GetGlyph(char c) => glyphs[(Contains(c) ? c : Fallback) - FirstCharacter];

    /// <summary>How far the pen moves after drawing <paramref name="c"/>, in pixels at <paramref name="scale"/>.</summary>
    public int Advance(char c, int scale = 1)
    {
        CheckScale(scale);
        return (GetGlyph(c).Width + Spacing) * scale;
    }

    /// <summary>
    /// The pixels <paramref name="text"/> covers at <paramref name="scale"/>: the widest line
    /// (without the spacing after its last glyph) by one line height per line ('\n' starts a
    /// line). Empty text is zero wide and one line high.
    /// </summary>
    public TextSize Measure(string text, int scale = 1)
    {
        ArgumentNullException.ThrowIfNull(text);
        CheckScale(scale);
        var rest = text.AsSpan();
        int widest = 0, lines = 1;
        while (true)
        {
            var end = rest.IndexOf('\n');
            widest = Math.Max(widest, MeasureWidth(end < 0 ? rest : rest[..end], scale));
            if (end < 0) break;
            rest = rest[(end + 1)..];
            lines++;
        }
        return new TextSize(widest, lines * LineHeight * scale);
    }

    /// <summary>Width of one line of text at <paramref name="scale"/>, as <see cref="Measure"/> counts it.</summary>
    public int MeasureWidth(ReadOnlySpan<char> line, int scale = 1)
    {
        CheckScale(scale);
        var width = 0;
        foreach (var c in line) width += GetGlyph(c).Width + Spacing;
        return width > 0 ? (width - Spacing) * scale : 0;
    }

    private static void CheckScale(int scale) => ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);

    private static PixelGlyph ParseGlyph(char c, string rows)
    {
        var lines = rows.Split(' ');
        var width = lines[0].Length;
        if (width == 0 || lines.Length > GlyphHeight || lines.Any(l => l.Length != width || l.Any(p => p is not ('#' or '.'))))
            throw new ArgumentException($"glyph '{c}' is malformed: \"{rows}\"", nameof(rows));
        var ink = new bool[width * GlyphHeight];
        for (var y = 0; y < lines.Length; y++)
            for (var x = 0; x < width; x++)
                ink[y * width + x] = lines[y][x] == '#';
        return new PixelGlyph(c, width, GlyphHeight, ink);
    }
}
