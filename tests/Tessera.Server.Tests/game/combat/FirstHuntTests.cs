using Xunit.Abstractions;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// A new character of each class, in its kit, against the first monsters: one rat or one snake
/// is won with most hit points left, two rats at once are a real fight that a potion carries,
/// three need both potions, and a wolf is beyond a first-level character. On the shipped map it
/// gets from the south gate to the first quest's chest, hunting its way to the chest's level.
/// </summary>
public sealed class FirstHuntTests(ITestOutputHelper output)
{
    private const int Duels = 400, OutingCount = 200, Seed = 7;

    public static TheoryData<string, string, int, int, double, double, double, double> Bands()
    {
        var bands = new TheoryData<string, string, int, int, double, double, double, double>();
        foreach (var profession in new[] { "knight", "archer", "mage" })
        {
            // class, kind, how many, potions, won at least, won at most, median HP left at least, at most
            bands.Add(profession, "Rat", 1, 0, 0.95, 1, 0.6, 1);
            bands.Add(profession, "Snake", 1, 0, 0.95, 1, 0.5, 1);
            bands.Add(profession, "Rat", 2, 0, 0.75, 0.97, 0, 0.6);
            bands.Add(profession, "Rat", 2, 1, 0.97, 1, 0, 1);
            // A pack of three is lost without potions and won with the kit's two: no spawner of the first fields holds more.
            bands.Add(profession, "Rat", 3, 0, 0, 0.4, 0, 0.6);
            bands.Add(profession, "Rat", 3, 2, 0.9, 1, 0, 1);
            bands.Add(profession, "Wolf", 1, 1, 0, 0.5, 0, 1);
        }
        return bands;
    }

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_first_level_character_in_its_kit_fares_as_intended(string profession, string kind, int count, int potions,
        double leastWon, double mostWon, double leastHpLeft, double mostHpLeft)
    {
        var summary = FirstHunt.Fights(profession, kind, count, potions, Duels, Seed);
        output.WriteLine($"{profession} vs {count} {kind} with {potions} potion(s): {summary}");

        Assert.InRange(summary.WinRate, leastWon, mostWon);
        Assert.InRange(summary.MedianHpLeft, leastHpLeft, mostHpLeft);
    }

    public static TheoryData<string, int, double, int, int> Outings()
    {
        var outings = new TheoryData<string, int, double, int, int>();
        foreach (var profession in new[] { "knight", "archer", "mage" })
        {
            // class, level at the gate, arrived at least, most monsters at once in the median and the worst outing at most
            // A first-level character hunts rats until it may open the chest: two at once at most, now and then three.
            outings.Add(profession, 1, 0.95, 2, 3);
            // Of the second level, it walks there without a monster in its way.
            outings.Add(profession, 2, 0.99, 0, 1);
        }
        return outings;
    }

    [Theory]
    [MemberData(nameof(Outings))]
    public void A_character_in_its_kit_reaches_the_first_quests_chest_from_the_south_gate(string profession, int level,
        double leastArrived, int mostAtOnceMedian, int mostAtOnceWorst)
    {
        var summary = FirstOuting.Outings(profession, level, OutingCount, Seed);
        output.WriteLine($"{profession} of level {level}: {summary}");

        Assert.True(summary.ArrivalRate >= leastArrived, summary.ToString());
        Assert.True(summary.MedianMostAtOnce <= mostAtOnceMedian && summary.WorstMostAtOnce <= mostAtOnceWorst, summary.ToString());
    }
}
