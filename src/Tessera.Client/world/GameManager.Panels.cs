using Tessera.Client.Shell;
using Tessera.Engine;

namespace Tessera.Client.World;

/// <summary>A panel that NPCs open: the shop fills its slots for the NPC, the conversation greets with it.</summary>
public interface INpcPanel
{
    void Open(int npcNumber);
    void Close(int npcNumber);
}

// Shop, deposit and conversation panels open together with the backpack.
public partial class GameManager
{
    public void OpenShopPanel(int npcNumber)
    {
        Show(shopPanel, true);
        PanelOf(shopPanel)?.Open(npcNumber);
        OpenBackpack();
        isSelling = true;
        ApplicationEvents.RaiseSlotsStateRefreshed();
    }

    public void CloseShopPanel(int npcNumber)
    {
        PanelOf(shopPanel)?.Close(npcNumber);
        Show(shopPanel, false);
        CloseBackpack();
        isSelling = false;
        ApplicationEvents.RaiseSlotsStateRefreshed();
    }

    public void OpenDepositPanel()
    {
        isDeposing = true;
        Show(depositPanel, true);
        OpenBackpack();
        ApplicationEvents.RaiseSlotsStateRefreshed();
    }

    public void CloseDepositPanel()
    {
        Show(depositPanel, false);
        isDeposing = false;
        CloseBackpack();
        if (openedDeposit is not null)
        {
            openedDeposit.MarkNotOpened();
            openedDeposit = null;
        }
        ApplicationEvents.RaiseSlotsStateRefreshed();
    }

    public void OpenConversationPanel(int npcNumber)
    {
        Show(npcConversationPanel, true);
        PanelOf(npcConversationPanel)?.Open(npcNumber);
        OpenBackpack();
    }

    /// <summary>Only a shown conversation panel closes, and only then the backpack with it.</summary>
    public void CloseConversationPanel(int npcNumber)
    {
        if (npcConversationPanel is null || !npcConversationPanel.ActiveSelf) return;
        PanelOf(npcConversationPanel)?.Close(npcNumber);
        Show(npcConversationPanel, false);
        CloseBackpack();
    }

    public void OpenBackpack()
    {
        if (Display is not { } display) Log.Info("GUI IS NULL");
        else if (!display.IsActionPanelOpen) display.ActionPanelButton();
    }

    public void CloseBackpack()
    {
        if (Display is not { } display) Log.Info("GUI IS NULL");
        else if (display.IsActionPanelOpen) display.ActionPanelButton();
    }

    /// <summary>A shop, the deposit or a conversation is shown: they cover the right of the screen.</summary>
    public bool IsTradePanelOpen =>
        shopPanel is { ActiveSelf: true } || depositPanel is { ActiveSelf: true } || npcConversationPanel is { ActiveSelf: true };

    /// <summary>The open shop's trading side; none when the scene has no shop panel.</summary>
    public Items.IShopTrade? Shop => shopPanel?.GetComponent<Items.IShopTrade>();

    private static INpcPanel? PanelOf(GameObject? panel) => panel?.GetComponent<INpcPanel>();

    private static void Show(GameObject? panel, bool shown) => panel?.SetActive(shown);
}
