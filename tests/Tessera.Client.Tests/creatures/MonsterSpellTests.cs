/*
 * Checks what a monster spell message does to a monster's health, speed and attack, and how long
 * the change lasts. The constructor spawns one monster at 20 of 30 hit points, speed 2 and attack
 * 10, and the expected figures build on those numbers. Cast feeds in the server message, then the
 * tests advance the clock around the spell's own DuringTime to see a bonus hold and end.
 */
using System.Numerics;
using Tessera.Client.Creatures;
using Tessera.Client.Tests.World;
using Tessera.Client.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Creatures;

public sealed class MonsterSpellTests : GameWorldContext
{
    private const int Index = 900;
    private readonly Monster monster;

    public MonsterSpellTests()
    {
        monster = SpawnMonster(Index, Square + new Vector2(3, 0), hp: 20, maxHp: 30, speed: 2);
        monster.damage = 10;
    }

    private static void Cast(int spell, int modifier) => Ints(ServerPackets.SMonsterCastSpell, spell, Index, 0, 0, modifier);

    private float Speed => monster.GetComponent<MonsterMoving>()!.speed;

    /// <summary>
    /// From the starting figures, spell 1 gives 20 + 50 cut to 30, or 20 + 4 = 24; spell 2 gives
    /// speed 2 + 2 = 4; spell 3 gives attack 10 + 5 = 15.
    /// </summary>
    public static TheoryData<int, int, float, float, int, string> Spells => new()
    {
        // spell, modifier -> health, speed and attack while it lasts, effect shown
        { 1, 50, 30, 2, 10, "shield4" },    // heal stops at the maximum
        { 1, 4, 24, 2, 10, "shield4" },
        { 2, 2, 20, 4, 10, "shield3" },
        { 3, 5, 20, 2, 15, "shield1" },
    };

    [Theory]
    [MemberData(nameof(Spells))]
    public void A_monster_spell_changes_the_monster_with_its_effect_and_a_bonus_ends_after_the_spells_duration(
        int spell, int modifier, float health, float speed, int damage, string effect)
    {
        Cast(spell, modifier);
        Assert.Equal((health, speed, damage), (monster.health, Speed, monster.damage));
        Assert.Equal(effect, monster.effectAnimator!.CurrentStateName);
        Assert.Equal(health / 30f, monster.hp!.FillAmount, 3);

        var duration = GameManager.instance!.AllPossibleSpells[spell].DuringTime;
        // The checks fall 0.2 before and 0.2 after the end of the spell. The maximum keeps the
        // step from going negative for a duration shorter than 0.2.
        Runner.Advance(Math.Max(0, duration - 0.2));
        Assert.Equal((speed, damage), (Speed, monster.damage));
        Runner.Advance(0.4);
        // Health is compared with the same raised figure as before, so a heal stays while speed
        // and attack fall back to 2 and 10.
        Assert.Equal((health, 2f, 10), (monster.health, Speed, monster.damage));
    }

    [Fact]
    public void A_second_haste_while_one_lasts_replaces_it_and_the_monster_ends_at_its_own_speed()
    {
        var duration = GameManager.instance!.AllPossibleSpells[2].DuringTime;
        Cast(2, 2);
        Runner.Advance(duration / 2);
        Cast(2, 3);
        Assert.Equal(5f, Speed);
        // The first haste would have ended by now, 0.2 after its full duration. Speed 5 is 2 + 3,
        // so the bonuses do not add up to 7 and the first one's end does not cut the second short.
        Runner.Advance(duration / 2 + 0.2);
        Assert.Equal(5f, Speed);
        Runner.Advance(duration / 2);
        Assert.Equal(2f, Speed);
    }

    [Theory]
    [InlineData(5, null)]
    [InlineData(9, "WRONG MONSTER SPELL SLOT")]
    public void Spells_four_to_six_do_nothing_and_others_are_logged(int spell, string? logged)
    {
        Cast(spell, 10);
        Assert.Equal((20f, 2f, 10), (monster.health, Speed, monster.damage));
        Assert.Equal(logged is not null, log.Lines.Contains("WRONG MONSTER SPELL SLOT"));
    }
}
