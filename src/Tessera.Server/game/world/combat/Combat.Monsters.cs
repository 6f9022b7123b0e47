using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// What monsters do in a fight: pick a player, strike on their cooldown, cast their spells.
public sealed partial class Combat
{
    private const int HealSpell = 1, HasteSpell = 2, StrengthSpell = 3;

    /// <summary>
    /// One step of every live monster's fight, then the projectiles of monsters that arrive now
    /// and the player-killer signs that run out.
    /// </summary>
    public void Step(IEnumerable<MonsterEntity> monsters, double now)
    {
        foreach (var monster in monsters)
            if (monster.IsAlive) StepMonster(monster, now);
        LandMonsterShots(now);
        ExpireSkulls(now);
    }

    private void StepMonster(MonsterEntity monster, double now)
    {
        var fight = FightOf(monster);
        EndSpells(monster, fight, now);
        if (TargetOf(monster) is not { } target) return;
        if (now < fight.NextAttackAt || CombatRules.Distance(monster.Tile, target.Tile) > monster.Kind.AttackRange) return;
        fight.NextAttackAt = now + monster.Kind.AttackCooldown;
        CastSpells(monster, fight, now);
        Strike(monster, fight, target, now);
    }

    /// <summary>
    /// A followed player is kept this much beyond the kind's sight, the margin after which the
    /// client reports the monster lost, so a step back and forth does not end a fight.
    /// </summary>
    public const double FollowMargin = 1;

    /// <summary>
    /// The player the monster fights: the one it follows while that one can be fought and is within
    /// its kind's sight and the margin, or else the nearest one within its kind's sight. A monster
    /// notices only who comes near it: not who a client says saw it from afar, nor who walked
    /// away. Players on holy ground are left alone.
    /// </summary>
    private PlayerEntity? TargetOf(MonsterEntity monster)
    {
        if (monster.Target is { } index && world.FindPlayer(index) is { } followed && Fightable(followed)
            && CombatRules.Distance(monster.Tile, followed.Tile) <= monster.Kind.ScoutRange + FollowMargin)
            return followed;
        monster.Target = null;
        if (monster.Tile.ReachTo(monster.Home) > settings.LeashTiles) return null;
        PlayerEntity? nearest = null;
        var best = double.MaxValue;
        foreach (var player in world.PlayersNear(monster.Tile, (int)Math.Ceiling(monster.Kind.ScoutRange)))
        {
            var distance = CombatRules.Distance(monster.Tile, player.Tile);
            if (distance > monster.Kind.ScoutRange || !Fightable(player)) continue;
            if (distance < best || (distance == best && player.Index < nearest!.Index)) (nearest, best) = (player, distance);
        }
        monster.Target = nearest?.Index;
        return nearest;
    }

    private bool Fightable(PlayerEntity player) => player.IsAlive && !OnHolyGround(player);

    /// <summary>
    /// A strike in the kind's style with a roll of its damage: close lands at once; a projectile is
    /// shown flying and lands on the server's clock when it arrives, whether or not the target's
    /// client reports it.
    /// </summary>
    private void Strike(MonsterEntity monster, MonsterFight fight, PlayerEntity target, double now)
    {
        var damage = CombatRules.Roll(random, monster.Kind.Damage + fight.DamageBonus);
        var type = monster.Kind.CombatStyle switch
        {
            ECombatStyle.distance => EATTACKTYPE.DISTANCE,
            ECombatStyle.magic => EATTACKTYPE.MAGIC,
            _ => EATTACKTYPE.CLOSE,
        };
        var attack = new Attack(EATTACKER.MONSTER, ETARGET.PLAYER, type, monster.Index, target.Index, damage);
        world.ShowAttack(monster.Tile, attack, projectile: type != EATTACKTYPE.CLOSE, sender: null);
        if (type == EATTACKTYPE.CLOSE) LandOnPlayer(target, damage, attacker: null);
        else
            monsterShots.Add(new MonsterShot(monster.Index, target.Index, damage,
                now + CombatRules.Distance(monster.Tile, target.Tile) / CombatRules.ProjectileSpeed));
    }

    private void LandMonsterShots(double now)
    {
        for (var i = 0; i < monsterShots.Count; i++)
        {
            var shot = monsterShots[i];
            if (shot.LandsAt > now) continue;
            monsterShots.RemoveAt(i--);
            if (world.FindPlayer(shot.TargetIndex) is { IsAlive: true } target) LandOnPlayer(target, shot.Damage, attacker: null);
        }
    }

    /// <summary>
    /// On a strike, each spell of the kind that is ready may be cast, by its chance: a heal only when
    /// hurt, a haste or strength only when none is running (so the client never stacks them).
    /// </summary>
    private void CastSpells(MonsterEntity monster, MonsterFight fight, double now)
    {
        foreach (var spell in monster.Kind.Spells)
        {
            if (now < fight.SpellReadyAt.GetValueOrDefault(spell.Spell)) continue;
            var useful = spell.Spell switch
            {
                HealSpell => monster.Hp < monster.Kind.Health,
                HasteSpell => monster.SpeedBonus == 0,
                StrengthSpell => fight.DamageBonus == 0,
                _ => false,
            };
            if (!useful || random.NextDouble() * 100 >= spell.Chance) continue;
            fight.SpellReadyAt[spell.Spell] = now + spell.Cooldown;
            var lasts = world.FindSpell(spell.Spell)!.DuringTime; // checked when the world starts
            switch (spell.Spell)
            {
                case HealSpell:
                    monster.Hp = Math.Min(monster.Kind.Health, monster.Hp + spell.Modifier);
                    break;
                case HasteSpell:
                    monster.SpeedBonus = spell.Modifier;
                    fight.HasteUntil = now + lasts;
                    break;
                case StrengthSpell:
                    fight.DamageBonus = spell.Modifier;
                    fight.StrengthUntil = now + lasts;
                    break;
            }
            world.MonsterCast(monster, spell.Spell, spell.Modifier);
        }
    }

    private static void EndSpells(MonsterEntity monster, MonsterFight fight, double now)
    {
        if (monster.SpeedBonus != 0 && now >= fight.HasteUntil) monster.SpeedBonus = 0;
        if (fight.DamageBonus != 0 && now >= fight.StrengthUntil) fight.DamageBonus = 0;
    }

    private void ExpireSkulls(double now)
    {
        foreach (var fighter in fighters.Values)
        {
            if (!fighter.Player.PkSkull || now < fighter.SkullUntil) continue;
            fighter.Player.PkSkull = false;
            world.SkullChanged(fighter.Player);
        }
    }

    /// <summary>A monster that left the world (died) has no fight to remember.</summary>
    public void ForgetMonster(MonsterEntity monster) => monsterFights.Remove(monster.Index);
}
