using System.Globalization;
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.Shell;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using Tessera.Engine.UI;

namespace Tessera.Client.Quests;

/// <summary>
/// A quest's chest in the world: standing at it, the A button hands in what the quest asks
/// for and completes it, once the character has the chest's level; an emptied chest says so.
/// </summary>
public sealed class QuestChest : Component
{
    public const string AttackButtonName = AttackButtonReach.ButtonName, EmptyText = "Chest is empty.";

    public Quest? quest;
    public int levelRequirements = 1;
    public bool isActive = true;
    public bool canOpen;
    public bool isCompleted;
    public bool isChecking;

    /// <summary>How the chest looks: shut while its quest waits, open once emptied.</summary>
    public SpriteRenderer? look;
    public Picture? shutPicture, emptyPicture;

    private readonly AttackButtonReach reach;

    public QuestChest() => reach = new AttackButtonReach(OpenQuestChest);

    public Button? button
    {
        get => reach.Button;
        set => reach.Button = value;
    }

    public static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "You need level {0} to open this chest.", level);

    /// <summary>The screen's buttons are built after the map, so the A button is looked up once the scene has them.</summary>
    public override void Start()
    {
        reach.FindButton(GameObject);
        ReadQuestMap();
    }

    /// <summary>The map is filled from the character record as the character enters, which may come after the chest is made.</summary>
    public override void OnEnable() => ApplicationEvents.OnPlayerInstantiate += ReadQuestMap;

    public override void OnDisable() => ApplicationEvents.OnPlayerInstantiate -= ReadQuestMap;

    public override void OnDestroy() => reach.Stop();

    private void ReadQuestMap()
    {
        if (quest is not null && QuestRecord.Map?.TryGetValue(quest.number, out var state) == true) isCompleted = state == QuestRecord.Completed;
        ShowLook();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (reach.Enter(other)) canOpen = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (reach.Leave(other)) canOpen = false;
    }

    public void OpenQuestChest()
    {
        if (!isActive || isChecking) return;
        isChecking = true;
        if (canOpen)
        {
            if (!isCompleted && (PlayerManager.Get?.level ?? 0) >= levelRequirements)
            {
                TryToDoneQuest();
                return;
            }
            QuestRecord.Tell(isCompleted ? EmptyText : LevelText(levelRequirements));
        }
        isChecking = false;
    }

    public void TryToDoneQuest()
    {
        if (quest is null || !QuestRecord.HandIn(quest))
        {
            isChecking = false;
            return;
        }
        QuestDone();
    }

    public void QuestDone()
    {
        QuestRecord.Tell(QuestRecord.Congratulation(quest!));
        Inventory.instance?.RaiseItemChanged();
        QuestRecord.RecordDone(quest!);
        QuestRecord.SendRecord();
        isCompleted = true;
        isChecking = false;
        ShowLook();
    }

    private void ShowLook()
    {
        if (look is not null) look.Sprite = isCompleted ? emptyPicture ?? look.Sprite : shutPicture ?? look.Sprite;
    }
}
