using System.Security.Cryptography;
using System.Text;

namespace Tessera.Server.Store;

/// <summary>
/// Sign-in sessions. The token is 32 random bytes handed to the client once; the store keeps only
/// its SHA-256, so a copy of the database does not hold usable tokens.
/// </summary>
public sealed class SessionRepository(DataStore store, TimeProvider clock)
{
    public string Create(long accountId, TimeSpan lifetime)
    {
        var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var now = clock.GetUtcNow();
        using var connection = store.OpenConnection();
        connection.Execute("DELETE FROM sessions WHERE expires_at <= @now;", null, ("@now", now.ToUnixTimeMilliseconds()));
        connection.Execute("INSERT INTO sessions (token_hash, account_id, expires_at) VALUES (@hash, @a, @exp);", null,
            ("@hash", Hash(token)), ("@a", accountId), ("@exp", (now + lifetime).ToUnixTimeMilliseconds()));
        return token;
    }

    /// <summary>The account of a live session, or null for an unknown or expired token.</summary>
    public SessionAccount? Find(string? token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        // Asked on every request: the statement stays prepared between lookups.
        using var lent = store.LendCommand(
            "SELECT a.id, a.name, a.grade FROM sessions s JOIN accounts a ON a.id = s.account_id " +
            "WHERE s.token_hash = @hash AND s.expires_at > @now;", FindParameters);
        var command = lent.Command;
        command.Parameters[0].Value = Hash(token);
        command.Parameters[1].Value = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var reader = command.ExecuteReader();
        return reader.Read() ? new SessionAccount(reader.GetInt64(0), reader.GetString(1), (EAccountGrade)reader.GetInt32(2)) : null;
    }

    private static readonly string[] FindParameters = ["@hash", "@now"];

    public void End(string token)
    {
        using var connection = store.OpenConnection();
        connection.Execute("DELETE FROM sessions WHERE token_hash = @hash;", null, ("@hash", Hash(token)));
    }

    // Tokens are short: hashing on the stack leaves the hex text the one allocation per lookup.
    private static string Hash(string token)
    {
        const int MaxStackToken = 256;
        var byteCount = Encoding.UTF8.GetByteCount(token);
        var bytes = byteCount <= MaxStackToken ? stackalloc byte[MaxStackToken] : new byte[byteCount];
        var length = Encoding.UTF8.GetBytes(token, bytes);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes[..length], hash);
        return Convert.ToHexString(hash);
    }
}
