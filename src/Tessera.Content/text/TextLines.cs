namespace Tessera.Content;

/// <summary>One line of a text resource with its 1-based line number.</summary>
public readonly record struct NumberedLine(int Number, string Text);

/// <summary>Splits text resources into lines; LF, CR LF and lone CR all end a line.</summary>
public static class TextLines
{
    public static IEnumerable<NumberedLine> Split(string text)
    {
        var number = 1;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && c != '\r') continue;
            yield return new NumberedLine(number++, text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        if (start < text.Length) yield return new NumberedLine(number, text[start..]);
    }

    /// <summary>
    /// The data lines of a catalogue: empty lines are skipped anywhere and the first non-empty
    /// line is a header, skipped whatever it holds.
    /// </summary>
    public static IEnumerable<NumberedLine> CatalogueDataLines(string text)
    {
        var headerSeen = false;
        foreach (var line in Split(text))
        {
            if (line.Text.Length == 0) continue;
            if (!headerSeen) { headerSeen = true; continue; }
            yield return line;
        }
    }
}
