namespace Tessera.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum ContentType
{
    /// <summary>Any character the pixel font shows (printable ASCII).</summary>
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>ASCII letters and single spaces between words; each word starts upper case, the rest is lower case.</summary>
    Name,
}

/// <summary>Decides, character by character, what typing may insert where.</summary>
internal static class InputValidation
{
    /// <summary>The character to insert at <paramref name="position"/> of <paramref name="text"/>, or '\0' to refuse it.</summary>
    public static char Accept(ContentType type, string text, int position, char c)
    {
        if (c < ' ' || c > '~') return '\0';
        switch (type)
        {
            case ContentType.IntegerNumber:
                if (c is >= '0' and <= '9') return position == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && position == 0 && !text.StartsWith('-') ? c : '\0';
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            case ContentType.Name:
                return AcceptName(text, position, c);
            default:
                return c;
        }
    }

    private static char AcceptName(string text, int position, char c)
    {
        var before = position > 0 ? text[position - 1] : ' ';
        if (c == ' ')
        {
            var after = position < text.Length ? text[position] : '\0';
            return position > 0 && before != ' ' && after != ' ' ? c : '\0';
        }
        if (!char.IsAsciiLetter(c)) return '\0';
        return before == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
    }
}
