using Tessera.Server.Store;

namespace Tessera.Server.Web;

/// <summary>
/// Slows password guessing without letting anyone lock an owner out. Failures are counted per
/// name and address, per address, and per name. A name and address past their free tries must
/// wait a doubling time before the next attempt, and so must an address past its own (larger)
/// number of free tries; both refuse early attempts. Guessing one name from many addresses only
/// makes that name's answers slower, never refused, so the owner's right password from another
/// address still gets in. Every attempt counts as a failure until it succeeds, so a burst of
/// parallel guesses gets no more tries than a sequence of them. The tallies live in the store,
/// so back ends sharing it count together.
/// </summary>
public sealed class SignInThrottle(WebSettings settings, TimeProvider clock, SignInTallyRepository tallies)
{
    private static readonly TimeSpan PrunePeriod = TimeSpan.FromMinutes(1);
    private long nextPrune;

    /// <summary>
    /// False while the name from this address, or the address itself, must still wait; otherwise
    /// counts the attempt and answers how long to hold the answer back (the name's own slowing).
    /// </summary>
    public bool TryBeginAttempt(string name, string address, out TimeSpan holdBack)
    {
        var now = clock.GetUtcNow();
        PruneNowAndThen(now);
        var nowMs = now.ToUnixTimeMilliseconds();
        (var allowed, holdBack) = tallies.Update([PairKey(name, address), AddressKey(address), NameKey(name)], t =>
        {
            var (pair, origin, target) = (t[0], t[1], t[2]);
            if (nowMs < pair.NextAllowed || nowMs < origin.NextAllowed) return (false, TimeSpan.Zero);
            Count(pair, settings.MaxFailedSignIns, now);
            Count(origin, settings.MaxFailedSignInsPerAddress, now);
            Count(target, settings.MaxFailedSignIns, now);
            var over = target.Failures - settings.MaxFailedSignIns;
            return (true, over > 0 ? Doubling(settings.SignInNameDelay, over, settings.MaxSignInNameDelay) : TimeSpan.Zero);
        });
        return allowed;
    }

    /// <summary>
    /// A correct password: this name's failures from this address and the name's slowing are
    /// forgotten; the address keeps its other failures but not this attempt.
    /// </summary>
    public void RecordSuccess(string name, string address) =>
        tallies.Update([PairKey(name, address), NameKey(name), AddressKey(address)], t =>
        {
            var (pair, target, origin) = (t[0], t[1], t[2]);
            Forget(pair);
            Forget(target);
            origin.Failures = Math.Max(0, origin.Failures - 1);
            if (origin.Failures < settings.MaxFailedSignInsPerAddress - 1) origin.NextAllowed = 0;
            return true;
        });

    private void Count(SignInTally tally, int freeTries, DateTimeOffset now)
    {
        var nowMs = now.ToUnixTimeMilliseconds();
        // A quiet spell forgives old failures.
        if (nowMs - tally.LastAttempt > (long)settings.SignInFailureWindow.TotalMilliseconds) tally.Failures = 0;
        tally.LastAttempt = nowMs;
        tally.Failures++;
        var over = tally.Failures - freeTries + 1;
        if (over > 0) tally.NextAllowed = (now + Doubling(settings.SignInDelay, over, settings.SignInLockout)).ToUnixTimeMilliseconds();
    }

    private static void Forget(SignInTally tally) => (tally.Failures, tally.LastAttempt, tally.NextAllowed) = (0, 0, 0);

    private static TimeSpan Doubling(TimeSpan first, int step, TimeSpan cap)
    {
        var factor = Math.Pow(2, Math.Min(step - 1, 30));
        return TimeSpan.FromTicks((long)Math.Min(first.Ticks * factor, cap.Ticks));
    }

    // Keeps the table to the tallies that still matter; any back end may do it.
    private void PruneNowAndThen(DateTimeOffset now)
    {
        var due = Interlocked.Read(ref nextPrune);
        if (now.UtcTicks < due || Interlocked.CompareExchange(ref nextPrune, (now + PrunePeriod).UtcTicks, due) != due) return;
        tallies.Prune(now - settings.SignInFailureWindow, now);
    }

    private static string PairKey(string name, string address) => "pair\n" + NameKeyText(name) + "\n" + address;
    private static string AddressKey(string address) => "address\n" + address;
    private static string NameKey(string name) => "name\n" + NameKeyText(name);
    private static string NameKeyText(string name) => name.ToUpperInvariant();
}
