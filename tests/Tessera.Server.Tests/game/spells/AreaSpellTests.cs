/*
 * Casts area spells in a SpellScene and checks whom they strike. The cast itself deals the damage
 * and logs it in scene.Events, while scene.Casts keeps the damage value that was sent. Clients
 * later report the same hits, and TakeAreaReport matches these against the cast without hurting
 * anyone again. The remaining tests cover when other players may be hurt.
 */
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.SpellScene;

namespace Tessera.Server.Tests.Game;

/// <summary>Areas strike what stands on their tiles on the server's map at the cast, each target once.</summary>
public sealed class AreaSpellTests
{
    /// <summary>
    /// 500 hit points let a monster survive the blast, so its remaining Hp shows the exact damage.
    /// </summary>
    private static readonly MonsterKind Sturdy = FightScene.Rat with { Health = 500, ScoutRange = 0 };

    /// <summary>
    /// Counts hits and kills alike, from the event texts. The space after the number keeps monster
    /// 1 from matching monster 10.
    /// </summary>
    private static int HitsOn(SpellScene s, int monster) => s.Events.Count(e => e.StartsWith($"hit monster {monster} by ") || e.StartsWith($"killed monster {monster} "));

    [Fact]
    public void An_explosion_hits_every_monster_on_its_tiles_once_and_none_beside_them()
    {
        var scene = new SpellScene();
        scene.AddMage(1, 3, 3);
        // The mage stands at 3:3. Monsters 1 to 3 are one tile away, the third diagonally, and are
        // struck; 4 and 5 are two and three tiles off and are not.
        foreach (var (index, x, y) in new[] { (1, 4, 3), (2, 3, 4), (3, 2, 2), (4, 5, 3), (5, 3, 6) })
            scene.Fight.AddMonster(index, x, y, Sturdy);

        Assert.Null(scene.Cast(1, Explosion));

        var damage = scene.Casts.Single().Damage;
        Assert.Equal([1, 1, 1, 0, 0], Enumerable.Range(1, 5).Select(m => HitsOn(scene, m)));
        Assert.All(new[] { 1, 2, 3 }, m => Assert.Equal(Sturdy.Health - damage, scene.FindMonster(m)!.Hp));
    }

    [Fact]
    public void An_energy_bomb_strikes_around_its_target_and_a_monster_it_kills_gives_its_experience()
    {
        var scene = new SpellScene();
        scene.AddMage(1, 0, 0);
        scene.Fight.AddMonster(1, 4, 0, Sturdy);
        scene.Fight.AddMonster(2, 5, 1, FightScene.Rat with { Health = 1, ScoutRange = 0 });
        // Next to the caster but three tiles from the target: it stays unhurt because the bomb is
        // centred on the target.
        scene.Fight.AddMonster(3, 1, 0, Sturdy);

        Assert.Null(scene.Cast(1, EnergyBomb, Spells.MonsterTarget, 1));

        Assert.Equal([1, 1, 0], new[] { 1, 2, 3 }.Select(m => HitsOn(scene, m)));
        Assert.Contains($"player 1 gets {FightScene.Rat.Experience} experience", scene.Events);
    }

    [Fact]
    public void The_casters_reports_of_its_area_are_taken_once_per_monster_with_the_area_damage_only()
    {
        var scene = new SpellScene();
        var mage = scene.AddMage(1, 3, 3);
        scene.Fight.AddMonster(1, 4, 3, Sturdy);
        scene.Fight.AddMonster(2, 9, 3, Sturdy);
        scene.Cast(1, Explosion);
        var damage = scene.Casts.Single().Damage;
        // Reads scene.Now at each call, so the clock can move between reports.
        bool Report(int monster, int dealt) => scene.Rules.TakeAreaReport(mage, new MonsterHit(monster, dealt), scene.Now);

        Assert.False(Report(1, damage + 1));
        // The refused report of one point too much did not use up the claim, so the exact damage
        // is still accepted, once.
        Assert.True(Report(1, damage));
        Assert.False(Report(1, damage));
        Assert.False(Report(2, damage));
        scene.Now += SpellRules.EchoSeconds;
        Assert.False(scene.Rules.TakeAreaReport(mage, new MonsterHit(1, damage), scene.Now));
        Assert.Equal(1, HitsOn(scene, 1));
    }

    /// <summary>
    /// In the holy ground case player 2 is added again at -1:3, which is also one tile from the
    /// caster at 0:3, so the ground and not the distance protects it.
    /// </summary>
    public static TheoryData<string, Action<SpellScene>, int, bool> Bystanders => new()
    {
        { "a bystander of an unmarked caster", _ => { }, 2, false },
        { "a bystander of a marked caster", s => s.FindPlayer(1)!.PkSkull = true, 2, true },
        { "a marked caster's bystander on holy ground", s => { s.FindPlayer(1)!.PkSkull = true; s.AddMage(2, -1, 3); }, 2, false },
        { "the caster itself", s => s.FindPlayer(1)!.PkSkull = true, 1, false },
    };

    /// <summary>
    /// The rows hold delegates, which the runner cannot serialize, so they are enumerated when the
    /// test runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bystanders), DisableDiscoveryEnumeration = true)]
    public void An_area_at_the_caster_hurts_other_players_only_where_player_hits_are_allowed(string who, Action<SpellScene> setup, int player, bool hit)
    {
        var scene = new SpellScene();
        scene.AddMage(1, 0, 3);
        scene.AddMage(2, 1, 3);
        setup(scene);

        Assert.Null(scene.Cast(1, Explosion));

        Assert.True(hit == scene.Events.Any(e => e.StartsWith($"hit player {player} by ")), $"{who}: {string.Join(", ", scene.Events)}");
    }

    [Fact]
    public void A_bomb_aimed_at_a_player_hurts_that_player_marks_the_caster_and_the_victims_report_is_taken_once()
    {
        var scene = new SpellScene();
        scene.AddMage(1, 0, 0);
        var victim = scene.AddMage(2, 3, 0);

        // The caster is unmarked here, yet the bomb hurts: aiming at a player is enough, and the
        // cast turns the skull on.
        Assert.Null(scene.Cast(1, EnergyBomb, Spells.PlayerTarget, 2));
        var damage = scene.Casts.Single().Damage;
        bool Report() => scene.Rules.TakeAreaReport(victim, new PlayerGetHit(2, damage, EATTACKER.PLAYER, 1), scene.Now);

        Assert.Contains("skull of player 1 on", scene.Events);
        Assert.Single(scene.Events, e => e.StartsWith("hit player 2 by "));
        Assert.True(Report());
        Assert.False(Report());
    }
}
