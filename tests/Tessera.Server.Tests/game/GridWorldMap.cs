using Tessera.Content;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// A test map drawn as rows of characters: '.' is ground, '~' water and '#' any other blocked tile.
/// The first row is the top (highest y); <paramref name="originX"/>, <paramref name="originY"/>
/// is the tile of the bottom-left character. Tiles outside the rows are blocked.
/// </summary>
public sealed class GridWorldMap(
    int originX, int originY, IReadOnlyList<string> rows,
    IReadOnlyList<MonsterSpawnPoint>? monsterSpawners = null,
    IReadOnlyList<NpcSpawnPoint>? npcSpawners = null,
    IReadOnlyList<TeleportPoint>? teleports = null,
    IReadOnlyList<MonsterKind>? monsterKinds = null) : IWorldMap
{
    private readonly string[] rows = [.. rows];
    private readonly Dictionary<int, MonsterKind> kinds = (monsterKinds ?? []).ToDictionary(k => k.Number);

    public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; } = monsterSpawners ?? [];
    public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; } = npcSpawners ?? [];
    public IReadOnlyList<TeleportPoint> Teleports { get; } = teleports ?? [];

    public bool IsWalkable(int x, int y)
    {
        var column = x - originX;
        var row = rows.Length - 1 - (y - originY);
        if (row < 0 || row >= rows.Length || column < 0 || column >= rows[row].Length) return false;
        return rows[row][column] == '.';
    }

    public MonsterKind? FindMonsterKind(int monsterNumber) => kinds.GetValueOrDefault(monsterNumber);
}
