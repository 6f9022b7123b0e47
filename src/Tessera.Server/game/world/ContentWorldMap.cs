using Tessera.Content;

namespace Tessera.Server.Game.World;

/// <summary>The world's view of the shipped map: its walkable cells, spawners and teleports, and the monster table.</summary>
public sealed class ContentWorldMap : IWorldMap
{
    private readonly WorldMap map;
    private readonly IReadOnlyList<MonsterKind> kinds;

    public ContentWorldMap(WorldMap map, IReadOnlyList<MonsterKind> kinds)
    {
        this.map = map;
        this.kinds = kinds;
        // Placements are numbered in map order already; the lists keep that order.
        MonsterSpawners = map.MonsterSpawners
            .Select(s => new MonsterSpawnPoint(s.Position.X, s.Position.Y, s.MonsterKind, s.MaxAlive, (int)MathF.Floor(s.Radius)))
            .ToList();
        NpcSpawners = map.NpcSpawners.Select(s => new NpcSpawnPoint(s.Position.X, s.Position.Y, s.NpcNumber)).ToList();
        Teleports = map.Teleports
            .Select(t => new TeleportPoint(t.Position.X, t.Position.Y, t.Target.X, t.Target.Y, t.PaccNeeded))
            .ToList();
    }

    /// <summary>The map and monster table shipped in the content folder beside the server.</summary>
    public static ContentWorldMap LoadShipped(string? contentFolder = null) => new(
        WorldMap.Read(ContentPaths.ReadText(ContentPaths.WorldMap, contentFolder)),
        MonsterKinds.Read(ContentPaths.ReadText(ContentPaths.MonsterKinds, contentFolder)));

    public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; }
    public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; }
    public IReadOnlyList<TeleportPoint> Teleports { get; }

    public TileRect? Bounds => new TileRect(map.Coordinates.OriginX, map.Coordinates.OriginY,
        map.Coordinates.OriginX + map.Width - 1, map.Coordinates.OriginY + map.Height - 1);

    public bool IsWalkable(int x, int y) => map.IsWalkable(new WorldPoint(x, y));

    public MonsterKind? FindMonsterKind(int monsterNumber) =>
        monsterNumber >= 0 && monsterNumber < kinds.Count ? kinds[monsterNumber] : null;
}
