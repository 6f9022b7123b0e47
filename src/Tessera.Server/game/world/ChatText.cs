namespace Tessera.Server.Game.World;

/// <summary>
/// Makes a chat line safe to relay: line breaks and other control characters become spaces, so
/// no line can start a fake line under another sender's name in any client. Markup is relayed as
/// typed: clients show a chat line's name and message as plain text, so a typed tag colours
/// nothing and is not lost.
/// </summary>
public static class ChatText
{
    public static string Clean(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars).Trim();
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
