/*
 * Checks what the scene's step makes monsters do by themselves: choose and drop a target, strike,
 * shoot, cast and kill, and also how the mark on a player who attacks another runs out. The tests
 * place players and monsters, then alternate stepping the scene with moving its clock by hand,
 * because effects fall due by that clock but happen only in a step. Results are read from the
 * entities and from the scene's list of event texts.
 */
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Game;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>What monsters do on their own, whatever the players' clients report.</summary>
public sealed class MonsterFightTests
{
    /// <summary>
    /// Copies the shared rat and changes only the fighting values, so the other figures, such as
    /// its speed of 2, stay the rat's.
    /// </summary>
    private static MonsterKind Kind(ECombatStyle style = ECombatStyle.close, int damage = 2, float range = 1.5f, params MonsterSpell[] spells) =>
        FightScene.Rat with { CombatStyle = style, Damage = damage, AttackRange = range, Spells = spells };

    [Fact]
    public void A_monster_next_to_a_player_strikes_on_its_own_cooldown_and_the_damage_lands_without_a_report()
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 0, 0, hp: 100);
        var monster = scene.AddMonster(7, 1, 0, Kind(damage: 5));

        // Stopping short of 4.9 s takes in the strikes at 0, 2 and 4 and leaves out the one due at
        // 6.
        for (var t = 0.0; t < 4.9; t += 0.05)
        {
            scene.Step();
            scene.Now += 0.05;
        }

        // Strikes at 0, 2 and 4 seconds: each shown as a close attack, then landed.
        var strikes = scene.Events.Where(e => e.StartsWith("close CLOSE MONSTER 7 at PLAYER 1")).ToList();
        // The damage is whatever follows the prefix, so the event text must end with the number.
        var hits = scene.Events.Where(e => e.StartsWith("hit player 1 by ")).Select(e => int.Parse(e["hit player 1 by ".Length..])).ToList();
        Assert.Equal(3, strikes.Count);
        Assert.Equal(3, hits.Count);
        // A roll of 0 is a valid strike and still gives an event, which is why the hits can be
        // counted exactly.
        Assert.All(hits, h => Assert.InRange(h, 0, 5));
        Assert.Equal(100 - hits.Sum(), player.Hp);
        Assert.Equal(1, monster.Target);
    }

    [Fact]
    public void A_client_reporting_a_monster_hit_on_itself_changes_nothing_the_server_has_not_landed()
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 0, 0, hp: 100);

        // Null means the report is not refused, but here it has no effect either: the 50 claimed
        // is not taken and no event appears.
        Assert.Null(scene.Rules.OnPlayerGetHit(player, new PlayerGetHit(1, 50, EATTACKER.MONSTER, 0), scene.Now));

        Assert.Equal(100, player.Hp);
        Assert.Empty(scene.Events);
    }

    [Fact]
    public void A_monster_projectile_lands_when_it_arrives()
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 0, 0, hp: 100);
        // Four tiles away with a range of 4, the monster stands right at the edge of its reach.
        scene.AddMonster(3, 4, 0, Kind(ECombatStyle.distance, damage: 50, range: 4));

        scene.Step();
        Assert.Single(scene.Events, e => e.StartsWith("projectile DISTANCE MONSTER 3 at PLAYER 1 for "));
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("hit player"));

        // Distance over speed is the flight time, so this step is the first at which the
        // projectile is due.
        scene.Now += 4 / CombatRules.ProjectileSpeed;
        scene.Step();
        Assert.Single(scene.Events, e => e.StartsWith("hit player 1 by "));
        // The roll may be 0, in which case the hit points rightly stay at 100 and the event has to
        // show it.
        Assert.True(player.Hp < 100 || scene.Events.Contains("hit player 1 by 0"));
    }

    /// <summary>
    /// The monster stands at 0:-1, so a player at 0:3 is 4 tiles off and seen, while one at 0:4 is
    /// 5 off and not. The player at -1:0 is near enough but on holy ground.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 3, true)]
    [InlineData(0, 4, false)]
    public void A_monster_takes_the_nearest_player_within_its_sight_who_is_off_holy_ground(int x, int y, bool fights)
    {
        var scene = new FightScene();
        scene.AddPlayer(1, x, y);
        var monster = scene.AddMonster(1, 0, -1);

        scene.Step();

        Assert.Equal(fights ? 1 : null, monster.Target);
    }

    /// <summary>
    /// The pairs are offsets from the monster's tile at 0:-1, hence y - 1 when the player is moved.
    /// Sight is 4, so 5 is the limit, measured in a straight line: 3 and 4 give exactly 5 and hold,
    /// 5 and 5 give about 7.1 and do not.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(3, 4, true)]
    [InlineData(0, 6, false)]
    [InlineData(5, 5, false)]
    public void A_monster_follows_a_player_it_fights_one_tile_past_its_sight_and_no_farther(int x, int y, bool follows)
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 0, 0);
        var monster = scene.AddMonster(1, 0, -1);
        // The first step, with the player one tile away, makes the monster take its target; only a
        // target already held gets the extra tile.
        scene.Step();
        Assert.Equal(1, monster.Target);

        (player.X, player.Y) = (x, y - 1);
        scene.Now += 10;
        scene.Step();

        Assert.Equal(follows ? 1 : null, monster.Target);
    }

    [Fact]
    public void A_player_that_falls_loses_a_share_of_experience_and_stands_whole_at_the_temple()
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 3, 0, level: 5, experience: 300, hp: 1);
        scene.AddMonster(1, 4, 0, Kind(damage: 40));

        // A strike can roll 0, so even a player with 1 hit point may survive some; the loop goes
        // on until the player is gone, with a cap that keeps it finite.
        for (var strike = 0; strike < 100 && scene.FindPlayer(1) is not null; strike++)
        {
            scene.Step();
            scene.Now += 2;
        }

        Assert.Contains("killed player 1 at 3:0", scene.Events);
        // The fallen player leaves the scene, but the entity held here keeps the new state, which
        // the next check reads.
        Assert.Null(scene.FindPlayer(1));
        // Level 5 needs 500: a tenth of it is lost.
        Assert.Equal((250, player.FullHp, player.FullMana, new Tile(-5, 0)), (player.Experience, player.Hp, player.Mana, player.Tile));
    }

    [Fact]
    public void A_hurt_monster_heals_by_its_spell_and_a_haste_runs_out_after_the_catalogue_duration()
    {
        var scene = new FightScene();
        scene.AddPlayer(1, 0, 0, hp: 1000);
        // Both spells are certain to be cast, and their cooldown of 30 s outlasts the test, so
        // each is cast just once. Damage 0 keeps the strikes harmless.
        var monster = scene.AddMonster(1, 1, 0, Kind(damage: 0,
            spells: [new MonsterSpell(1, 4, Cooldown: 30, Chance: 100), new MonsterSpell(2, 3, Cooldown: 30, Chance: 100)]));
        monster.Hp = 3;

        scene.Step();
        Assert.Equal(["monster 1 casts 1 with 4", "monster 1 casts 2 with 3"], scene.Events.Where(e => e.Contains("casts")));
        // The heal lifts 3 hit points by 4 to 7, and the haste adds 3 to the speed of 2.
        Assert.Equal((7, 2 + 3f), (monster.Hp, monster.Speed));

        scene.Now += 9.9;
        scene.Step();
        Assert.Equal(5f, monster.Speed);
        // The clock now stands at 10.1 s after the cast; at 9.9 s the haste still held, so it ends
        // between the two.
        scene.Now += 0.2;
        scene.Step();
        Assert.Equal(2f, monster.Speed);
        Assert.Equal(2, scene.Events.Count(e => e.Contains("casts")));
    }

    [Fact]
    public void Attacking_an_unmarked_player_marks_the_attacker_until_the_sign_runs_out()
    {
        var scene = new FightScene(settings: new GameSettings { PkSkullDuration = TimeSpan.FromSeconds(30) });
        var attacker = scene.AddPlayer(1, 0, 0, hp: 100);
        var victim = scene.AddPlayer(2, 1, 0, hp: 100);
        // Sender and attacker index must match, so each call passes the striking player along with
        // that player's own number.
        AttackRequest Strike(int from, int to) =>
            new(false, new Attack(EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.CLOSE, from, to, 1));

        Assert.Null(scene.Rules.OnAttackRequest(attacker, Strike(1, 2), scene.Now));
        scene.Now += 2;
        // Striking back at a marked player does not mark.
        Assert.Null(scene.Rules.OnAttackRequest(victim, Strike(2, 1), scene.Now));
        Assert.Equal((true, false), (attacker.PkSkull, victim.PkSkull));

        // The mark dates from the first blow: 2 + 27.9 is 29.9 s, just inside the 30 s set above,
        // and the next 0.2 s goes past it. Being struck back in between does not prolong it.
        scene.Now += 27.9;
        scene.Step();
        Assert.True(attacker.PkSkull);
        scene.Now += 0.2;
        scene.Step();
        Assert.False(attacker.PkSkull);
        Assert.Equal(["skull of player 1 on", "skull of player 1 off"], scene.Events.Where(e => e.StartsWith("skull")));
    }
}
