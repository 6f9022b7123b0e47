/*
 * Gives repositories one way to run SQL on whichever DbConnection the store opens. Command builds
 * and binds through ADO.NET base types only; Execute, Scalar and Query wrap it and dispose the
 * command themselves. Callers keep ownership of connection and transaction.
 */
using System.Data.Common;

namespace Tessera.Server.Store;

/// <summary>
/// Small helpers over parameterised commands; values are always bound, never spliced. Parameters
/// are written "@name", which every provider of the store reads.
/// </summary>
internal static class StoreCommands
{
    public static DbCommand Command(this DbConnection connection, string sql, DbTransaction? transaction,
        params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Work inside a transaction must pass it along, as SignInTallyRepository does for its
        // reads and writes.
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            // The command creates the parameter, so it has the provider's own type.
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Returns the affected row count, which can carry the answer: WorldClaimRepository.Claim sees
    /// 1 when its upsert wrote, 0 when another world's live claim blocked it.
    /// </summary>
    public static int Execute(this DbConnection connection, string sql, DbTransaction? transaction = null,
        params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, transaction, parameters);
        return command.ExecuteNonQuery();
    }

    public static T? Scalar<T>(this DbConnection connection, string sql, DbTransaction? transaction = null,
        params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, transaction, parameters);
        var value = command.ExecuteScalar();
        // No row and a NULL both give default: null for string, but 0 for long.
        if (value is null or DBNull) return default;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static List<T> Query<T>(this DbConnection connection, string sql, Func<DbDataReader, T> read,
        DbTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        using var command = connection.Command(sql, transaction, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }
}
