using Xunit.Abstractions;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// A new character of each class, in its kit, against the first monsters: one rat or one snake
/// is won with most hit points left, two rats at once are a real fight that a potion carries,
/// and a wolf is beyond a first-level character.
/// </summary>
public sealed class FirstHuntTests(ITestOutputHelper output)
{
    private const int Duels = 400, Seed = 7;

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
}
