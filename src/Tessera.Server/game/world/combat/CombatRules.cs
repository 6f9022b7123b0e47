namespace Tessera.Server.Game.World;

/// <summary>The fixed figures of a fight, shared with what the client does on its side.</summary>
public static class CombatRules
{
    /// <summary>Reach of a close weapon and of a bow or wand, in tiles between centres.</summary>
    public const double CloseReach = 1.5, RangedReach = 5;

    /// <summary>A projectile follows its target; it may land this much farther than it was fired.</summary>
    public const double InFlightMargin = 2;

    /// <summary>A player attacks at most once per cycle; this much early still counts (network jitter).</summary>
    public const double AttackCycleSeconds = 1.5, CycleSlackSeconds = 0.25;

    /// <summary>
    /// The attacker's client may not have seen the last step of either side yet: a tile left less
    /// than this long ago still counts as where a character stands.
    /// </summary>
    public const double StepLagSeconds = 1;

    /// <summary>A relayed projectile that has not landed by then is gone.</summary>
    public const double ShotLifetimeSeconds = 4;

    /// <summary>Projectiles fly this many tiles per second; a monster's lands after its flight.</summary>
    public const double ProjectileSpeed = 12;

    /// <summary>The share of the current level's threshold a character loses when it falls.</summary>
    public const double DeathExperienceShare = 0.1;

    /// <summary>
    /// The attack roll: four times in ten any whole number from 0 to <paramref name="value"/>,
    /// otherwise <paramref name="value"/> - 1 or <paramref name="value"/>. Its highest result is the value.
    /// </summary>
    public static int Roll(Random random, int value)
    {
        if (value <= 0) return 0;
        return random.Next(10) < 4 ? random.Next(value + 1) : random.Next(value - 1, value + 1);
    }

    /// <summary>Distance between tile centres.</summary>
    public static double Distance(Tile a, Tile b)
    {
        double dx = a.X - b.X, dy = a.Y - b.Y;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Within reach when some pair of the places either side may still be seen at (the tile now
    /// and, right after a step, the tile before) lies within <paramref name="reach"/>.
    /// </summary>
    public static bool InReach(Place from, Place to, double reach, double now)
    {
        foreach (var a in from.Tiles(now))
            foreach (var b in to.Tiles(now))
                if (Distance(a, b) <= reach) return true;
        return false;
    }
}

/// <summary>Where a character stands, where it stood before its last step, and when it stepped.</summary>
public readonly record struct Place(Tile Tile, Tile PreviousTile, double MovedAt)
{
    public IEnumerable<Tile> Tiles(double now)
    {
        yield return Tile;
        if (now - MovedAt < CombatRules.StepLagSeconds && PreviousTile != Tile) yield return PreviousTile;
    }

    public static Place Of(PlayerEntity p) => new(p.Tile, p.PreviousTile, p.MovedAt);

    public static Place Of(MonsterEntity m) => new(m.Tile, m.PreviousTile, m.MovedAt);
}
