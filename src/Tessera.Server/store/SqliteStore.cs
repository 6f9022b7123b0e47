using Microsoft.Data.Sqlite;

namespace Tessera.Server.Store;

/// <summary>
/// The accounts and characters database: one SQLite file in WAL mode, shared by the web back end
/// and the game server of the same process. Opening brings the schema up to date.
/// </summary>
public sealed class SqliteStore
{
    public const string FileName = "tessera.db";

    private static readonly object SetUpMark = new();

    private readonly string connectionString;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<SQLitePCL.sqlite3, object> setUp = new();

    private SqliteStore(string connectionString) => this.connectionString = connectionString;

    public int SchemaVersion { get; private set; }

    /// <summary>Opens (creating when absent) the store in <paramref name="dataFolder"/>.</summary>
    public static SqliteStore Open(string dataFolder)
    {
        StoreFiles.KeepPrivate(dataFolder, FileName);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = 30,
        };
        var store = new SqliteStore(builder.ToString());
        store.Migrate();
        return store;
    }

    public SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Pooled connections keep their settings, so each database handle is set up once.
        if (connection.Handle is { } handle && !setUp.TryGetValue(handle, out _))
        {
            // With WAL a commit then waits for no disk flush; a crash of the process loses nothing,
            // a power cut at most the last commits, never the file's consistency.
            connection.Execute("PRAGMA synchronous=NORMAL;");
            setUp.AddOrUpdate(handle, SetUpMark);
        }
        return connection;
    }

    private void Migrate()
    {
        using var connection = OpenConnection();
        connection.Execute("PRAGMA journal_mode=WAL;");
        connection.Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);");
        using var transaction = connection.BeginTransaction();
        var version = connection.Scalar<long?>("SELECT MAX(version) FROM schema_version;", transaction) ?? 0;
        if (version > SchemaMigrations.Steps.Count)
            throw new InvalidOperationException($"Store schema version {version} is newer than this server ({SchemaMigrations.Steps.Count}).");
        for (var step = (int)version; step < SchemaMigrations.Steps.Count; step++)
            connection.Execute(SchemaMigrations.Steps[step], transaction);
        connection.Execute("DELETE FROM schema_version;", transaction);
        connection.Execute("INSERT INTO schema_version (version) VALUES ($v);", transaction, ("$v", SchemaMigrations.Steps.Count));
        transaction.Commit();
        SchemaVersion = SchemaMigrations.Steps.Count;
    }
}
