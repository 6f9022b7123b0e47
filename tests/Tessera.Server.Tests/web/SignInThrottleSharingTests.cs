/*
 * Checks that SignInThrottle keeps its tallies in the store, so that several back ends on one
 * database act as a single throttle. The tests skip HTTP and call the throttle directly, with one
 * SignInTallyRepository per opened store and the fixture's clock for all. Each test runs against
 * both SQLite and PostgreSQL.
 */
using Tessera.Server.Store;
using Tessera.Server.Tests.Store;
using Tessera.Server.Web;

namespace Tessera.Server.Tests.Web;

/// <summary>Back ends sharing one store count sign-in failures together.</summary>
public sealed class SignInThrottleSharingTests
{
    /// <summary>
    /// The limit per address is far above the 16 tries made here, so only the limit of 3 can
    /// refuse.
    /// </summary>
    private static readonly WebSettings Settings = new() { MaxFailedSignIns = 3, MaxFailedSignInsPerAddress = 1000 };

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void Guesses_spread_at_once_over_several_back_ends_get_no_more_tries_than_one_back_end_gives(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var backEnds = Enumerable.Range(0, 4).Select(_ => fixture.Reopen()).ToList();
        var throttles = backEnds.Select(s => new SignInThrottle(Settings, fixture.Clock, new SignInTallyRepository(s))).ToList();

        // The remainder deals the 16 tries out evenly, four to each throttle. No failure is ever
        // reported, so a try must be counted as it begins; otherwise all 16 would be allowed
        // instead of 3.
        var allowed = Enumerable.Range(0, 16).AsParallel().WithDegreeOfParallelism(16)
            .Count(n => throttles[n % throttles.Count].TryBeginAttempt("Victim", "10.0.0.9", out _));
        backEnds.ForEach(s => (s as IDisposable)?.Dispose());

        Assert.Equal(Settings.MaxFailedSignIns, allowed);
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void A_success_on_one_back_end_frees_the_name_on_another_and_quiet_tallies_are_pruned(string provider)
    {
        using var fixture = new StoreFixture(provider);
        using var other = fixture.Reopen() as IDisposable;
        var first = new SignInThrottle(Settings, fixture.Clock, new SignInTallyRepository(fixture.Store));
        var second = new SignInThrottle(Settings, fixture.Clock, new SignInTallyRepository((DataStore)other!));

        // Three begun tries fill the tally through the first store, and the second store must then
        // refuse the fourth, in another letter case.
        for (var i = 0; i < Settings.MaxFailedSignIns; i++) Assert.True(first.TryBeginAttempt("owner", "10.0.0.1", out _));
        Assert.False(second.TryBeginAttempt("OWNER", "10.0.0.1", out _));
        // From elsewhere the much-guessed name is slowed, not refused.
        Assert.True(second.TryBeginAttempt("Owner", "10.0.0.2", out var holdBack));
        Assert.True(holdBack > TimeSpan.Zero);

        // The success is recorded on one back end and read on the other: a new address then meets
        // no delay for this name.
        second.RecordSuccess("Owner", "10.0.0.2");
        Assert.True(first.TryBeginAttempt("Owner", "10.0.0.3", out holdBack));
        Assert.Equal(TimeSpan.Zero, holdBack);

        // Moves past the failure window and the lockout together, with two minutes to spare, so
        // the old tallies no longer matter. The next attempt is what clears them out.
        fixture.Clock.Advance(Settings.SignInFailureWindow + Settings.SignInLockout + TimeSpan.FromMinutes(2));
        Assert.True(first.TryBeginAttempt("Someone", "10.0.0.4", out _));
        using var connection = fixture.Store.OpenConnection();
        // What is left: the three tallies of the attempt just made.
        Assert.Equal(3, connection.Scalar<long>("SELECT COUNT(*) FROM sign_in_tallies;"));
    }
}
