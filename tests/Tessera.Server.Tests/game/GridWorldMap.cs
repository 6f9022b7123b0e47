using Tessera.Content;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// A test map drawn as rows of characters: '.' is ground, 'h' holy ground, '~' water and '#' any
/// other blocked tile. The first row is the top (highest y); <paramref name="originX"/>,
/// <paramref name="originY"/> is the tile of the bottom-left character. Tiles outside the rows are
/// blocked. The temple is <paramref name="temple"/>, or the origin when not given.
/// </summary>
public sealed class GridWorldMap(
    int originX, int originY, IReadOnlyList<string> rows,
    IReadOnlyList<MonsterSpawnPoint>? monsterSpawners = null,
    IReadOnlyList<NpcSpawnPoint>? npcSpawners = null,
    IReadOnlyList<TeleportPoint>? teleports = null,
    IReadOnlyList<MonsterKind>? monsterKinds = null,
    Tile? temple = null,
    IReadOnlyList<ItemRecord>? items = null,
    IReadOnlyList<SpellRecord>? spells = null,
    IReadOnlyList<Tile>? deposits = null,
    IReadOnlyList<QuestChestPoint>? questChests = null,
    IReadOnlyList<QuestDefinition>? quests = null) : IWorldMap
{
    private readonly string[] rows = [.. rows];
    private readonly Dictionary<int, MonsterKind> kinds = (monsterKinds ?? []).ToDictionary(k => k.Number);
    private readonly Dictionary<int, ItemRecord> items = (items ?? []).ToDictionary(i => i.Number);
    private readonly Dictionary<int, SpellRecord> spells = (spells ?? []).ToDictionary(s => s.Number);

    public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; } = monsterSpawners ?? [];
    public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; } = npcSpawners ?? [];
    public IReadOnlyList<TeleportPoint> Teleports { get; } = teleports ?? [];
    public Tile Temple { get; } = temple ?? new Tile(originX, originY);
    public IReadOnlyList<Tile> Deposits { get; } = deposits ?? [];
    public IReadOnlyList<QuestChestPoint> QuestChests { get; } = questChests ?? [];
    public IReadOnlyList<QuestDefinition> Quests { get; } = quests ?? [];

    public bool IsWalkable(int x, int y) => At(x, y) is '.' or 'h';

    public bool IsHolyGround(int x, int y) => At(x, y) == 'h';

    public MonsterKind? FindMonsterKind(int monsterNumber) => kinds.GetValueOrDefault(monsterNumber);

    public ItemRecord? FindItem(int itemNumber) => items.GetValueOrDefault(itemNumber);

    public SpellRecord? FindSpell(int spellNumber) => spells.GetValueOrDefault(spellNumber);

    private char At(int x, int y)
    {
        var column = x - originX;
        var row = rows.Length - 1 - (y - originY);
        if (row < 0 || row >= rows.Length || column < 0 || column >= rows[row].Length) return '#';
        return rows[row][column];
    }
}
