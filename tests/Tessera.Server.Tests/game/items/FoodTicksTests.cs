/*
 * Checks which food ticks reported by a client are believed, by feeding them to a player's
 * FoodTicks under a clock the test moves itself. A tick must fit the pace of the account, the
 * share of the class and the food time left, and is otherwise refused with a problem text. The
 * ticks of a row share one player, so the outcome of a tick depends on those before it.
 */
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// Food ticks a client reports, for a character at 5 of 10 hit points and 0 of 5 mana with 20
/// steps of food time. Each tick is (seconds after the one before, hp, mana, food time it says is
/// left); the expectation marks each tick whose recovery is taken (y) or refused (n).
/// </summary>
public sealed class FoodTicksTests
{
    /// <summary>
    /// Refusal is for the whole tick: a knight claiming mana on the second tick loses its hit point
    /// too. Pace is measured against the schedule, not the previous tick: at five seconds a tick,
    /// 4.2 is 0.8 early and passes, but 8.4 is 1.6 early for the third and fails. A refused tick
    /// does not push the schedule back, so after a refusal at 2 seconds the one at 5 is taken.
    /// </summary>
    public static TheoryData<string, string, EAccountGrade, (double After, int Hp, int Mana, int Left)[], string> Ticks => new()
    {
        { "a knight regains hit points every tick and mana every other", "knight", EAccountGrade.normal,
            [(0, 1, 1, 19), (5, 1, 0, 18), (5, 1, 1, 17), (5, 1, 0, 16)], "yyyy" },
        { "a knight's mana on an odd tick", "knight", EAccountGrade.normal, [(0, 1, 1, 19), (5, 1, 1, 18)], "yn" },
        { "a mage regains mana every tick and hit points every other", "mage", EAccountGrade.normal,
            [(0, 1, 1, 19), (5, 0, 1, 18), (5, 1, 1, 17)], "yyy" },
        { "a mage's hit points on an odd tick", "mage", EAccountGrade.normal, [(0, 0, 1, 19), (5, 1, 1, 18)], "yn" },
        { "an archer regains both every other tick", "archer", EAccountGrade.normal,
            [(0, 1, 1, 19), (5, 0, 0, 18), (5, 1, 1, 17), (5, 1, 0, 16)], "yyyn" },
        { "a class that never regains", "human", EAccountGrade.normal, [(0, 0, 0, 19), (5, 1, 0, 18)], "yn" },
        { "more than a point a tick", "knight", EAccountGrade.normal, [(0, 5, 0, 19)], "n" },
        { "ticks faster than the food timer runs", "knight", EAccountGrade.normal,
            [(0, 1, 0, 19), (2, 1, 0, 18), (3, 1, 0, 17)], "yny" },
        { "a tick a little early counts, but the pace never gains", "knight", EAccountGrade.normal,
            [(0, 1, 0, 19), (4.2, 1, 0, 18), (4.2, 1, 0, 17)], "yyn" },
        { "a better account ticks every four seconds", "knight", EAccountGrade.premium,
            [(0, 1, 0, 19), (4, 1, 0, 18), (4, 1, 0, 17)], "yyy" },
        { "a tick that spends no food time", "knight", EAccountGrade.normal, [(0, 1, 0, 20)], "n" },
        { "a tick claiming food time never eaten", "knight", EAccountGrade.normal, [(0, 1, 0, 50)], "n" },
        { "a negative amount", "knight", EAccountGrade.normal, [(0, -1, 0, 19)], "n" },
    };

    /// <summary>
    /// Without enumeration at discovery the rows run as one test case, so the messages must name
    /// the row through why.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ticks), DisableDiscoveryEnumeration = true)]
    public void A_food_tick_counts_only_at_the_food_timer_pace_and_by_the_class_share(string why, string profession, EAccountGrade grade,
        (double After, int Hp, int Mana, int Left)[] ticks, string expected)
    {
        var scene = new FightScene();
        // The sixth to tenth fields of the stats are hit points, full hit points, mana, full mana
        // and food time.
        var player = scene.AddPlayer(1, 0, 0, profession: profession, grade: grade, stats: "1:0:1:1:0:5:10:0:5:20:0:0:0:0");
        var taken = "";

        foreach (var (after, hp, mana, left) in ticks)
        {
            scene.Now += after;
            var (hpBefore, manaBefore, timerBefore) = (player.Hp, player.Mana, player.FoodTimer);
            var problem = player.FoodTicks.Take(player, hp, mana, left, scene.Now);
            taken += problem is null ? "y" : "n";
            // A refused tick regains nothing; the food time it spends is spent all the same.
            var spent = left >= 0 && left < timerBefore ? left : timerBefore;
            var expectedAfter = problem is null ? (hpBefore + hp, manaBefore + mana, left) : (hpBefore, manaBefore, spent);
            Assert.True(expectedAfter == (player.Hp, player.Mana, player.FoodTimer), $"{why}: figures {(player.Hp, player.Mana, player.FoodTimer)}");
        }

        Assert.True(expected == taken, $"{why}: {taken} instead of {expected}");
    }

    [Fact]
    public void Food_ticks_never_raise_the_figures_past_full()
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 0, 0, profession: "knight", stats: "1:0:1:1:0:10:10:5:5:20:0:0:0:0");

        // A tick at full figures is accepted and spends its food time, but the points it brings
        // are cut off at the maxima.
        Assert.Null(player.FoodTicks.Take(player, 1, 1, 19, scene.Now));

        Assert.Equal((10, 5, 19), (player.Hp, player.Mana, player.FoodTimer));
    }
}
