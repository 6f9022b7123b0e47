using System.Collections.Concurrent;

namespace Tessera.Server.Web;

/// <summary>
/// Refuses sign-ins for a name after too many failures in a short window, for a while, whatever
/// password is tried then; guessing passwords stays slow even though each check is slow already.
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

    public bool IsLocked(string name)
    {
        if (!records.TryGetValue(Key(name), out var record)) return false;
        lock (record) return clock.GetUtcNow() < record.LockedUntil;
    }

    public void RecordFailure(string name)
    {
        var record = records.GetOrAdd(Key(name), _ => new Record());
        var now = clock.GetUtcNow();
        lock (record)
        {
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
    }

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
