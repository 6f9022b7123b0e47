namespace Tessera.Content;

/// <summary>
/// Every shipped content file, read strictly: a bad line anywhere is an exception naming the file
/// and line. The server loads this once; the client's loaders read the same files through the
/// catalogue readers.
/// </summary>
public sealed class GameContent
{
    private GameContent(IReadOnlyList<ItemRecord> items, IReadOnlyList<SpellRecord> spells, IReadOnlyList<string> forbiddenWords,
        IReadOnlyList<MonsterKind> monsters, IReadOnlyList<QuestDefinition> quests, WorldMap map)
    {
        Items = items;
        ItemsByNumber = items.ToDictionary(i => i.Number);
        Spells = spells;
        SpellsByNumber = spells.ToDictionary(s => s.Number);
        ForbiddenWords = forbiddenWords;
        Monsters = monsters;
        Quests = quests;
        Map = map;
    }

    /// <summary>Items in catalogue order (shops list them in this order).</summary>
    public IReadOnlyList<ItemRecord> Items { get; }
    public IReadOnlyDictionary<int, ItemRecord> ItemsByNumber { get; }
    public IReadOnlyList<SpellRecord> Spells { get; }
    public IReadOnlyDictionary<int, SpellRecord> SpellsByNumber { get; }
    public IReadOnlyList<string> ForbiddenWords { get; }

    /// <summary>Monster kinds; the index is the kind number.</summary>
    public IReadOnlyList<MonsterKind> Monsters { get; }
    public IReadOnlyList<QuestDefinition> Quests { get; }
    public WorldMap Map { get; }

    /// <summary>Reads the content folder (the one beside the program when none is given).</summary>
    public static GameContent Load(string? folder = null)
    {
        string Text(string path) => ContentPaths.ReadText(path, folder);
        return new GameContent(
            ItemCatalogue.Read(Text(ContentPaths.Items)).EntriesOrThrow(),
            SpellCatalogue.Read(Text(ContentPaths.Spells)).EntriesOrThrow(),
            Content.ForbiddenWords.Read(Text(ContentPaths.ForbiddenWords)),
            MonsterKinds.Read(Text(ContentPaths.MonsterKinds)),
            QuestCatalogue.Read(Text(ContentPaths.Quests)),
            WorldMap.Read(Text(ContentPaths.WorldMap)));
    }

    /// <summary>
    /// References between the files that do not resolve: loot, starting kits, quest goods and rewards naming no
    /// item, spawners naming no monster kind, chests naming no quest, and the like. Empty when all
    /// is well.
    /// </summary>
    public IReadOnlyList<string> BrokenReferences()
    {
        var problems = new List<string>();
        void Item(int number, string where)
        {
            if (!ItemsByNumber.ContainsKey(number)) problems.Add($"{where} names item {number}, which is not in the catalogue");
        }
        foreach (var kind in Monsters)
        {
            foreach (var loot in kind.Loot) Item(loot.Item, $"loot of {kind.Name}");
            foreach (var spell in kind.Spells)
                if (!SpellsByNumber.ContainsKey(spell.Spell)) problems.Add($"{kind.Name} casts spell {spell.Spell}, which is not in the catalogue");
        }
        foreach (var characterClass in StartingKit.Classes)
            foreach (var item in StartingKit.For(characterClass)) Item(item.ItemNumber, $"starting kit of {characterClass}");
        foreach (var quest in Quests)
            foreach (var item in quest.RequiredItems.Concat(quest.RewardItems)) Item(item.Number, $"quest {quest.Number}");
        foreach (var spawner in Map.MonsterSpawners)
            if (spawner.MonsterKind < 0 || spawner.MonsterKind >= Monsters.Count)
                problems.Add($"spawner {spawner.Number} \"{spawner.Name}\" names monster kind {spawner.MonsterKind}");
        foreach (var chest in Map.QuestChests)
            if (Quests.All(q => q.Number != chest.QuestNumber))
                problems.Add($"chest \"{chest.Name}\" names quest {chest.QuestNumber}, which does not exist");
        foreach (var teleport in Map.Teleports)
            if (!Map.IsWalkable(teleport.Target))
                problems.Add($"teleport \"{teleport.Name}\" leads to {teleport.Target}, which is not walkable");
        return problems;
    }
}
