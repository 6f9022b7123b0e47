/*
 * Tests static helpers: the application events, the spawn and item counters, and the random damage
 * roll. The event test uses reflection to reach the delegates behind the events and must put them
 * back, as they are shared by the whole process. The damage test checks a distribution over many
 * seeded rolls instead of single results.
 */
using System.Reflection;
using Tessera.Client.Shell;
using Tessera.Engine;

namespace Tessera.Client.Tests.Shell;

public sealed class StaticFileTests
{
    [Fact]
    public void Raising_an_event_without_subscribers_does_nothing()
    {
        // Other tests' objects may still be subscribed; each event is cut back to the handler
        // it was created with while it is raised, then given its subscribers back.
        var events = typeof(ApplicationEvents).GetFields(BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Action)).ToList();
        // Field-like events are stored in private static Action fields. The fixed counts make the
        // test fail when an event or a raiser is added without the other, or without updating it.
        Assert.Equal(7, events.Count);
        var raisers = typeof(ApplicationEvents).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name.StartsWith("Raise", StringComparison.Ordinal)).ToList();
        Assert.Equal(7, raisers.Count);
        // Delegates are immutable, so these references keep the full subscriber lists while the
        // fields hold shortened ones.
        var saved = events.ToDictionary(f => f, f => (Action)f.GetValue(null)!);
        try
        {
            foreach (var (field, handlers) in saved) field.SetValue(null, handlers.GetInvocationList()[0]);
            foreach (var raise in raisers) raise.Invoke(null, null);
        }
        finally
        {
            foreach (var (field, handlers) in saved) field.SetValue(null, handlers);
        }
    }

    [Fact]
    public void Spawner_numbers_start_at_one_after_a_reset_and_the_item_counter_goes_on()
    {
        // Moves the counters on first, so the 1 expected later can come only from the reset.
        staticFile.getSpawnNumber();
        staticFile.getNpcSpawnNumber();
        var item = staticFile.getItemID();

        staticFile.ResetStaticFile();

        Assert.Equal((1, 2), (staticFile.getSpawnNumber(), staticFile.getSpawnNumber()));
        Assert.Equal(1, staticFile.getNpcSpawnNumber());
        Assert.Equal(item + 1, staticFile.getItemID());
    }

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(-3, 1.0)] // no roll heals
    [InlineData(1, 0.5)]
    [InlineData(10, 0.4 / 11)]
    public void Damage_roll_stays_in_range_with_the_share_of_zeros_of_its_two_branches(int value, double zeroShare)
    {
        // A fixed seed makes the rolls repeatable, so the tolerance of 0.01 does not fail by
        // chance from run to run.
        GameRandom.Seed(1234);
        const int rolls = 200_000;
        var results = Enumerable.Range(0, rolls).Select(_ => staticFile.GetRandomDamage(value)).ToArray();

        Assert.All(results, r => Assert.InRange(r, 0, Math.Max(value, 0)));
        // The shares fit a 40% branch even over 0 to value and a 60% branch over the top two
        // numbers. For 1 that is 0.4/2 + 0.6/2 = 0.5; for 10 zero comes from the first branch
        // alone, 0.4/11 or about 0.036.
        Assert.Equal(zeroShare, results.Count(r => r == 0) / (double)rolls, 0.01);
        // For 10 the top two numbers take 0.8/11 + 0.6, about 0.67. For 0 the formula would give
        // 1.4, which is no share, hence the condition.
        if (value >= 2)
            Assert.Equal(0.4 * 2 / (value + 1) + 0.6, results.Count(r => r >= value - 1) / (double)rolls, 0.01);
    }
}
