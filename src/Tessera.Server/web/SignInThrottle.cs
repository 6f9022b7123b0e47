using System.Collections.Concurrent;

namespace Tessera.Server.Web;

/// <summary>
/// Slows password guessing without letting anyone lock an owner out. Failures are counted per
/// name and address, per address, and per name. A name and address past their free tries must
/// wait a doubling time before the next attempt, and so must an address past its own (larger)
/// number of free tries; both refuse early attempts. Guessing one name from many addresses only
/// makes that name's answers slower, never refused, so the owner's right password from another
/// address still gets in. Every attempt counts as a failure until it succeeds, so a burst of
/// parallel guesses gets no more tries than a sequence of them.
/// </summary>
public sealed class SignInThrottle(WebSettings settings, TimeProvider clock)
{
    private const int MaxTracked = 100_000;

    private sealed class Record
    {
        public int Failures;
        public DateTimeOffset LastAttempt;
        public DateTimeOffset NextAllowed;
    }

    private readonly ConcurrentDictionary<string, Record> byNameAndAddress = new();
    private readonly ConcurrentDictionary<string, Record> byAddress = new();
    private readonly ConcurrentDictionary<string, Record> byName = new();

    /// <summary>
    /// False while the name from this address, or the address itself, must still wait; otherwise
    /// counts the attempt and answers how long to hold the answer back (the name's own slowing).
    /// </summary>
    public bool TryBeginAttempt(string name, string address, out TimeSpan holdBack)
    {
        holdBack = TimeSpan.Zero;
        var now = clock.GetUtcNow();
        var pair = Get(byNameAndAddress, Key(name) + "\n" + address, now);
        var origin = Get(byAddress, address, now);
        lock (pair)
            lock (origin)
            {
                if (now < pair.NextAllowed || now < origin.NextAllowed) return false;
                Count(pair, settings.MaxFailedSignIns, now);
                Count(origin, settings.MaxFailedSignInsPerAddress, now);
            }
        var target = Get(byName, Key(name), now);
        lock (target)
        {
            Count(target, settings.MaxFailedSignIns, now);
            var over = target.Failures - settings.MaxFailedSignIns;
            if (over > 0) holdBack = Doubling(settings.SignInNameDelay, over, settings.MaxSignInNameDelay);
        }
        return true;
    }

    /// <summary>
    /// A correct password: this name's failures from this address and the name's slowing are
    /// forgotten; the address keeps its other failures but not this attempt.
    /// </summary>
    public void RecordSuccess(string name, string address)
    {
        byNameAndAddress.TryRemove(Key(name) + "\n" + address, out _);
        byName.TryRemove(Key(name), out _);
        if (!byAddress.TryGetValue(address, out var origin)) return;
        lock (origin)
        {
            origin.Failures = Math.Max(0, origin.Failures - 1);
            if (origin.Failures < settings.MaxFailedSignInsPerAddress - 1) origin.NextAllowed = default;
        }
    }

    private Record Get(ConcurrentDictionary<string, Record> records, string key, DateTimeOffset now)
    {
        if (records.Count > MaxTracked) Prune(records, now);
        return records.GetOrAdd(key, _ => new Record());
    }

    private void Count(Record record, int freeTries, DateTimeOffset now)
    {
        // A quiet spell forgives old failures.
        if (now - record.LastAttempt > settings.SignInFailureWindow) record.Failures = 0;
        record.LastAttempt = now;
        record.Failures++;
        var over = record.Failures - freeTries + 1;
        if (over > 0) record.NextAllowed = now + Doubling(settings.SignInDelay, over, settings.SignInLockout);
    }

    private static TimeSpan Doubling(TimeSpan first, int step, TimeSpan cap)
    {
        var factor = Math.Pow(2, Math.Min(step - 1, 30));
        return TimeSpan.FromTicks((long)Math.Min(first.Ticks * factor, cap.Ticks));
    }

    // Keeps memory bounded when many names or addresses are tried.
    private void Prune(ConcurrentDictionary<string, Record> records, DateTimeOffset now)
    {
        foreach (var (key, record) in records)
            lock (record)
                if (now >= record.NextAllowed && now - record.LastAttempt > settings.SignInFailureWindow)
                    records.TryRemove(key, out _);
    }

    private static string Key(string name) => name.ToUpperInvariant();
}
