namespace Tessera.Engine.Text;

/// <summary>
/// Reads colour tags in interface text: <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>
/// or <c>&lt;color=name&gt;</c> up to <c>&lt;/color&gt;</c>; tags nest. Anything that is not a
/// well-formed tag (an unknown colour, a stray close) stays in the text as typed, so nothing the
/// player wrote is lost; an unclosed tag colours the rest of the text. Text passed through
/// <see cref="Escape"/> is shown exactly as written, whatever tags it holds.
/// </summary>
public static class ColorTags
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    /// <summary>
    /// Marks the next character as plain text. A private-use character: no font draws it and no
    /// keyboard types it, so it never stands for itself in a game text.
    /// </summary>
    public const char LiteralMark = '\uE000';

    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0),
        ["green"] = new(0, 128, 0),
        ["blue"] = new(0, 0, 255),
        ["white"] = new(255, 255, 255),
        ["black"] = new(0, 0, 0),
        ["yellow"] = new(255, 235, 4),
        ["orange"] = new(255, 165, 0),
        ["cyan"] = new(0, 255, 255),
        ["magenta"] = new(255, 0, 255),
        ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128),
    };

    /// <summary>A colour named in a tag: a known name or "#RRGGBB"/"#RRGGBBAA", optionally quoted.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0]) value = value[1..^1];
        if (value.Length > 0 && value[0] == '#') return Color32.TryParseHex(value, out color);
        return Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    /// <summary>
    /// <paramref name="text"/> as a part of tagged text that is shown as typed: none of its
    /// characters opens or closes a tag, and its line breaks and other control characters show as
    /// the font's '?', so it can neither colour nor hide the text around it nor start a line of its own.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c is '<' or LiteralMark) result.Append(LiteralMark).Append(c);
            else result.Append(char.IsControl(c) ? PixelFont.Fallback : c);
        }
        return result.ToString();
    }

    /// <summary>Splits tagged text into runs of one colour each, in order; empty runs are left out.</summary>
    public static IReadOnlyList<TextRun> Parse(string text, Color32 defaultColor)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new List<TextRun>();
        var colours = new Stack<Color32>();
        var current = new System.Text.StringBuilder();
        var colour = defaultColor;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == LiteralMark)
            {
                if (i + 1 < text.Length) current.Append(text[i + 1]);
                i += 2;
                continue;
            }
            if (text[i] == '<' && TryReadTag(text, i, colours.Count > 0, out var length, out var opened))
            {
                Flush();
                if (opened is { } open)
                {
                    colours.Push(colour);
                    colour = open;
                }
                else colour = colours.Pop();
                i += length;
                continue;
            }
            current.Append(text[i++]);
        }
        Flush();
        return runs;

        void Flush()
        {
            if (current.Length == 0) return;
            if (runs.Count > 0 && runs[^1].Color == colour)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + current };
            else
                runs.Add(new TextRun(current.ToString(), colour));
            current.Clear();
        }
    }

    /// <summary>The text without its colour tags, as it reads on screen.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color32.White).Select(r => r.Text));

    private static bool TryReadTag(string text, int start, bool canClose, out int length, out Color32? opened)
    {
        opened = null;
        length = 0;
        var rest = text.AsSpan(start);
        if (canClose && rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
        {
            length = Close.Length;
            return true;
        }
        if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase)) return false;
        var end = rest.IndexOf('>');
        if (end < 0 || !TryParseColor(rest[OpenPrefix.Length..end], out var colour)) return false;
        opened = colour;
        length = end + 1;
        return true;
    }
}
