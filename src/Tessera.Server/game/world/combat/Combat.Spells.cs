using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// What the spell rules ask of the fight rules: hits of areas, relayed spell projectiles, magic training.
public sealed partial class Combat
{
    /// <summary>Player-versus-player hits happen only between two living players who both stand off holy ground.</summary>
    public bool MayHitPlayer(PlayerEntity attacker, PlayerEntity victim) =>
        attacker != victim && victim.IsAlive && !OnHolyGround(attacker) && !OnHolyGround(victim);

    /// <summary>A spell's damage lands on a monster, counted for the caster's share of its experience.</summary>
    public void LandSpellOnMonster(PlayerEntity caster, MonsterEntity monster, int damage) => LandOnMonster(caster, monster, damage);

    /// <summary>A spell's damage lands on a player (who may hit is asked first); attacking an unmarked player marks the caster.</summary>
    public void LandSpellOnPlayer(PlayerEntity caster, PlayerEntity victim, int damage, double now)
    {
        MarkAttacker(FighterOf(caster), victim, now);
        LandOnPlayer(victim, damage, caster);
    }

    /// <summary>
    /// A spell's projectile the server showed flying at a monster or at <paramref name="victim"/>:
    /// its landing, reported by the caster's client, counts as a relayed projectile's does.
    /// </summary>
    public void RelaySpellShot(PlayerEntity caster, PlayerEntity? victim, int targetIndex, int damage, double now)
    {
        var fighter = FighterOf(caster);
        if (victim is not null) MarkAttacker(fighter, victim, now);
        fighter.Shots.Add(new Shot(victim is not null, targetIndex, damage, now));
    }

    /// <summary>One use of magic.</summary>
    public void TrainMagic(PlayerEntity caster) => Progression.Train(caster, Skill.Magic, world);
}
