using Tessera.Content;
using Tessera.Server.Game.World;

namespace Tessera.Server.Bot;

/// <summary>
/// An open field for the fight benchmark: one place per bot on a grid, each with a spawner of
/// one monster two tiles east of it, far enough from the next place that every monster picks
/// its own bot. Monster kinds and spells are the shipped ones; nothing is holy ground.
/// </summary>
public sealed class FightArena : IWorldMap
{
    /// <summary>Tiles between two places; more than the strongest kind's sight, so fights stay apart.</summary>
    public const int Spacing = 8;

    private const int Margin = 4;
    private readonly GameContent content;
    private readonly int width, height;

    public FightArena(int places, int monsterKind, GameContent content)
    {
        this.content = content;
        var columns = (int)Math.Ceiling(Math.Sqrt(places));
        Places = Enumerable.Range(0, places)
            .Select(i => new Tile(Margin + i % columns * Spacing, Margin + i / columns * Spacing))
            .ToList();
        width = 2 * Margin + columns * Spacing;
        height = 2 * Margin + (places + columns - 1) / columns * Spacing;
        MonsterSpawners = Places.Select(p => new MonsterSpawnPoint(p.X + 2, p.Y, monsterKind, Count: 1, Radius: 1)).ToList();
    }

    /// <summary>Where each bot stands, in bot order.</summary>
    public IReadOnlyList<Tile> Places { get; }

    public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; }
    public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; } = [];
    public IReadOnlyList<TeleportPoint> Teleports { get; } = [];
    public Tile Temple => new(1, 1);
    public TileRect? Bounds => new TileRect(0, 0, width - 1, height - 1);

    public bool IsWalkable(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public bool IsHolyGround(int x, int y) => false;

    public MonsterKind? FindMonsterKind(int monsterNumber) =>
        monsterNumber >= 0 && monsterNumber < content.Monsters.Count ? content.Monsters[monsterNumber] : null;

    public SpellRecord? FindSpell(int spellNumber) => content.SpellsByNumber.GetValueOrDefault(spellNumber);
}
