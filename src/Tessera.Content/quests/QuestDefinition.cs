namespace Tessera.Content;

/// <summary>An item number and a count: what a quest asks for or pays.</summary>
public sealed record QuestItem(int Number, int Value);

/// <summary>
/// One quest. Only the first required item and the first reward count; a quest without required
/// items is a finding quest (open the chest and the reward is yours).
/// </summary>
public sealed record QuestDefinition(
    int Number,
    string Title,
    string Description,
    bool Repeatable,
    IReadOnlyList<QuestItem> RequiredItems,
    IReadOnlyList<QuestItem> RewardItems)
{
    public QuestItem? Required => RequiredItems.Count > 0 ? RequiredItems[0] : null;
    public QuestItem? Reward => RewardItems.Count > 0 ? RewardItems[0] : null;
}

/// <summary>Reads the quest list ("quests"), a JSON list of quests with unique numbers.</summary>
public static class QuestCatalogue
{
    public const string ResourcePath = ContentPaths.Quests;

    public static IReadOnlyList<QuestDefinition> Read(string text, string resource = ResourcePath)
    {
        var numbers = new HashSet<int>();
        return JsonListReader.Read<QuestDefinition>(text, resource, quest => Check(quest, numbers));
    }

    private static string? Check(QuestDefinition quest, HashSet<int> numbers)
    {
        if (quest.Number <= 0) return $"quest number {quest.Number} must be above 0";
        if (!numbers.Add(quest.Number)) return $"quest number {quest.Number} is used twice";
        if (string.IsNullOrWhiteSpace(quest.Title)) return $"quest {quest.Number} has no title";
        foreach (var item in quest.RequiredItems.Concat(quest.RewardItems))
            if (item.Value < 1) return $"quest {quest.Number}: item {item.Number} needs a count of at least 1";
        return null;
    }
}
