using Tessera.Content;

namespace Tessera.Server.Game.World;

/// <summary>The world's view of the shipped content: the map's cells, spawners, teleports and temple, and the catalogues.</summary>
public sealed class ContentWorldMap : IWorldMap
{
    private readonly WorldMap map;
    private readonly GameContent content;

    public ContentWorldMap(GameContent content)
    {
        this.content = content;
        map = content.Map;
        // Placements are numbered in map order already; the lists keep that order.
        MonsterSpawners = map.MonsterSpawners
            .Select(s => new MonsterSpawnPoint(s.Position.X, s.Position.Y, s.MonsterKind, s.MaxAlive, (int)MathF.Floor(s.Radius)))
            .ToList();
        NpcSpawners = map.NpcSpawners.Select(s => new NpcSpawnPoint(s.Position.X, s.Position.Y, s.NpcNumber)).ToList();
        Teleports = map.Teleports
            .Select(t => new TeleportPoint(t.Position.X, t.Position.Y, t.Target.X, t.Target.Y, t.PaccNeeded))
            .ToList();
        Temple = new Tile(map.Temple.X, map.Temple.Y);
        Deposits = map.Deposits.Select(d => new Tile(d.Position.X, d.Position.Y)).ToList();
        QuestChests = map.QuestChests
            .Select(c => new QuestChestPoint(new Tile(c.Position.X, c.Position.Y), c.QuestNumber, c.LevelRequirements))
            .ToList();
        Quests = content.Quests;
    }

    /// <summary>
    /// The content shipped in the content folder beside the server. Every file is read strictly and
    /// cross-checked, so a missing field or a reference to nothing stops the server at start.
    /// </summary>
    public static ContentWorldMap LoadShipped(string? contentFolder = null)
    {
        var content = GameContent.Load(contentFolder);
        if (content.BrokenReferences() is { Count: > 0 } problems)
            throw new CatalogueFormatException(ContentPaths.FolderName, 0, string.Join("; ", problems));
        return new ContentWorldMap(content);
    }

    public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; }
    public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; }
    public IReadOnlyList<TeleportPoint> Teleports { get; }
    public Tile Temple { get; }
    public IReadOnlyList<Tile> Deposits { get; }
    public IReadOnlyList<QuestChestPoint> QuestChests { get; }
    public IReadOnlyList<QuestDefinition> Quests { get; }

    public TileRect? Bounds => new TileRect(map.Coordinates.OriginX, map.Coordinates.OriginY,
        map.Coordinates.OriginX + map.Width - 1, map.Coordinates.OriginY + map.Height - 1);

    public bool IsWalkable(int x, int y) => map.IsWalkable(new WorldPoint(x, y));

    public bool IsHolyGround(int x, int y)
    {
        var cell = map.Coordinates.ToCell(new WorldPoint(x, y));
        return map.Coordinates.Contains(cell) && map.IsHolyGround(cell);
    }

    public MonsterKind? FindMonsterKind(int monsterNumber) =>
        monsterNumber >= 0 && monsterNumber < content.Monsters.Count ? content.Monsters[monsterNumber] : null;

    public SpellRecord? FindSpell(int spellNumber) => content.SpellsByNumber.GetValueOrDefault(spellNumber);
}
