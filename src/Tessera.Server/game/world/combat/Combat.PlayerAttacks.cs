/*
 * Checks the fight claims a player's client sends and carries out those that pass. Each entry
 * point runs its checks in order and returns the first refusal, or null if none applies. A
 * projectile takes two calls: OnAttackRequest stores a Shot in the attacker's Fighter, then
 * OnMonsterHit or OnPlayerGetHit takes that Shot and lands the damage. Close attacks need one
 * call, OnAttackRequest against players and OnMonsterHit against monsters. Launches and close
 * attacks draw on the same attack cycle in Fighter.
 */
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// What players claim: hits on monsters, projectiles and close attacks, projectiles landing on players.
public sealed partial class Combat
{
    /// <summary>
    /// A hit on a monster: the landing of a projectile the server relayed for this player at this
    /// monster, or else the player's own close strike. Null when it counted.
    /// </summary>
    public Refusal? OnMonsterHit(PlayerEntity player, MonsterHit hit, double now)
    {
        var claim = $"hit of {hit.Damage} on monster {hit.MonsterIndex}";
        if (!player.IsAlive) return refusals.Refuse(player, Refusal.DeadAttacker, claim);
        if (world.FindMonster(hit.MonsterIndex) is not { } monster)
            return refusals.Refuse(player, world.IsFallenMonster(hit.MonsterIndex) ? Refusal.DeadTarget : Refusal.UnknownTarget, claim);
        if (hit.Damage < 0) return refusals.Refuse(player, Refusal.NegativeDamage, claim);
        var fighter = FighterOf(player);
        // Taking the shot removes it from the list, so a refusal further down in this branch still
        // spends it. Without a live shot at this monster, the claim is judged as a close strike.
        if (fighter.TakeShot(atPlayer: false, monster.Index, now) is { } shot)
        {
            if (!CombatRules.InReach(Place.Of(player), Place.Of(monster), CombatRules.RangedReach + CombatRules.InFlightMargin, now))
                return refusals.Refuse(player, Refusal.TooFar, claim);
            // The ceiling is the damage stored at launch, not HighestDamage now, so spell shots
            // keep their own figure and a bonus that ended in flight does not matter.
            if (hit.Damage > shot.Damage) return refusals.Refuse(player, Refusal.TooMuchDamage, claim + $" above the {shot.Damage} fired");
        }
        else
        {
            // At a reach of 1.5 a diagonal neighbour counts (about 1.41 tiles), while two tiles
            // straight does not.
            if (!CombatRules.InReach(Place.Of(player), Place.Of(monster), CombatRules.CloseReach, now))
                return refusals.Refuse(player, Refusal.TooFar, claim);
            if (hit.Damage > HighestDamage(player))
                return refusals.Refuse(player, Refusal.TooMuchDamage, claim + $" above the {HighestDamage(player)} allowed");
            // Comes last because it moves the schedule: a strike refused above costs no cycle. A
            // first strike at 10.0 sets the next to 11.5; one at 11.25 is accepted and sets 13.0,
            // not 12.75.
            if (!fighter.TryStartCycle(now)) return refusals.Refuse(player, Refusal.TooSoon, claim);
            // Only the close branch trains here; a weapon projectile already trained its skill
            // when it was launched.
            Progression.Train(player, Skill.Attack, world);
        }
        LandOnMonster(player, monster, hit.Damage);
        return null;
    }

