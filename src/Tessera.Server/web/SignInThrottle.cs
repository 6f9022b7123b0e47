using System.Collections.Concurrent;

namespace Tessera.Server.Web;

/// <summary>
/// Refuses sign-ins for a name after too many failures in a short window, for a while, whatever
/// password is tried then; guessing passwords stays slow even though each check is slow already.
/// Every attempt counts as a failure until it succeeds, so a burst of parallel guesses gets no
/// more tries than a sequence of them.
/// </summary>
public sealed class SignInThrottle(WebSettings settings, TimeProvider clock)
{
    private sealed class Record
    {
        public int Failures;
        public DateTimeOffset WindowStart;
        public DateTimeOffset LockedUntil;
    }

    private readonly ConcurrentDictionary<string, Record> records = new();

    /// <summary>False while the name is locked; otherwise counts the attempt and lets it through.</summary>
    public bool TryBeginAttempt(string name)
    {
        var record = records.GetOrAdd(Key(name), _ => new Record());
        var now = clock.GetUtcNow();
        lock (record)
        {
            if (now < record.LockedUntil) return false;
            if (now - record.WindowStart > settings.SignInFailureWindow)
            {
                record.WindowStart = now;
                record.Failures = 0;
            }
            if (++record.Failures >= settings.MaxFailedSignIns)
            {
                record.LockedUntil = now + settings.SignInLockout;
                record.Failures = 0;
                record.WindowStart = now;
            }
        }
        if (records.Count > 100_000) Prune(now);
        return true;
    }

    /// <summary>A correct password: the name's failures and any lock are forgotten.</summary>
    public void RecordSuccess(string name) => records.TryRemove(Key(name), out _);

    // Keeps memory bounded when many names are tried.
    private void Prune(DateTimeOffset now)
    {
        foreach (var (key, record) in records)
            lock (record)
                if (now >= record.LockedUntil && now - record.WindowStart > settings.SignInFailureWindow)
                    records.TryRemove(key, out _);
    }

    private static string Key(string name) => name.ToUpperInvariant();
}
