using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Damage landing, deaths and what follows them.
public sealed partial class Combat
{
    /// <summary>
    /// A player's hit (close, projectile or spell) landing on a monster, after the kind's defense
    /// blocks part of it as a player's defense does. Viewers are told the damage that got through,
    /// which is what their clients take off the monster's health.
    /// </summary>
    private void LandOnMonster(PlayerEntity player, MonsterEntity monster, int damage)
    {
        var fight = FightOf(monster);
        var through = Math.Max(0, damage - Blocked(monster.Kind.Defense));
        var dealt = Math.Min(through, monster.Hp);
        fight.DamageBy[player.Index] = fight.DamageBy.GetValueOrDefault(player.Index) + dealt;
        monster.Hp -= dealt;
        if (monster.IsAlive)
        {
            world.MonsterHit(monster, through);
            return;
        }
        monsterFights.Remove(monster.Index);
        world.MonsterKilled(monster, through);
        foreach (var (winner, experience) in ShareExperience(monster.Kind.Experience, fight.DamageBy))
        {
            Progression.GainExperience(winner, experience, world);
            world.FiguresChanged(winner);
        }
    }

    /// <summary>
    /// The kind's experience split by the damage each player still in the world dealt; what the
    /// rounding leaves goes to whoever dealt the most, so nothing is lost or made up.
    /// </summary>
    public IReadOnlyList<(PlayerEntity Player, int Experience)> ShareExperience(int experience, IReadOnlyDictionary<int, int> damageBy)
    {
        var dealers = damageBy
            .Where(d => d.Value > 0)
            .Select(d => (Player: world.FindPlayer(d.Key), Damage: d.Value))
            .Where(d => d.Player is not null)
            .OrderByDescending(d => d.Damage).ThenBy(d => d.Player!.Index)
            .ToList();
        var total = dealers.Sum(d => (long)d.Damage);
        if (total == 0) return [];
        var shares = dealers.Select(d => (d.Player!, (int)(experience * (long)d.Damage / total))).ToList();
        var rest = experience - shares.Sum(s => s.Item2);
        shares[0] = (shares[0].Item1, shares[0].Item2 + rest);
        return shares.Where(s => s.Item2 > 0).ToList();
    }

    /// <summary>
    /// Damage landing on a player, after its defense blocks part of it: a random share of up to
    /// half of its defense level and worn defense. Every hit taken trains defense.
    /// </summary>
    private void LandOnPlayer(PlayerEntity victim, int damage, PlayerEntity? attacker)
    {
        var dealt = Math.Clamp(damage - Blocked(victim.BaseDefense + world.WornBy(victim).Defense), 0, victim.Hp);
        victim.Hp -= dealt;
        world.PlayerHit(victim, dealt);
        if (!victim.IsAlive)
        {
            Fall(victim, attacker);
            return;
        }
        Progression.Train(victim, Skill.Defense, world);
    }

    /// <summary>What a defense blocks of one hit: a random share of up to half of it (none below 2, without a draw).</summary>
    private int Blocked(int defense) => defense < 2 ? 0 : random.Next(defense / 2 + 1);

    /// <summary>
    /// A player falls: it loses a share of its experience and stands again, whole, at the temple,
    /// which is where it comes back when it next enters. Killing a player without the sign counts
    /// as a kill of its killer.
    /// </summary>
    private void Fall(PlayerEntity victim, PlayerEntity? killer)
    {
        if (killer is not null && !victim.PkSkull) killer.Kills++;
        victim.Experience -= Progression.ExperienceLostOnDeath(victim);
        var fellAt = victim.Tile;
        StandAtTemple(victim);
        victim.PkSkull = false;
        foreach (var monster in monsterFights) monster.Value.DamageBy.Remove(victim.Index);
        Forget(victim);
        world.PlayerKilled(victim, fellAt);
    }

    /// <summary>
    /// A character entering with no hit points (stored so by an older save or by hand) comes back
    /// as a fallen one does, whole at the temple, rather than as a body that can do nothing.
    /// </summary>
    public void ReviveFallen(PlayerEntity player)
    {
        if (!player.IsAlive) StandAtTemple(player);
    }

    private void StandAtTemple(PlayerEntity player)
    {
        player.Hp = player.FullHp;
        player.Mana = player.FullMana;
        (player.X, player.Y) = (world.Temple.X, world.Temple.Y);
    }
}
