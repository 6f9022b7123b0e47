using Tessera.Content;

namespace Tessera.Server.Game.World;

/// <summary>
/// What the world needs of the map and the catalogues: which tiles can be walked on or are holy,
/// where its spawners, teleports and temple are, and the monster, item and spell figures. Spawners are listed in map order; a spawner's number is its place in its list
/// plus one, which is how the client numbers the spawners it creates from the same map.
/// </summary>
public interface IWorldMap
{
    /// <summary>False for water, buildings, decorations with colliders, blockers and anything off the map.</summary>
    bool IsWalkable(int x, int y);

    IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; }

    IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; }

    IReadOnlyList<TeleportPoint> Teleports { get; }

    /// <summary>The kind of monster a monster number names, or null when there is none.</summary>
    MonsterKind? FindMonsterKind(int monsterNumber);

    /// <summary>Holy ground: no one fights there, and monsters leave alone whoever stands on it.</summary>
    bool IsHolyGround(int x, int y);

    /// <summary>Where a character that fell in a fight comes back to life.</summary>
    Tile Temple { get; }

    /// <summary>The catalogue line of a spell number, or null.</summary>
    SpellRecord? FindSpell(int spellNumber);

    /// <summary>The tiles the map covers, where the client's camera stops; null when unknown.</summary>
    TileRect? Bounds => null;

    /// <summary>The deposit places, where a character reaches its stored items.</summary>
    IReadOnlyList<Tile> Deposits => [];

    /// <summary>The quest chests, each with its quest and the level it asks of whoever opens it.</summary>
    IReadOnlyList<QuestChestPoint> QuestChests => [];

    /// <summary>The game's quests: what each asks to be handed in and what it pays.</summary>
    IReadOnlyList<QuestDefinition> Quests => [];
}

/// <summary>A quest chest: where it stands, the quest it completes, and the lowest level that may open it.</summary>
public sealed record QuestChestPoint(Tile Tile, int QuestNumber, int LevelRequirements);

/// <summary>Where monsters of one kind appear, how many, and how far they stray while idle.</summary>
public sealed record MonsterSpawnPoint(float X, float Y, int MonsterNumber, int Count = 1, int Radius = 3);

/// <summary>Where an NPC stands; its number picks the client's template for that spawner.</summary>
public sealed record NpcSpawnPoint(float X, float Y, int NpcNumber);

/// <summary>A teleport tile and the place it sends a player to; some are for premium grades only.</summary>
public sealed record TeleportPoint(float X, float Y, float TargetX, float TargetY, bool PremiumOnly = false);

/// <summary>A tile of the grid; characters stand on whole-unit positions, one tile per unit.</summary>
public readonly record struct Tile(int X, int Y)
{
    /// <summary>The tile under a position: a tile covers half a unit around its whole-unit centre.</summary>
    public static Tile Of(float x, float y) => new((int)MathF.Floor(x + 0.5f), (int)MathF.Floor(y + 0.5f));

    public int DistanceTo(Tile other) => Math.Abs(X - other.X) + Math.Abs(Y - other.Y);

    /// <summary>The larger of the two axis distances: 1 for the eight tiles around this one.</summary>
    public int ReachTo(Tile other) => Math.Max(Math.Abs(X - other.X), Math.Abs(Y - other.Y));

    public static readonly Tile[] Steps = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    public Tile Plus(Tile step) => new(X + step.X, Y + step.Y);
}
