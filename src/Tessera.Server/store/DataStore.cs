using System.Data.Common;

namespace Tessera.Server.Store;

/// <summary>
/// The accounts and characters database, whichever engine holds it. The repositories speak plain
/// SQL that both engines read; what differs (keys and integer types in the schema, unique
/// violations, row locks) is answered here. Opening brings the schema up to date.
/// </summary>
public abstract class DataStore
{
    public int SchemaVersion { get; private set; }

    /// <summary>Where the store is, fit for a log line: never a password.</summary>
    public abstract string Description { get; }

    /// <summary>An open connection from the pool; dispose it to hand it back.</summary>
    public abstract DbConnection OpenConnection();

    /// <summary>
    /// A command for <paramref name="sql"/> with parameters named <paramref name="parameterNames"/>,
    /// on a connection of its own until it is handed back. Here a fresh connection and command for
    /// each read; an engine that can keep its statements prepared between reads does.
    /// </summary>
    internal virtual LentCommand LendCommand(string sql, string[] parameterNames)
    {
        var connection = OpenConnection();
        return new LentCommand(CreateCommand(connection, sql, parameterNames), this, null);
    }

    /// <summary>Takes back a command of <see cref="LendCommand"/>.</summary>
    internal virtual void GiveBack(DbCommand command, object? keeper)
    {
        var connection = command.Connection;
        command.Dispose();
        connection?.Dispose();
    }

    private protected static DbCommand CreateCommand(DbConnection connection, string sql, string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>A UNIQUE key taken by a concurrent writer, for one.</summary>
    internal abstract bool IsUniqueViolation(DbException e);

    /// <summary>
    /// A statement (parameter "@a") that holds the account's row until the transaction ends, so
    /// two writers for one account take turns; null where a write transaction already excludes
    /// every other writer.
    /// </summary>
    internal virtual string? LockAccountRow => null;

    /// <summary>
    /// What a SELECT ends with to hold the rows it reads until the transaction ends; empty where
    /// the transaction's first write already excludes every other writer.
    /// </summary>
    internal virtual string HoldRowsRead => "";

    /// <summary>A schema step as this engine must read it; steps are written for SQLite.</summary>
    private protected virtual string SchemaStep(string step) => step;

    /// <summary>Runs before the migration transaction, on its connection.</summary>
    private protected virtual void BeforeMigration(DbConnection connection) { }

    /// <summary>Keeps other processes opening the same database from migrating it at the same time.</summary>
    private protected virtual void LockForMigration(DbConnection connection, DbTransaction transaction) { }

    private protected void Migrate()
    {
        using var connection = OpenConnection();
        BeforeMigration(connection);
        using var transaction = connection.BeginTransaction();
        LockForMigration(connection, transaction);
        connection.Execute(SchemaStep("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);"), transaction);
        var version = connection.Scalar<long?>("SELECT MAX(version) FROM schema_version;", transaction) ?? 0;
        if (version > SchemaMigrations.Steps.Count)
            throw new InvalidOperationException($"Store schema version {version} is newer than this server ({SchemaMigrations.Steps.Count}).");
        for (var step = (int)version; step < SchemaMigrations.Steps.Count; step++)
            connection.Execute(SchemaStep(SchemaMigrations.Steps[step]), transaction);
        connection.Execute("DELETE FROM schema_version;", transaction);
        connection.Execute("INSERT INTO schema_version (version) VALUES (@v);", transaction, ("@v", SchemaMigrations.Steps.Count));
        transaction.Commit();
        SchemaVersion = SchemaMigrations.Steps.Count;
    }
}
