using System.Globalization;
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;

namespace Tessera.Client.Quests;

/// <summary>
/// The game's quests as a list; a pressed row shows the quest's description, what it asks for
/// with the count carried, and a done button once the backpack holds enough.
/// </summary>
public sealed class QuestPanel : Component
{
    public const string CompletedText = "COMPLETED", FindText = "FIND";

    public GameObject? slotParent;
    public Func<GameObject>? rowTemplate;
    public Label? desctiptionText;
    public Image? requirementsImage;
    public Label? requirementsText;
    public Quest? showedQuest;
    public GameObject? doneButtonGO;
    public List<Quest> quests = [];
    public List<Picture?> questSprites = [];
    public List<QuestSlot> questSlots = [];
    public GameObject? viewPanel;

    /// <summary>Over the description: the quest's title, and what it pays.</summary>
    public Label? questTitle, rewardText;

    /// <summary>Created: one row per quest in list order, nothing shown yet.</summary>
    public override void Awake() => CreateRows();

    public override void OnEnable()
    {
        RefreshCompletion();
        Log.Info("QUEST PANEL SHOWN");
    }

    public void CreateRows()
    {
        foreach (var slot in questSlots)
            if (slot) Destroy(slot.GameObject);
        questSlots.Clear();
        viewPanel?.SetActive(false);
        if (rowTemplate is not null && slotParent is not null)
        {
            foreach (var quest in quests)
            {
                var row = rowTemplate();
                row.Transform.SetParent(slotParent.Transform, worldPositionStays: false);
                if (row.GetComponent<QuestSlot>() is not { } slot) continue;
                slot.Setup(this, quest);
                questSlots.Add(slot);
            }
        }
        doneButtonGO?.SetActive(false);
        RefreshCompletion();
    }

    /// <summary>Each quest in the quest map takes its completion from it.</summary>
    public void RefreshCompletion()
    {
        if (QuestRecord.Map is not { } map) return;
        foreach (var quest in quests)
            if (map.TryGetValue(quest.number, out var state)) quest.isCompleted = state == QuestRecord.Completed;
    }

    public void ShowQuest(Quest quest)
    {
        viewPanel?.SetActive(true);
        showedQuest = quest;
        if (desctiptionText is not null)
        {
            desctiptionText.RichText = false;
            desctiptionText.Text = quest.description;
        }
        if (questTitle is not null)
        {
            questTitle.RichText = false;
            questTitle.Text = quest.title;
        }
        if (rewardText is not null) rewardText.Text = RewardLine(quest);
        if (requirementsImage is not null) requirementsImage.Sprite = RequirementPicture(quest);
        RefreshRequirement(quest);
        doneButtonGO?.SetActive(!IsCompleted(quest) && quest.Required is { } needed && QuestRecord.CountHeld(quest) >= needed.Value);
    }

    /// <summary>COMPLETED, FIND for a quest that asks for nothing, else the count carried and the count asked.</summary>
    public void RefreshRequirement(Quest quest)
    {
        if (requirementsText is null) return;
        requirementsText.Text = IsCompleted(quest) ? CompletedText
            : quest.Required is not { } required ? FindText
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", QuestRecord.CountHeld(quest), required.Value);
    }

    /// <summary>The done button: the chest's hand-in without its level, for the quest on display.</summary>
    public void DoneButton()
    {
        if (showedQuest is not { } quest || !QuestRecord.HandIn(quest)) return;
        QuestRecord.Tell(QuestRecord.Congratulation(quest));
        if (!quest.isReapeatable) doneButtonGO?.SetActive(false);
        Inventory.instance?.RaiseItemChanged();
        QuestRecord.RecordDone(quest);
        if (!quest.isReapeatable)
            foreach (var same in quests)
                if (same.number == quest.number) same.isCompleted = true;
        RefreshRequirement(quest);
        Log.Info("SENDED QUESTS STRING: " + QuestRecord.SendRecord());
    }

    private static string RewardLine(Quest quest) =>
        quest.Reward is { } reward && GameManager.instance?.AllPossibleItems.TryGetValue(reward.Number, out var item) == true
            ? string.Format(CultureInfo.InvariantCulture, "Reward: {0} {1}", reward.Value, item.name)
            : "";

    private bool IsCompleted(Quest quest) => quests.Exists(q => q.number == quest.number && q.isCompleted);

    /// <summary>The picture of the first required item; the panel's first picture for a quest that asks for nothing.</summary>
    private Picture? RequirementPicture(Quest quest)
    {
        if (quest.Required is not { } required) return questSprites.Count > 0 ? questSprites[0] : null;
        if (GameManager.instance?.AllPossibleItems.TryGetValue(required.Number, out var item) == true) return item.icon;
        Log.Info("QUEST ITEM {0} NOT IN CATALOGUE", required.Number);
        return null;
    }
}
