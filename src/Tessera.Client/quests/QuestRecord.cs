using Tessera.Client.Account;
using Tessera.Client.Items;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Client.Quests;

/// <summary>
/// What a chest and the quest panel share: handing in the required items, asking for the
/// reward, and recording a completion in the network manager's quest map, which the server
/// receives after each completion.
/// </summary>
public static class QuestRecord
{
    public const string RequirementsNotFound = "REQUIREMENTS NOT FOUND";
    public const int Completed = 1;

    public static Dictionary<int, int>? Map => NetworkManager.instance?.questsDictionary;

    public static bool IsRecordedDone(int questNumber) => Map?.TryGetValue(questNumber, out var state) == true && state == Completed;

    /// <summary>The first backpack stack of the quest's required item; none when the quest needs nothing or it is not carried.</summary>
    public static Item? RequiredStack(Quest quest) =>
        quest.Required is { } required ? Inventory.instance?.itemsList.Find(i => i.itemNumber == required.Number) : null;

    /// <summary>How many of the required item the backpack's first stack of it holds.</summary>
    public static int CountHeld(Quest quest) => RequiredStack(quest)?.value ?? 0;

    /// <summary>
    /// Takes the required count off the first carried stack (a stack that does not cover it goes
    /// whole) and asks for the reward, or reports the items when there is none. False, logged,
    /// when the required item is not carried.
    /// </summary>
    public static bool HandIn(Quest quest)
    {
        if (quest.Required is { } required)
        {
            if (RequiredStack(quest) is not { } stack)
            {
                Log.Info(RequirementsNotFound);
                return false;
            }
            if (stack.value - required.Value <= 0) NetworkManager.instance?.RemoveItemFromBackpack(stack.index, stack.itemNumber);
            else stack.value -= required.Value;
        }
        if (quest.Reward is { } reward) DataSender.SendPlayerBuyItem(reward.Number, reward.Value);
        else DataSender.SendItemsStrings();
        return true;
    }

    /// <summary>A quest that cannot be repeated is done for good: its map entry becomes 1 (added when absent).</summary>
    public static void RecordDone(Quest quest)
    {
        if (quest.isReapeatable) return;
        if (Map is { } map) map[quest.number] = Completed;
        quest.isCompleted = true;
    }

    /// <summary>Sends the quest map as a quests record; returns the record sent.</summary>
    public static string SendRecord()
    {
        var record = DBManager.ConvertQuestsArrayToString();
        DataSender.SendQuestString(record);
        return record;
    }

    public static string Congratulation(Quest quest) => "Congratulations You completed " + quest.title + " quest.";

    public static void Tell(string text)
    {
        if (GameManager.instance?.Display is { } display) display.ShowDescriptionText(text);
        else Log.Info(text);
    }
}
