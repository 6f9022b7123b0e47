using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The CHAT and SYSTEM tabs of one chat place: one list shown at a time, the other tab dimmed.
/// A SYSTEM line arriving while the chat is shown lights the SYSTEM tab until it is opened.
/// </summary>
public sealed class ChatTabs : Component
{
    public static readonly Color32 ShownTab = Color32.White, HiddenTab = new(120, 120, 138), UnreadText = new(255, 214, 90);

    public GameObject? chatList, systemList;

    /// <summary>Says what the SYSTEM list is for until its first line comes.</summary>
    public GameObject? systemHint;
    public Button? chatButton, systemButton;

    public bool SystemShown => systemList is not null && systemList.ActiveSelf;

    /// <summary>A SYSTEM line came while the chat list was shown.</summary>
    public bool Unread { get; private set; }

    public override void Awake() => ShowChat();

    public void ShowChat() => Show(system: false);

    public void ShowSystem() => Show(system: true);

    public void SystemLineAdded()
    {
        systemHint?.SetActive(false);
        if (SystemShown) return;
        Unread = true;
        Paint();
    }

    private void Show(bool system)
    {
        chatList?.SetActive(!system);
        systemList?.SetActive(system);
        if (system) Unread = false;
        Paint();
    }

    private void Paint()
    {
        var system = SystemShown;
        if (chatButton is not null) chatButton.Color = system ? HiddenTab : ShownTab;
        if (systemButton is null) return;
        systemButton.Color = system ? ShownTab : HiddenTab;
        if (systemButton.GetComponentInChildren<Label>() is { } label) label.Color = Unread ? UnreadText : UiSkin.TextColor;
    }
}
