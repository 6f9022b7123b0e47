/*
 * Runs SQL on an open SqliteConnection in one call. Execute, Scalar and Query get their command
 * from Command and dispose it before returning, so results are plain values that outlive it. The
 * connection stays the caller's to open and dispose. A receiver typed SqliteConnection binds to
 * these overloads rather than the DbConnection ones.
 */
using Microsoft.Data.Sqlite;

namespace Tessera.Server.Store;

/// <summary>Small helpers over parameterised commands; values are always bound, never spliced.</summary>
internal static class SqliteCommands
{
    /// <summary>
    /// The caller owns the returned command and must dispose it. A null value is bound as DBNull,
    /// which SQL sees as NULL.
    /// </summary>
    public static SqliteCommand Command(this SqliteConnection connection, string sql, SqliteTransaction? transaction,
        params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static int Execute(this SqliteConnection connection, string sql, SqliteTransaction? transaction = null,
        params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, transaction, parameters);
        return command.ExecuteNonQuery();
    }

    public static T? Scalar<T>(this SqliteConnection connection, string sql, SqliteTransaction? transaction = null,
        params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, transaction, parameters);
        var value = command.ExecuteScalar();
        if (value is null or DBNull) return default;
        // ChangeType cannot target a Nullable type, so for long? the conversion goes to long and
        // the cast wraps it again.
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rows are copied into the list while the reader is open, so read must take its values out at
    /// once.
    /// </summary>
    public static List<T> Query<T>(this SqliteConnection connection, string sql, Func<SqliteDataReader, T> read,
        SqliteTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, transaction, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    /// <summary>SQLite's constraint violation (a UNIQUE name taken by a concurrent writer, for one).</summary>
    public static bool IsUniqueViolation(this SqliteException e) => e.SqliteErrorCode == 19;
}
