using Tessera.Engine.Rendering;

namespace Tessera.Engine.Text;

/// <summary>
/// Lays out interface text for the pixel font: reads colour tags, breaks lines at '\n' and,
/// given a width, wraps at spaces (a word wider than the whole line is cut between letters).
/// Characters the font lacks become '?', so each run's text is exactly what gets drawn; a
/// backend draws each run at (line left + X, line top) with the same scale.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lays out <paramref name="text"/> (which may hold colour tags) in lines no wider than
    /// <paramref name="maxWidth"/> pixels at <paramref name="scale"/>; zero or less means no wrapping.
    /// </summary>
    /// <remarks>
    /// With a <paramref name="hangingIndent"/> (pixels), every line after the first starts that far
    /// in and wraps that much sooner, so a wrapped line never reads as the start of a new one.
    /// </remarks>
    public static IReadOnlyList<TextLine> Layout(string text, Color32 defaultColor, int maxWidth = 0, int scale = 1, PixelFont? font = null,
        int hangingIndent = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        font ??= PixelFont.Default;
        var (chars, colours) = Flatten(ColorTags.Parse(text, defaultColor));
        var indent = IndentFor(maxWidth, hangingIndent);
        return BreakLines(chars, maxWidth, indent, scale, font)
            .Select((l, n) => BuildLine(chars, colours, l.Start, l.End, scale, font, n == 0 ? 0 : indent)).ToList();
    }

    /// <summary>
    /// Adds one interface Text draw per run of <paramref name="lines"/>, the first line's top-left
    /// at (<paramref name="left"/>, <paramref name="top"/>) and each next line one line height lower.
    /// </summary>
    public static void AppendDraws(IReadOnlyList<TextLine> lines, float left, float top, int scale, List<UiDraw> draws, PixelFont? font = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        font ??= PixelFont.Default;
        for (var i = 0; i < lines.Count; i++)
        {
            var y = top + i * PixelFont.LineHeight * scale;
            foreach (var run in lines[i].Runs)
            {
                var size = font.Measure(run.Text, scale);
                draws.Add(new UiDraw(UiDrawKind.Text, new RectF(left + run.X, y, size.Width, size.Height), run.Color, Text: run.Text, Scale: scale));
            }
        }
    }

    /// <summary>Plain text (tags included as written) wrapped into lines, as <see cref="Layout"/> would break it.</summary>
    /// <remarks>Lines after the first wrap <paramref name="hangingIndent"/> pixels sooner, as <see cref="Layout"/> would.</remarks>
    public static IReadOnlyList<string> Wrap(string text, int maxWidth, int scale = 1, PixelFont? font = null, int hangingIndent = 0)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        font ??= PixelFont.Default;
        var chars = Sanitize(text).ToCharArray();
        return BreakLines(chars, maxWidth, IndentFor(maxWidth, hangingIndent), scale, font).Select(l => new string(chars, l.Start, l.End - l.Start)).ToList();
    }

    /// <summary>The indent used: none without wrapping, and never more than half the width, so a line keeps room for text.</summary>
    internal static int IndentFor(int maxWidth, int hangingIndent) => maxWidth <= 0 ? 0 : Math.Clamp(hangingIndent, 0, maxWidth / 2);

    private static List<(int Start, int End)> BreakLines(char[] chars, int maxWidth, int indent, int scale, PixelFont font)
    {
        var lines = new List<(int Start, int End)>();
        var paragraphStart = 0;
        for (var i = 0; i <= chars.Length; i++)
        {
            if (i < chars.Length && chars[i] != '\n') continue;
            WrapParagraph(chars, paragraphStart, i, maxWidth, indent, scale, font, lines);
            paragraphStart = i + 1;
        }
        return lines;
    }

    /// <summary>
    /// Greedy line breaking of chars[start..end) (no '\n' inside) into <paramref name="lines"/>;
    /// every line but the text's first is <paramref name="indent"/> pixels narrower.
    /// </summary>
    private static void WrapParagraph(char[] chars, int start, int end, int fullWidth, int indent, int scale, PixelFont font, List<(int Start, int End)> lines)
    {
        var lineStart = start;
        while (true)
        {
            var maxWidth = lines.Count == 0 ? fullWidth : fullWidth - indent;
            if (fullWidth <= 0)
            {
                lines.Add((lineStart, end));
                return;
            }
            var pen = 0;
            var lastSpace = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                var advance = font.Advance(chars[i], scale);
                if (i > lineStart && pen + advance - PixelFont.Spacing * scale > maxWidth) break;
                if (chars[i] == ' ') lastSpace = i;
                pen += advance;
            }
            if (i >= end)
            {
                lines.Add((lineStart, end));
                return;
            }
            var breakAt = chars[i] == ' ' ? i : lastSpace > lineStart ? lastSpace : i;
            var lineEnd = breakAt;
            while (lineEnd > lineStart && chars[lineEnd - 1] == ' ') lineEnd--;
            lines.Add((lineStart, lineEnd));
            lineStart = breakAt;
            while (lineStart < end && chars[lineStart] == ' ') lineStart++;
            if (lineStart >= end) return;
        }
    }

    private static TextLine BuildLine(char[] chars, Color32[] colours, int start, int end, int scale, PixelFont font, int indent)
    {
        var runs = new List<PlacedRun>();
        var pen = indent;
        var runStart = start;
        var runX = indent;
        for (var i = start; i <= end; i++)
        {
            if (i > runStart && (i == end || colours[i] != colours[runStart]))
            {
                runs.Add(new PlacedRun(new string(chars, runStart, i - runStart), colours[runStart], runX));
                runStart = i;
                runX = pen;
            }
            if (i < end) pen += font.Advance(chars[i], scale);
        }
        return new TextLine(runs, indent + font.MeasureWidth(chars.AsSpan(start, end - start), scale));
    }

    private static (char[] Chars, Color32[] Colours) Flatten(IReadOnlyList<TextRun> runs)
    {
        var chars = new List<char>();
        var colours = new List<Color32>();
        foreach (var run in runs)
        {
            foreach (var c in Sanitize(run.Text))
            {
                chars.Add(c);
                colours.Add(run.Color);
            }
        }
        return (chars.ToArray(), colours.ToArray());
    }

    /// <summary>Drops carriage returns and turns characters the font lacks into '?'; keeps '\n'.</summary>
    private static string Sanitize(string text)
    {
        var result = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c == '\r') continue;
            result.Append(c == '\n' || PixelFont.Contains(c) ? c : PixelFont.Fallback);
        }
        return result.ToString();
    }
}
