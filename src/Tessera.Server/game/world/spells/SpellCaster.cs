namespace Tessera.Server.Game.World;

/// <summary>What the spell rules remember of one player in the world.</summary>
public sealed class SpellCaster(PlayerEntity player)
{
    public PlayerEntity Player { get; } = player;

    /// <summary>When the cooldown of the last cast ends.</summary>
    public double CooldownEndsAt { get; set; } = double.NegativeInfinity;

    /// <summary>When the running speed and attack bonuses end; only meaningful while they run.</summary>
    public double HasteUntil { get; set; }
    public double StrengthUntil { get; set; }

    /// <summary>Heals the server gave, which the client reports once more as a recovery.</summary>
    public List<HealEcho> Heals { get; } = [];

    /// <summary>Areas the server struck for this caster, whose tiles the clients report touching.</summary>
    public List<AreaEcho> Areas { get; } = [];

    public bool HasBonus => Player.SpeedBonus != 0 || Player.AttackBonus != 0;

    public bool IsIdle => !HasBonus && Heals.Count == 0 && Areas.Count == 0;
}

/// <summary>A heal of <see cref="Amount"/> hit points given by the server.</summary>
public sealed record HealEcho(int Amount, double Until);

/// <summary>
/// One area cast: its damage and place, the monsters the server struck with it, and the monsters
/// and players whose reports of touching it were taken already (each once).
/// </summary>
public sealed class AreaEcho(int damage, Tile centre, int reach, double until)
{
    public int Damage { get; } = damage;
    public Tile Centre { get; } = centre;
    public int Reach { get; } = reach;
    public double Until { get; } = until;
    public HashSet<int> MonstersHit { get; } = [];
    public HashSet<int> MonstersReported { get; } = [];
    public HashSet<int> PlayersReported { get; } = [];
}
