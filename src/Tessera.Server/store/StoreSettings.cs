namespace Tessera.Server.Store;

/// <summary>
/// Which database holds the store: "sqlite" (the default: a file in the data folder) or
/// "postgres" with a connection string, for a host whose back ends and worlds share one database.
/// </summary>
public sealed class StoreSettings
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public string Provider { get; set; } = Sqlite;

    /// <summary>The PostgreSQL connection string (Npgsql's keywords); unused for SQLite.</summary>
    public string? ConnectionString { get; set; }

    public DataStore Open(string dataFolder)
    {
        if (string.Equals(Provider, Sqlite, StringComparison.OrdinalIgnoreCase)) return SqliteStore.Open(dataFolder);
        if (string.Equals(Provider, Postgres, StringComparison.OrdinalIgnoreCase) || string.Equals(Provider, "postgresql", StringComparison.OrdinalIgnoreCase))
        {
            if (string.IsNullOrWhiteSpace(ConnectionString))
                throw new InvalidOperationException("Store:ConnectionString is needed for the PostgreSQL store.");
            return PostgresStore.Open(ConnectionString);
        }
        throw new InvalidOperationException($"Store:Provider \"{Provider}\" is unknown; use \"{Sqlite}\" or \"{Postgres}\".");
    }
}
