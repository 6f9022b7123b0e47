using Tessera.Client.Quests;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.UI;

/// <summary>What the quest giver opens beside the backpack: the quest panel.</summary>
public sealed class NpcConversationPanel : Component, INpcPanel
{
    public GameObject? npcConversationPanel;
    public QuestPanel? questPanel;

    /// <summary>The NPC whose conversation is shown, so the close button closes the one the NPC opened.</summary>
    public int OpenedBy { get; private set; } = -1;

    public void OpenedByNpcNumber(int npcNumber)
    {
        OpenedBy = npcNumber;
        if (npcNumber == NpcNumbers.QuestGiver) questPanel?.GameObject.SetActive(true);
    }

    /// <summary>The panel's close button: the conversation closes as when the character walks away.</summary>
    public void CloseButton()
    {
        if (GameManager.instance is { } game && npcConversationPanel?.ActiveSelf == true) game.CloseConversationPanel(OpenedBy);
        else HideAll();
    }

    void INpcPanel.Open(int npcNumber) => OpenedByNpcNumber(npcNumber);

    void INpcPanel.Close(int npcNumber) => HideAll();

    private void HideAll()
    {
        questPanel?.viewPanel?.SetActive(false);
        questPanel?.GameObject.SetActive(false);
        npcConversationPanel?.SetActive(false);
    }
}
