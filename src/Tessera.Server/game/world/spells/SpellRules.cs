using Tessera.Content;

namespace Tessera.Server.Game.World;

/// <summary>The fixed figures of casting.</summary>
public static class SpellRules
{
    /// <summary>A spell's target must stand within this many tiles (centre to centre), as a wand's.</summary>
    public const double TargetReach = CombatRules.RangedReach;

    /// <summary>A cast this much before the cooldown ends still counts (network jitter); the schedule never gains from it.</summary>
    public const double CooldownSlackSeconds = 0.25;

    /// <summary>How long after a cast the client's own reports of it (the tiles' hits, the heal) are still taken as its echo.</summary>
    public const double EchoSeconds = 3;

    /// <summary>
    /// The highest damage a spell of the caster does: the spell's value raised by the caster's magic level.
    /// A cast rolls it as an attack does, and never does less than 1.
    /// </summary>
    public static int HighestDamage(SpellRecord spell, PlayerEntity caster) => Math.Max(1, spell.Value + caster.BaseMagicLevel);

    public static int RollDamage(Random random, SpellRecord spell, PlayerEntity caster) =>
        Math.Max(1, CombatRules.Roll(random, HighestDamage(spell, caster)));
}
