using Tessera.Content;

namespace Tessera.Server.Game.World;

/// <summary>A live monster. Its kind's figures are configuration; these are its own.</summary>
public sealed class MonsterEntity(int index, MonsterKind kind, int spawnerNumber, MonsterSpawnPoint spawner, Tile tile)
{
    public int Index { get; } = index;
    public MonsterKind Kind { get; } = kind;
    public int SpawnerNumber { get; } = spawnerNumber;
    public MonsterSpawnPoint Spawner { get; } = spawner;
    public Tile Home { get; } = Tile.Of(spawner.X, spawner.Y);
    public Tile Tile { get; set; } = tile;

    /// <summary>The tile it stood on before its last step, and when it took that step.</summary>
    public Tile PreviousTile { get; set; } = tile;
    public double MovedAt { get; set; } = double.NegativeInfinity;

    public int Hp { get; set; } = kind.Health;
    public bool IsAlive => Hp > 0;

    /// <summary>Added to its kind's speed while a haste of its own lasts.</summary>
    public float SpeedBonus { get; set; }
    public float Speed => Kind.Speed + SpeedBonus;

    /// <summary>Index of the player it approaches, from that player's found report until its lost report.</summary>
    public int? Target { get; set; }

    public double NextStepAt { get; set; }
}

/// <summary>A live NPC: it strolls near its place unless a player it has seen is about.</summary>
public sealed class NpcEntity(int index, int npcNumber, int spawnerNumber, Tile home)
{
    public int Index { get; } = index;
    public int NpcNumber { get; } = npcNumber;
    public int SpawnerNumber { get; } = spawnerNumber;
    public Tile Home { get; } = home;
    public Tile Tile { get; set; } = home;

    /// <summary>Players whose client reports it has them in sight; it stands still for them.</summary>
    public HashSet<int> Watchers { get; } = [];

    public double NextStepAt { get; set; }
}
