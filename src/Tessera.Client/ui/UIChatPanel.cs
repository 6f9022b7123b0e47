using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Text;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The chat, shown in two places (the small and the large layout, one at a time): sends what the
/// player types, shows every line the server relays in both places, and keeps the game's own
/// notices and the announcements apart in each place's SYSTEM list. Each list keeps the latest
/// <see cref="MaxLines"/> lines; the oldest line object is reused for the newest.
/// </summary>
public sealed partial class UIChatPanel : Component
{
    public const int MaxMessageLength = 80;
    public const int MaxLines = 200;
    public const string TooLongText = "Message is too long \tmax 80 characters.";

    /// <summary>Where chat lines go, one parent per place.</summary>
    public GameObject?[] chatTextParents = [];

    /// <summary>Where the SYSTEM lines go, one parent per place.</summary>
    public GameObject?[] systemTextParents = [];

    /// <summary>Makes one line: a label with a <see cref="UIChatText"/>.</summary>
    public Func<GameObject>? chatTextPrefab;

    /// <summary>The text inputs, one per place.</summary>
    public InputField?[] chatTextInputs = [];

    /// <summary>The CHAT and SYSTEM tabs of each place.</summary>
    public ChatTabs?[] chatTabs = [];

    /// <summary>The colour of the SYSTEM lines.</summary>
    public Color32 systemTextColor = new(255, 236, 140);

    /// <summary>The send button of input <paramref name="value"/> (0 or 1), and its Enter.</summary>
    public void SendMessage(int value)
    {
        if (value < 0 || value >= chatTextInputs.Length || chatTextInputs[value] is not { } input) return;
        var text = input.Text;
        if (text.Length == 0) return;
        if (text.Length > MaxMessageLength)
        {
            GameManager.instance?.Display?.ShowDescriptionText(TooLongText, 2f);
            return;
        }
        DataSender.SendChatMessage(text);
        ResetChatTextInputs();
    }

    /// <summary>Empties both inputs.</summary>
    public void ResetChatTextInputs()
    {
        foreach (var input in chatTextInputs) input?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Shows one relayed line in both places. A list follows the newest line unless the player
    /// has scrolled back; the player's own line brings it to the end in any case.
    /// </summary>
    public void SpawnChatText(string message, string senderName, string textColor)
    {
        var own = senderName == DBManager.characterName;
        foreach (var parent in chatTextParents)
        {
            if (NextLine(parent) is not { } line) continue;
            if (line.GetComponent<UIChatText>() is { } text) text.Setup(message, senderName, textColor);
            if (own) parent!.GetComponentInParent<ScrollList>()?.ScrollToEnd();
        }
    }

    /// <summary>Adds an announcement or a notice of the game to both SYSTEM lists; a repeat of the last one counts up instead.</summary>
    public void AddSystemText(string notice)
    {
        var text = ColorTags.Escape(OneLine(notice));
        if (text.Length == 0) return;
        var repeated = text == lastNotice;
        lastNotice = text;
        noticeCount = repeated ? noticeCount + 1 : 1;
        // The same notice again (a tapped monster described twice) counts up on its line: "(2)", "(3)".
        var shown = repeated ? text + " (" + noticeCount + ")" : text;
        foreach (var parent in systemTextParents)
        {
            var line = repeated && parent is { Transform.ChildCount: > 0 } ? parent.Transform.GetChild(parent.Transform.ChildCount - 1).GameObject : NextLine(parent);
            if (line?.GetComponent<Label>() is not { } label) continue;
            label.Color = systemTextColor;
            label.Text = shown;
        }
        foreach (var tabs in chatTabs) tabs?.SystemLineAdded();
    }

    private string? lastNotice;
    private int noticeCount;

    /// <summary>A new line object at the end of <paramref name="parent"/>, or its oldest one moved there once it holds <see cref="MaxLines"/>.</summary>
    private GameObject? NextLine(GameObject? parent)
    {
        if (parent is null) return null;
        var rows = parent.Transform;
        if (rows.ChildCount >= MaxLines)
        {
            var oldest = rows.GetChild(0);
            oldest.SetAsLastSibling();
            return oldest.GameObject;
        }
        if (chatTextPrefab is null) return null;
        // In the panel's own engine, whichever engine the static conveniences reach.
        var line = Engine.Instantiate(chatTextPrefab, Vector2.Zero);
        line.Transform.SetParent(rows, worldPositionStays: false);
        return line;
    }

    /// <summary>Notices may hold line breaks and tabs; in the log they read as one line.</summary>
    private static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars).Trim();
    }
}
