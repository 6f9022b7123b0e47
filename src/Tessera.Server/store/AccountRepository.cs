/*
 * Keeps accounts in the accounts table and reads them back. Each call opens its own connection and
 * runs a single statement outside any transaction, so two calls in a row are not atomic together.
 * Creation and lookup by name both go through NameKeys.Of, and must keep using the same key to
 * find each other's rows.
 */
using System.Data.Common;

namespace Tessera.Server.Store;

public sealed class AccountRepository(DataStore store, TimeProvider clock)
{
    /// <summary>Creates a normal account; null when the name (in any letter case) is taken.</summary>
    public long? Create(string name, string email, string passwordHash)
    {
        using var connection = store.OpenConnection();
        try
        {
            // No lookup comes first: the insert itself detects a taken name, so two simultaneous
            // creations cannot both succeed. The creation time is stored as Unix milliseconds.
            return connection.Scalar<long>(
                "INSERT INTO accounts (name, name_key, email, grade, password_hash, created_at) " +
                "VALUES (@name, @key, @email, @grade, @hash, @now) RETURNING id;", null,
                ("@name", name), ("@key", NameKeys.Of(name)), ("@email", email),
                ("@grade", (int)EAccountGrade.normal), ("@hash", passwordHash),
                ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
        }
        catch (DbException e) when (store.IsUniqueViolation(e))
        {
            return null;
        }
    }

    public AccountRow? FindByName(string name)
    {
        using var connection = store.OpenConnection();
        return connection.Query("SELECT id, name, email, grade, password_hash FROM accounts WHERE name_key = @key;",
            ReadAccount, null, ("@key", NameKeys.Of(name))).SingleOrDefault();
    }

    public AccountRow? FindById(long id)
    {
        using var connection = store.OpenConnection();
        return connection.Query("SELECT id, name, email, grade, password_hash FROM accounts WHERE id = @id;",
            ReadAccount, null, ("@id", id)).SingleOrDefault();
    }

    public void SetGrade(long id, EAccountGrade grade)
    {
        using var connection = store.OpenConnection();
        // An unknown id updates no row and raises no error; the caller is not told.
        connection.Execute("UPDATE accounts SET grade = @grade WHERE id = @id;", null, ("@grade", (int)grade), ("@id", id));
    }

    public void SetPasswordHash(long id, string passwordHash)
    {
        using var connection = store.OpenConnection();
        connection.Execute("UPDATE accounts SET password_hash = @hash WHERE id = @id;", null, ("@hash", passwordHash), ("@id", id));
    }

    /// <summary>
    /// Reads columns by position, so both SELECT lists must keep the order id, name, email, grade,
    /// password_hash.
    /// </summary>
    private static AccountRow ReadAccount(DbDataReader r) =>
        new(r.GetInt64(0), r.GetString(1), r.GetString(2), (EAccountGrade)r.GetInt32(3), r.GetString(4));
}
