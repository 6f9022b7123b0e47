namespace Tessera.Server.Game.World;

/// <summary>A projectile the server relayed for a player, which that player's client may report landing.</summary>
public sealed record Shot(bool AtPlayer, int TargetIndex, int Damage, double FiredAt);

/// <summary>What the fight rules remember of one player in the world.</summary>
public sealed class Fighter(PlayerEntity player)
{
    public PlayerEntity Player { get; } = player;

    /// <summary>When the next attack cycle may start (minus the jitter slack).</summary>
    public double NextAttackAt { get; set; } = double.NegativeInfinity;

    /// <summary>Projectiles relayed for this player that have not landed yet, oldest first.</summary>
    public List<Shot> Shots { get; } = [];

    /// <summary>When the player-killer sign goes off; only meaningful while it is on.</summary>
    public double SkullUntil { get; set; }

    /// <summary>
    /// Starts an attack cycle if one may start now. The schedule advances by whole cycles, so the
    /// slack lets one attack come a little early but never raises the rate over time.
    /// </summary>
    public bool TryStartCycle(double now)
    {
        if (now < NextAttackAt - CombatRules.CycleSlackSeconds) return false;
        NextAttackAt = Math.Max(now, NextAttackAt) + CombatRules.AttackCycleSeconds;
        return true;
    }

    /// <summary>Takes the oldest live projectile at this target, dropping those that flew too long.</summary>
    public Shot? TakeShot(bool atPlayer, int targetIndex, double now)
    {
        Shots.RemoveAll(s => now - s.FiredAt > CombatRules.ShotLifetimeSeconds);
        var index = Shots.FindIndex(s => s.AtPlayer == atPlayer && s.TargetIndex == targetIndex);
        if (index < 0) return null;
        var shot = Shots[index];
        Shots.RemoveAt(index);
        return shot;
    }
}

/// <summary>What the fight rules remember of one live monster.</summary>
public sealed class MonsterFight
{
    /// <summary>Damage each player index dealt, for sharing the experience.</summary>
    public Dictionary<int, int> DamageBy { get; } = [];

    public double NextAttackAt { get; set; }

    /// <summary>When each of its spells may be cast again.</summary>
    public Dictionary<int, double> SpellReadyAt { get; } = [];

    /// <summary>Added to its kind's damage while a strength of its own lasts.</summary>
    public int DamageBonus { get; set; }
    public double StrengthUntil { get; set; }
    public double HasteUntil { get; set; }
}

/// <summary>A monster's projectile in flight: its damage lands when it arrives, reported or not.</summary>
public sealed record MonsterShot(int MonsterIndex, int TargetIndex, int Damage, double LandsAt);
