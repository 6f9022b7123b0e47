using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Trade;

/// <summary>
/// A quest completed by asking for its reward: the quest and what was given, into the backpack or,
/// when that had no room for it, into the deposit.
/// </summary>
public sealed record QuestReward(QuestDefinition Quest, ItemEntry Given, bool InDeposit = false);

/// <summary>
/// The quest rules. A quest that asks for nothing completes at its chest, by a character of the
/// chest's level; a quest that asks for items completes wherever the character hands them all in
/// (at its chest or from the quest panel). A quest that is not repeatable completes once. Its
/// reward is asked for as a purchase of the reward item, and that request is what completes it:
/// the quests record the client sends afterwards can only repeat what the server has recorded.
/// </summary>
public sealed class Quests(Inventories inventories, IReadOnlyList<QuestDefinition> quests, IReadOnlyList<QuestChestPoint> chests)
{
    /// <summary>The chest's area, and a step of lag between the client and the server's idea of where it stands.</summary>
    public const int ChestReach = 2;

    /// <summary>Items a report no longer shows: those a quest not yet completed asks for count as handed in.</summary>
    public void GaveUp(QuestLog log, int itemNumber, long amount)
    {
        if (quests.Any(q => q.Required?.Number == itemNumber && IsOpen(log, q))) log.HandIn(itemNumber, amount);
    }

    /// <summary>
    /// Completes the quest whose reward is <paramref name="value"/> of <paramref name="itemNumber"/>
    /// when the character may complete it now, takes what it asks for and gives the reward. Null,
    /// with why and nothing changed, when no such quest can be completed.
    /// </summary>
    public QuestReward? ClaimReward(QuestLog log, CharacterItems items, Tile at, int level, int itemNumber, int value, out string? problem)
    {
        problem = $"no quest pays {value} of item {itemNumber}";
        foreach (var quest in quests.Where(q => q.Reward is { } r && r.Number == itemNumber && r.Value == value))
        {
            problem = CheckCompletion(log, items, at, level, quest);
            if (problem is not null) continue;
            var backpack = items.Backpack.ToList();
            var handedIn = quest.Required is { } required ? log.HandedIn(required.Number) : 0;
            TakeRequired(log, items, quest);
            // The client records the quest done as it asks, and nothing the server sends can undo
            // that; a reward the backpack cannot take waits in the deposit rather than being refused.
            var given = inventories.Give(items, itemNumber, value);
            var inDeposit = given is null && (given = inventories.GiveToDeposit(items, itemNumber, value)) is not null;
            if (given is not { } reward)
            {
                items.Replace(items.Equipment, backpack, items.Deposit);
                if (quest.Required is { } asked) log.HandIn(asked.Number, handedIn - log.HandedIn(asked.Number));
                problem = "no room in the backpack or the deposit for the reward";
                continue;
            }
            Record(log, quest);
            return new QuestReward(quest, reward, inDeposit);
        }
        return null;
    }

    /// <summary>
    /// Null when the reported quests record may stand. It may show as completed only what the
    /// server recorded, and a quest without a reward, which completes when its record comes.
    /// The server's record is kept whatever the report says.
    /// </summary>
    public string? AcceptRecord(QuestLog log, CharacterItems items, Tile at, int level, string reported)
    {
        var problem = RecordChecks.CheckQuests(log.Write(), reported);
        if (problem is not null) return problem;
        foreach (var (number, state) in CharacterRecords.ParseQuests(reported))
        {
            if (state != 1 || log.IsDone(number)) continue;
            var quest = quests.FirstOrDefault(q => q.Number == number);
            var refused = quest is null ? $"no quest {number}"
                : quest.Repeatable ? $"quest {number} is repeatable and never recorded"
                : quest.Reward is not null ? $"quest {number} was not completed: its reward was not given"
                : CheckCompletion(log, items, at, level, quest);
            if (refused is not null)
            {
                problem ??= refused;
                continue;
            }
            TakeRequired(log, items, quest!);
            Record(log, quest!);
        }
        return problem;
    }

