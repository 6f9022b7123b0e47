namespace Tessera.Content;

/// <summary>Object types of the map's object layers.</summary>
public static class MapObjectTypes
{
    public const string MonsterSpawner = "MonsterSpawner";
    public const string NpcSpawner = "NpcSpawner";
    public const string Teleport = "Teleport";
    public const string Deposit = "Deposit";
    public const string QuestChest = "QuestChest";
}

/// <summary>Where a map object stands.</summary>
public abstract record MapPlacement(string Name, TileCell Cell, WorldPoint Position);

/// <summary>
/// A monster spawn point. <see cref="Number"/> counts from 1 in map order; it is the number on the
/// wire. The server keeps up to <see cref="MaxAlive"/> monsters of kind <see cref="MonsterKind"/>
/// within <see cref="Radius"/> tiles and brings one back <see cref="RespawnSeconds"/> after a death.
/// </summary>
public sealed record MonsterSpawnerPlacement(string Name, TileCell Cell, WorldPoint Position, int Number, int MonsterKind, int MaxAlive, float Radius, float RespawnSeconds)
    : MapPlacement(Name, Cell, Position);

/// <summary>An NPC spawn point, numbered from 1 in map order apart from the monster spawners.</summary>
public sealed record NpcSpawnerPlacement(string Name, TileCell Cell, WorldPoint Position, int Number, int NpcNumber)
    : MapPlacement(Name, Cell, Position);

/// <summary>A teleport area; <see cref="PaccNeeded"/> limits it to premium accounts and above.</summary>
public sealed record TeleportPlacement(string Name, TileCell Cell, WorldPoint Position, WorldPoint Target, bool PaccNeeded)
    : MapPlacement(Name, Cell, Position);

public sealed record DepositPlacement(string Name, TileCell Cell, WorldPoint Position)
    : MapPlacement(Name, Cell, Position);

public sealed record QuestChestPlacement(string Name, TileCell Cell, WorldPoint Position, int QuestNumber, int LevelRequirements)
    : MapPlacement(Name, Cell, Position);

/// <summary>The NPC numbers the world uses.</summary>
public static class NpcNumbers
{
    public const int ArmourTrader = 0, PotionTrader = 1, QuestGiver = 2, WeaponTrader = 3, Guard = 4, King = 5, Queen = 6,
        PeasantMan = 7, PeasantWoman = 8, OldFarmer = 9;
}
