using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Quests;

/// <summary>One row of the quest panel: the quest's title; pressing it shows the quest.</summary>
public sealed class QuestSlot : Component
{
    public QuestPanel? panel;
    public Quest? quest;
    public Label? title;

    public void Setup(QuestPanel owner, Quest shown)
    {
        panel = owner;
        quest = shown;
        if (title is not null)
        {
            title.RichText = false;
            title.Text = shown.title;
        }
    }

    public void QuestButton()
    {
        if (quest is not null) panel?.ShowQuest(quest);
    }
}
