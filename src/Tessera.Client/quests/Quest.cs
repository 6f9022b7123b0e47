using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Quests;

/// <summary>An item number and a count that a quest asks for or pays.</summary>
public sealed class QuestItemHelper
{
    public int Number;
    public int Value;
}

/// <summary>
/// One quest of the game, shared by every chest and panel that names it. Only the first required
/// item and the first reward count. <see cref="isCompleted"/> is run-time state, taken from the
/// quest map and set on completion.
/// </summary>
public sealed class Quest
{
    public int number;
    public Picture? icon;
    public string title = "";
    public bool isCompleted;
    public bool isReapeatable;
    public string description = "";
    public List<QuestItemHelper> RewardItems = [];
    public List<QuestItemHelper> RequiredItems = [];

    public QuestItemHelper? Required => RequiredItems.Count > 0 ? RequiredItems[0] : null;
    public QuestItemHelper? Reward => RewardItems.Count > 0 ? RewardItems[0] : null;

    public static Quest From(QuestDefinition definition, Picture? icon = null) => new()
    {
        number = definition.Number,
        icon = icon,
        title = definition.Title,
        isReapeatable = definition.Repeatable,
        description = definition.Description,
        RewardItems = [.. definition.RewardItems.Select(i => new QuestItemHelper { Number = i.Number, Value = i.Value })],
        RequiredItems = [.. definition.RequiredItems.Select(i => new QuestItemHelper { Number = i.Number, Value = i.Value })],
    };

    /// <summary>The quests of the content folder, in file order; none (logged) when the list is missing or unreadable.</summary>
    public static List<Quest> LoadAll(Func<int, Picture?> iconOf)
    {
        if (Resources.LoadText(QuestCatalogue.ResourcePath) is not { } text)
        {
            Log.Error("QUEST LIST NOT FOUND: {0}", QuestCatalogue.ResourcePath);
            return [];
        }
        try
        {
            return [.. QuestCatalogue.Read(text).Select(q => From(q, q.Reward is { } reward ? iconOf(reward.Number) : null))];
        }
        catch (CatalogueFormatException e)
        {
            Log.Error("QUEST LIST UNREADABLE: {0}", e.Message);
            return [];
        }
    }
}
