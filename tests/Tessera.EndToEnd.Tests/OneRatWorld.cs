using Tessera.Content;
using Tessera.Server.Game.World;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// The shipped map with one rat spawner at x:y in place of all the spawners, and no NPCs; the
/// rat's kind is the shipped one as <paramref name="adjust"/> changes it.
/// </summary>
public sealed class OneRatWorld(ContentWorldMap shipped, int x, int y, Func<MonsterKind, MonsterKind> adjust) : IWorldMap
{
    public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; } = [new MonsterSpawnPoint(x, y, MonsterNumber: 0, Count: 1, Radius: 0)];
    public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; } = [];
    public IReadOnlyList<TeleportPoint> Teleports => shipped.Teleports;
    public Tile Temple => shipped.Temple;
    public TileRect? Bounds => shipped.Bounds;
    public bool IsWalkable(int tx, int ty) => shipped.IsWalkable(tx, ty);
    public bool IsHolyGround(int tx, int ty) => shipped.IsHolyGround(tx, ty);
    public MonsterKind? FindMonsterKind(int monsterNumber) => shipped.FindMonsterKind(monsterNumber) is { } kind ? adjust(kind) : null;
    public SpellRecord? FindSpell(int spellNumber) => shipped.FindSpell(spellNumber);
}
