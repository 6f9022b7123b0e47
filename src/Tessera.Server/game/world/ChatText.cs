using System.Text;

namespace Tessera.Server.Game.World;

/// <summary>
/// Makes a chat line safe to show: markup tags ("&lt;color=...&gt;", "&lt;/b&gt;" and the like) are
/// removed so no one colours their line or closes the sender's colour, and line breaks and other
/// control characters become spaces so no one starts a fake line under another sender's name.
/// </summary>
public static class ChatText
{
    public static string Clean(string text)
    {
        // Removing one tag can join the text around it into a new one ("<<b>color=red>"), so
        // passes repeat until nothing changes.
        string cleaned;
        while ((cleaned = CleanOnce(text)) != text) text = cleaned;
        return cleaned.Trim();
    }

    private static string CleanOnce(string text)
    {
        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && StartsTag(text, i))
            {
                var close = text.IndexOf('>', i + 1);
                var nextOpen = text.IndexOf('<', i + 1);
                if (close > i && (nextOpen < 0 || close < nextOpen))
                {
                    i = close + 1;
                    continue;
                }
            }
            result.Append(char.IsControl(text[i]) ? ' ' : text[i]);
            i++;
        }
        return result.ToString();
    }

    /// <summary>A tag opens with "&lt;" and a letter, or "&lt;/" and a letter, as the text widget's tags do.</summary>
    private static bool StartsTag(string text, int at)
    {
        var first = at + 1 < text.Length && text[at + 1] == '/' ? at + 2 : at + 1;
        return first < text.Length && char.IsAsciiLetter(text[first]);
    }

    /// <summary>The colour name the client shows a sender's line in.</summary>
    public static string ColourOf(Store.EAccountGrade grade) => grade switch
    {
        Store.EAccountGrade.premium => "premium",
        Store.EAccountGrade.premiumPlus => "premiumPlus",
        Store.EAccountGrade.gm => "gm",
        _ => "normal",
    };
}
