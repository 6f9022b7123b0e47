using System.Collections;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

// The description line and the message text: a new text replaces the shown one at once and gets
// its full time. Both are kept in the chat's SYSTEM list to be read back.
public sealed partial class GUI
{
    public const float DescriptionSeconds = 2.0f, MessageSeconds = 10f;

    public void ShowDescriptionText(string input, float duringTime = DescriptionSeconds)
    {
        StopCoroutine(descriptionHandler);
        descriptionHandler = StartCoroutine(ShowFor(descriptionTextObject, input, duringTime));
        uiChatPanel?.AddSystemText(input);
    }

    public void ShowMessageText(string input)
    {
        uiChatPanel?.AddSystemText(input);
        StopCoroutine(messageHandler);
        messageHandler = StartCoroutine(ShowFor(messageText, input, MessageSeconds));
    }

    /// <summary>A message that stays until it is taken back with null (the reconnecting notice).</summary>
    public void ShowLastingMessage(string? text)
    {
        StopCoroutine(messageHandler);
        messageHandler = null;
        if (messageText is null) return;
        if (text is not null && messageText.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
        messageText.SetActive(text is not null);
    }

    private static IEnumerator ShowFor(GameObject? holder, string text, float seconds)
    {
        if (holder is null) yield break;
        if (holder.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
        holder.SetActive(true);
        yield return new WaitForSeconds(seconds);
        holder.SetActive(false);
    }
}