    /// <summary>
    /// Gives back what was handed in towards the quests paying <paramref name="rewardNumber"/> when
    /// their reward was refused. Returns the entries given back, which the client is told of.
    /// </summary>
    public IReadOnlyList<ItemEntry> ReturnHandedIn(QuestLog log, CharacterItems items, int rewardNumber)
    {
        var returned = new List<ItemEntry>();
        foreach (var quest in quests.Where(q => q.Reward?.Number == rewardNumber))
        {
            if (quest.Required is not { } required || log.HandedIn(required.Number) <= 0) continue;
            var amount = log.HandedIn(required.Number);
            var stackable = inventories.Catalogue.GetValueOrDefault(required.Number)?.Stackable ?? false;
            for (var piece = 0L; piece < (stackable ? 1 : amount); piece++)
            {
                if (inventories.Give(items, required.Number, stackable ? (int)Math.Min(amount, int.MaxValue) : 1) is not { } given) break;
                returned.Add(given);
                log.UseHandedIn(required.Number, stackable ? amount : 1);
            }
        }
        return returned;
    }

    /// <summary>
    /// What the player is told when its client asked for the reward of a quest the server has not
    /// completed: its client shows the quest done, and no message it knows can say otherwise. Null
    /// when no open quest pays that reward.
    /// </summary>
    public string? NotCompletedNotice(QuestLog log, CharacterItems items, int itemNumber, int value)
    {
        var quest = quests.FirstOrDefault(q => q.Reward is { } r && r.Number == itemNumber && r.Value == value && IsOpen(log, q));
        if (quest is null) return null;
        var notice = "QUEST NOT COMPLETED: " + quest.Title.ToUpperInvariant();
        if (quest.Required is { } required && log.HandedIn(required.Number) + Carried(items, required.Number) < required.Value)
            notice += $" ASKS FOR {required.Value} {inventories.Catalogue.GetValueOrDefault(required.Number)?.Name.ToUpperInvariant()}";
        else if (!inventories.HasRoomFor(items, itemNumber, value)) notice += " NEEDS ROOM IN YOUR BACKPACK";
        return notice;
    }

    private static bool IsOpen(QuestLog log, QuestDefinition quest) => quest.Repeatable || !log.IsDone(quest.Number);

    private string? CheckCompletion(QuestLog log, CharacterItems items, Tile at, int level, QuestDefinition quest)
    {
        if (!IsOpen(log, quest)) return $"quest {quest.Number} is completed already";
        if (quest.Required is { } required)
        {
            var held = log.HandedIn(required.Number) + Carried(items, required.Number);
            return held >= required.Value ? null : $"quest {quest.Number} asks for {required.Value} of item {required.Number}, {held} handed in";
        }
        var chest = chests.FirstOrDefault(c => c.QuestNumber == quest.Number && c.Tile.ReachTo(at) <= ChestReach);
        if (chest is null) return $"not at the chest of quest {quest.Number} ({at.X}:{at.Y})";
        return level >= chest.LevelRequirements ? null : $"level {level} below the chest's {chest.LevelRequirements}";
    }

    private long Carried(CharacterItems items, int itemNumber) =>
        items.Backpack.Where(e => e.ItemNumber == itemNumber).Sum(e => (long)inventories.AmountOf(e));

    /// <summary>Takes what the quest asks for: first what was handed in, then from the backpack's first stacks of it.</summary>
    private void TakeRequired(QuestLog log, CharacterItems items, QuestDefinition quest)
    {
        if (quest.Required is not { } required) return;
        var left = required.Value - log.UseHandedIn(required.Number, required.Value);
        while (left > 0)
        {
            var at = items.Backpack.FindIndex(e => e.ItemNumber == required.Number);
            if (at < 0) break;
            var entry = items.Backpack[at];
            var amount = inventories.AmountOf(entry);
            if (amount <= left) items.Backpack.RemoveAt(at);
            else items.Backpack[at] = entry with { Value = (int)(entry.Value - left) };
            left -= Math.Min(amount, left);
        }
        items.Changed = true;
    }

    private static void Record(QuestLog log, QuestDefinition quest)
    {
        if (!quest.Repeatable) log.Complete(quest.Number);
    }
}