    /// <summary>
    /// A projectile at a monster or player, or a close attack on a player. An accepted one starts
    /// the attack cycle and is shown to everyone who sees the attacker, the attacker included.
    /// </summary>
    public Refusal? OnAttackRequest(PlayerEntity player, AttackRequest request, double now)
    {
        var a = request.Attack;
        var claim = $"{(request.Projectile ? "projectile" : "close attack")} {a.Type} of {a.Damage} at {a.Target} {a.TargetIndex}";
        // The attack is shown to others as the client sent it, so the attacker it names must be
        // the sender.
        if (a.Attacker != EATTACKER.PLAYER || a.AttackerIndex != player.Index) return refusals.Refuse(player, Refusal.NotOwnAttack, claim);
        if (!player.IsAlive) return refusals.Refuse(player, Refusal.DeadAttacker, claim);
        // A close attack on a monster is refused here, since those are claimed through
        // OnMonsterHit.
        var shapeFits = request.Projectile
            ? (a.Type is EATTACKTYPE.DISTANCE or EATTACKTYPE.MAGIC) && (a.Target is ETARGET.MONSTER or ETARGET.PLAYER)
            : a.Type == EATTACKTYPE.CLOSE && a.Target == ETARGET.PLAYER;
        if (!shapeFits) return refusals.Refuse(player, Refusal.BadTarget, claim);
        var weapon = world.WornBy(player).WeaponType;
        if (request.Projectile && weapon != (a.Type == EATTACKTYPE.MAGIC ? WeaponType.magic : WeaponType.distance))
            return refusals.Refuse(player, Refusal.WrongWeapon, claim + $" with a {weapon} weapon");

        Place target;
        PlayerEntity? victim = null;
        if (a.Target == ETARGET.MONSTER)
        {
            if (world.FindMonster(a.TargetIndex) is not { } monster)
                return refusals.Refuse(player, world.IsFallenMonster(a.TargetIndex) ? Refusal.DeadTarget : Refusal.UnknownTarget, claim);
            target = Place.Of(monster);
        }
        else
        {
            victim = world.FindPlayer(a.TargetIndex);
            if (victim is null) return refusals.Refuse(player, Refusal.UnknownTarget, claim);
            if (victim == player) return refusals.Refuse(player, Refusal.BadTarget, claim);
            if (!victim.IsAlive) return refusals.Refuse(player, Refusal.DeadTarget, claim);
            if (OnHolyGround(player) || OnHolyGround(victim)) return refusals.Refuse(player, Refusal.HolyGround, claim);
            target = Place.Of(victim);
        }
        // The launch gets no in-flight margin: a projectile must start within 5 tiles but may land
        // within 7.
        if (!CombatRules.InReach(Place.Of(player), target, request.Projectile ? CombatRules.RangedReach : CombatRules.CloseReach, now))
            return refusals.Refuse(player, Refusal.TooFar, claim);
        if (a.Damage < 0) return refusals.Refuse(player, Refusal.NegativeDamage, claim);
        if (a.Damage > HighestDamage(player))
            return refusals.Refuse(player, Refusal.TooMuchDamage, claim + $" above the {HighestDamage(player)} allowed");
        var fighter = FighterOf(player);
        if (!fighter.TryStartCycle(now)) return refusals.Refuse(player, Refusal.TooSoon, claim);

        Progression.Train(player, a.Type == EATTACKTYPE.MAGIC ? Skill.Magic : Skill.Attack, world);
        // The sign depends on the accepted attack, so a projectile marks its attacker at launch
        // even if it never lands.
        if (victim is not null) MarkAttacker(fighter, victim, now);
        world.ShowAttack(player.Tile, a, request.Projectile, player);
        // The stored damage caps what the landing report may claim. The close case can rely on a
        // victim, because the shape check allows close attacks only at players.
        if (request.Projectile) fighter.Shots.Add(new Shot(victim is not null, a.TargetIndex, a.Damage, now));
        else LandOnPlayer(victim!, a.Damage, player);
        return null;
    }

    /// <summary>
    /// A projectile reached a player. The sender's own projectile at another player lands when the
    /// server relayed it; a monster's projectile at the sender landed already on the server's clock,
    /// so that report changes nothing.
    /// </summary>
    public Refusal? OnPlayerGetHit(PlayerEntity player, PlayerGetHit report, double now)
    {
        // Must precede the ownership check, which would refuse and count this report because its
        // attacker is a monster.
        if (report.Attacker == EATTACKER.MONSTER && report.PlayerIndex == player.Index) return null;
        var claim = $"hit of {report.Damage} on player {report.PlayerIndex}";
        if (report.Attacker != EATTACKER.PLAYER || report.AttackerIndex != player.Index) return refusals.Refuse(player, Refusal.NotOwnAttack, claim);
        if (!player.IsAlive) return refusals.Refuse(player, Refusal.DeadAttacker, claim);
        if (world.FindPlayer(report.PlayerIndex) is not { } victim) return refusals.Refuse(player, Refusal.UnknownTarget, claim);
        if (!victim.IsAlive) return refusals.Refuse(player, Refusal.DeadTarget, claim);
        if (report.Damage < 0) return refusals.Refuse(player, Refusal.NegativeDamage, claim);
        // Unlike a hit on a monster, there is no fallback to a close strike. Refusals above leave
        // the shot in the list; those below spend it.
        if (FighterOf(player).TakeShot(atPlayer: true, victim.Index, now) is not { } shot)
            return refusals.Refuse(player, Refusal.NoProjectile, claim);
        // Asked again at landing, as either player may have moved since the launch.
        if (OnHolyGround(player) || OnHolyGround(victim)) return refusals.Refuse(player, Refusal.HolyGround, claim);
        if (!CombatRules.InReach(Place.Of(player), Place.Of(victim), CombatRules.RangedReach + CombatRules.InFlightMargin, now))
            return refusals.Refuse(player, Refusal.TooFar, claim);
        if (report.Damage > shot.Damage) return refusals.Refuse(player, Refusal.TooMuchDamage, claim + $" above the {shot.Damage} fired");
        LandOnPlayer(victim, report.Damage, player);
        return null;
    }

    /// <summary>Attacking a player without the sign marks the attacker for a while; each such attack renews it.</summary>
    private void MarkAttacker(Fighter attacker, PlayerEntity victim, double now)
    {
        if (victim.PkSkull) return;
        // Set before the early return below, so an attacker already marked has its time extended
        // without another SkullChanged.
        attacker.SkullUntil = now + settings.PkSkullDuration.TotalSeconds;
        if (attacker.Player.PkSkull) return;
        attacker.Player.PkSkull = true;
        world.SkullChanged(attacker.Player);
    }
}
