/*
 * Checks what happens after a cast is accepted: healing, timed bonuses, damage handed to the fight
 * rules, and magic training. Most tests start from a lone mage, cast through the scene and read
 * the mage's fields, scene.Casts or scene.Events. Time is a plain number in scene.Now that the
 * tests move by hand, and scene.Step lets running effects end.
 */
using Tessera.Protocol;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.SpellScene;

namespace Tessera.Server.Tests.Game;

/// <summary>What an accepted cast does, with the catalogue's values whatever the client sends.</summary>
public sealed class SpellEffectTests
{
    private static SpellScene MageAlone()
    {
        var scene = new SpellScene();
        scene.AddMage(1, 0, 0);
        return scene;
    }

    /// <summary>
    /// The heal is worth 12: 20 rises to 32, while 45 would reach 57 and stops at the full 50.
    /// </summary>
    [Theory]
    [InlineData(20, 32)]
    [InlineData(45, 50)]
    public void A_heal_gives_the_catalogue_value_up_to_full_hit_points_and_shows_it_as_the_modifier(int hp, int healed)
    {
        var scene = MageAlone();
        var mage = scene.FindPlayer(1)!;
        mage.Hp = hp;

        // Calls OnCast directly to send a damage and a modifier of 500, which must have no
        // influence.
        scene.Rules.OnCast(mage, new CastSpell(Heal, 1, 0, 0, 0, Damage: 500, Modifier: 500), scene.Now);

        Assert.Equal(healed, mage.Hp);
        // The modifier shown is the full 12 even when the heal was cut short by full hit points.
        Assert.Equal(new SpellCast(Heal, 1, 0, 5, 0, 0, 12), scene.Casts.Single());
    }

    [Fact]
    public void The_clients_report_of_a_heal_is_taken_once_and_never_for_more_than_the_heal()
    {
        var scene = MageAlone();
        var mage = scene.FindPlayer(1)!;
        mage.Hp = 20;
        scene.Cast(1, Heal);

        Assert.False(scene.Rules.TakeRecoveryReport(mage, 13, 0, scene.Now));
        // The refused claim of 13 left the report open, so 12 is still accepted, once.
        Assert.True(scene.Rules.TakeRecoveryReport(mage, 12, 0, scene.Now));
        Assert.False(scene.Rules.TakeRecoveryReport(mage, 12, 0, scene.Now));
        // 20 plus one heal of 12: the accepted report did not add the points a second time.
        Assert.Equal(32, mage.Hp);
    }

    public static TheoryData<string, int, Func<PlayerEntity, int>> Bonuses => new()
    {
        { "haste raises the walking pace", Haste, p => p.SpeedBonus },
        { "strength raises the attack", Strength, p => p.AttackBonus },
    };

    [Theory]
    [MemberData(nameof(Bonuses), DisableDiscoveryEnumeration = true)]
    public void A_bonus_lasts_its_duration_after_the_last_cast_without_adding_twice_and_then_ends(string bonus, int spell, Func<PlayerEntity, int> read)
    {
        var scene = MageAlone();
        var mage = scene.FindPlayer(1)!;
        var value = scene[spell].Value;
        var lasts = scene[spell].DuringTime;

        Assert.Null(scene.Cast(1, spell));
        Assert.True(value == read(mage), bonus);
        scene.Now += 5;
        Assert.Null(scene.Cast(1, spell));
        Assert.True(value == read(mage), $"{bonus}: a second cast added again");

        // The clock is now 4.9 seconds past the end counted from the first cast, and 0.1 before
        // the end counted from the second. The bonus still being on proves that recasting restarts
        // the duration.
        scene.Now += lasts - 0.1;
        scene.Step();
        Assert.True(value == read(mage), $"{bonus}: ended before its time");
        scene.Now += 0.2;
        scene.Step();
        Assert.True(0 == read(mage), $"{bonus}: still on after its time");
    }

    [Fact]
    public void A_strength_raises_the_damage_the_fight_rules_allow_while_it_lasts()
    {
        var scene = MageAlone();
        var mage = scene.FindPlayer(1)!;
        var before = scene.Fight.Rules.HighestDamage(mage);

        scene.Cast(1, Strength);

        Assert.Equal(before + scene[Strength].Value, scene.Fight.Rules.HighestDamage(mage));
        // The highest damage is the attack shown to the player plus the base attack, so both must
        // rise by the same value.
        Assert.Equal(before + scene[Strength].Value, mage.OwnFigures(scene.Fight.WornBy(mage)).Attack + mage.BaseAttack);
    }

    [Fact]
    public void A_fireball_is_relayed_to_the_fight_rules_so_its_landing_counts_once_with_the_cast_damage()
    {
        var scene = MageAlone();
        var mage = scene.FindPlayer(1)!;
        scene.Fight.AddMonster(1, 4, 0, FightScene.Rat with { Health = 200 });

        Assert.Null(scene.Cast(1, Fireball, Spells.MonsterTarget, 1));
        var damage = scene.Casts.Single().Damage;
        scene.Now += 0.4;

        Assert.InRange(damage, 1, scene[Fireball].Value + mage.BaseMagicLevel);
        // Null means the landing was accepted; the relayed cast lets it count although the rat is
        // four tiles away.
        Assert.Null(scene.Fight.Rules.OnMonsterHit(mage, new MonsterHit(1, damage), scene.Now));
        // The cast covers a single landing, so the same report again is refused for its distance.
        Assert.Equal(Refusal.TooFar, scene.Fight.Rules.OnMonsterHit(mage, new MonsterHit(1, damage), scene.Now));
        Assert.Contains($"hit monster 1 by {damage}", scene.Events);
    }

    [Fact]
    public void Casting_trains_magic_and_the_advance_is_told_and_marked_for_saving()
    {
        var scene = MageAlone();
        var mage = scene.FindPlayer(1)!;
        // Two uses short of the next level: the first heal leaves the level at 5, the second
        // raises it to 6 and resets the uses to 0.
        mage.MagicUses = Progression.UsesToAdvance(mage.BaseMagicLevel) - 2;

        scene.Cast(1, Heal);
        Assert.Equal(5, mage.BaseMagicLevel);
        // Gets past the cooldown, or the second heal would be refused and train nothing.
        scene.Now += 1;
        scene.Cast(1, Heal);

        Assert.Equal((6, 0), (mage.BaseMagicLevel, mage.MagicUses));
        Assert.Contains("player 1 advances Magic", scene.Events);
        Assert.Contains("figures of player 1", scene.Events);
    }

    [Fact]
    public void A_player_leaving_loses_its_running_bonuses()
    {
        var scene = MageAlone();
        var mage = scene.FindPlayer(1)!;
        scene.Cast(1, Haste);

        scene.Rules.Forget(mage);

        Assert.Equal(0, mage.SpeedBonus);
        // The clock has not moved since Haste, so this heal counts only because Forget also
        // cleared the cooldown.
        Assert.Null(scene.Cast(1, Heal));
    }
}
