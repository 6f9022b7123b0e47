using System.Data.Common;
using System.Security.Cryptography;
using System.Text;

namespace Tessera.Server.Store;

/// <summary>Failed sign-ins counted under one key; times are Unix milliseconds.</summary>
public sealed class SignInTally
{
    public int Failures;
    public long LastAttempt;
    public long NextAllowed;

    internal bool IsEmpty => Failures == 0 && NextAllowed == 0;
}

/// <summary>
/// The sign-in throttle's tallies, kept in the store so that every back end sharing it counts the
/// same guesses: spreading them over several back ends buys no more tries. Keys are stored as
/// their SHA-256, so the table names no account and no address.
/// </summary>
public sealed class SignInTallyRepository(DataStore store)
{
    /// <summary>
    /// Hands the tallies of <paramref name="keys"/> (zero where none is kept) to
    /// <paramref name="decide"/> while their rows are held, so concurrent sign-ins take turns,
    /// then writes back what it left in them: an emptied tally is forgotten.
    /// </summary>
    public T Update<T>(string[] keys, Func<SignInTally[], T> decide)
    {
        var hashed = keys.Select(Hash).ToArray();
        var tallies = new SignInTally[keys.Length];
        using var connection = store.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // Rows are taken in one order everywhere, so two sign-ins never wait on each other in a ring.
        foreach (var i in Enumerable.Range(0, keys.Length).OrderBy(i => hashed[i], StringComparer.Ordinal))
            tallies[i] = Hold(connection, transaction, hashed[i]);
        var answer = decide(tallies);
        for (var i = 0; i < keys.Length; i++) Write(connection, transaction, hashed[i], tallies[i]);
        transaction.Commit();
        return answer;
    }

    /// <summary>Forgets every tally that has been quiet since <paramref name="quietSince"/> and holds nothing back any more.</summary>
    public void Prune(DateTimeOffset quietSince, DateTimeOffset now)
    {
        using var connection = store.OpenConnection();
        connection.Execute("DELETE FROM sign_in_tallies WHERE last_attempt < @quiet AND next_allowed <= @now;", null,
            ("@quiet", quietSince.ToUnixTimeMilliseconds()), ("@now", now.ToUnixTimeMilliseconds()));
    }

    private SignInTally Hold(DbConnection connection, DbTransaction transaction, string key)
    {
        // A row for a new key is made first, so that a concurrent sign-in under it waits for this
        // one instead of counting from zero beside it.
        connection.Execute("INSERT INTO sign_in_tallies (key, failures, last_attempt, next_allowed) VALUES (@k, 0, 0, 0) " +
                           "ON CONFLICT (key) DO NOTHING;", transaction, ("@k", key));
        var rows = connection.Query("SELECT failures, last_attempt, next_allowed FROM sign_in_tallies WHERE key = @k" + store.HoldRowsRead + ";",
            r => new SignInTally { Failures = (int)r.GetInt64(0), LastAttempt = r.GetInt64(1), NextAllowed = r.GetInt64(2) },
            transaction, ("@k", key));
        return rows.Single();
    }

    private static void Write(DbConnection connection, DbTransaction transaction, string key, SignInTally tally)
    {
        if (tally.IsEmpty)
            connection.Execute("DELETE FROM sign_in_tallies WHERE key = @k;", transaction, ("@k", key));
        else
            connection.Execute("UPDATE sign_in_tallies SET failures = @f, last_attempt = @last, next_allowed = @next WHERE key = @k;",
                transaction, ("@f", tally.Failures), ("@last", tally.LastAttempt), ("@next", tally.NextAllowed), ("@k", key));
    }

    private static string Hash(string key) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
}
