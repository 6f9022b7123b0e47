/*
 * Checks that a monster's defense takes its part from close hits, arrows and spells alike, and
 * that the events and the monster's hit points agree on the remainder. One theory repeats each way
 * of hitting many times, since the blocked part is rolled; a separate fact covers a defense too
 * small to block and the blow that kills.
 */
using Tessera.Protocol;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>A monster's defense blocks part of every player's hit, whichever way it lands.</summary>
public sealed class MonsterDefenseTests
{
    /// <summary>
    /// The damage is also the player's attack level, so a claim of 5 stays within the highest roll.
    /// </summary>
    private const int Hits = 40, Damage = 5;

    /// <summary>One hit of <see cref="Damage"/> by player 1 on monster 1, the cycle's wait passed first.</summary>
    public static TheoryData<string, Action<FightScene>> Ways => new()
    {
        { "close", s => s.Rules.OnMonsterHit(s.FindPlayer(1)!, new MonsterHit(1, Damage), s.Now) },
        { "arrow", s =>
            {
                var fired = new Attack(EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, 1, 1, Damage);
                s.Rules.OnAttackRequest(s.FindPlayer(1)!, new AttackRequest(true, fired), s.Now);
                // The landing is given a time 0.2 s after the shot, while the scene's own clock
                // stays put.
                s.Rules.OnMonsterHit(s.FindPlayer(1)!, new MonsterHit(1, Damage), s.Now + 0.2);
            } },
        { "spell", s => s.Rules.LandSpellOnMonster(s.FindPlayer(1)!, s.FindMonster(1)!, Damage) },
    };

    [Theory]
    [MemberData(nameof(Ways), DisableDiscoveryEnumeration = true)]
    public void Defense_blocks_up_to_half_of_itself_and_viewers_see_what_got_through(string way, Action<FightScene> hit)
    {
        var scene = new FightScene();
        scene.AddPlayer(1, 0, 0, attackLevel: Damage, weapon: way == "arrow" ? FightScene.Bow : null);
        // Defense 6 blocks 0 to 3, so a hit of 5 shows 2 to 5. Forty hits take at most 200 of the
        // 1000 hit points, so the monster outlives them.
        var monster = scene.AddMonster(1, 1, 0, FightScene.Rat with { Health = 1000, Defense = 6 });

        for (var i = 0; i < Hits; i++)
        {
            hit(scene);
            // Two seconds let the attack cycle pass; a hit refused as too soon would leave fewer
            // than 40 events below.
            scene.Now += 2;
        }

        var shown = scene.Events.Where(e => e.StartsWith("hit monster 1 by ")).Select(e => int.Parse(e["hit monster 1 by ".Length..])).ToList();
        Assert.Equal(Hits, shown.Count);
        Assert.All(shown, d => Assert.InRange(d, Damage - 3, Damage));
        Assert.Contains(shown, d => d < Damage);
        Assert.Equal(1000 - shown.Sum(), monster.Hp);
    }

    [Fact]
    public void A_defense_below_two_blocks_nothing_and_the_killing_blow_shows_what_got_through()
    {
        var scene = new FightScene();
        scene.AddPlayer(1, 0, 0, attackLevel: Damage);
        var monster = scene.AddMonster(1, 1, 0, FightScene.Rat with { Health = 8, Defense = 1 });

        scene.Rules.LandSpellOnMonster(scene.FindPlayer(1)!, monster, Damage);
        scene.Rules.LandSpellOnMonster(scene.FindPlayer(1)!, monster, Damage);

        // Of 8 hit points the first spell leaves 3, yet the kill shows the full 5. The whole list
        // is compared, so the killing blow must not add a hit event as well.
        Assert.Equal(["hit monster 1 by 5", "killed monster 1 by 5", "player 1 gets 5 experience", "figures of player 1"], scene.Events);
    }
}
