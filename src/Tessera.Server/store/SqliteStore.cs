using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tessera.Server.Store;

/// <summary>
/// The store in one SQLite file in WAL mode, shared by the web back end and the game server of
/// the same process.
/// </summary>
public sealed partial class SqliteStore : DataStore
{
    public const string FileName = "tessera.db";

    private static readonly object SetUpMark = new();

    private readonly string connectionString;
    private readonly string file;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<SQLitePCL.sqlite3, object> setUp = new();

    private SqliteStore(string connectionString, string file)
    {
        this.connectionString = connectionString;
        this.file = file;
    }

    public override string Description => $"SQLite {file}";

    /// <summary>Opens (creating when absent) the store in <paramref name="dataFolder"/>.</summary>
    public static SqliteStore Open(string dataFolder)
    {
        StoreFiles.KeepPrivate(dataFolder, FileName);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // Foreign keys are switched on once per database handle below: the connection-string
            // setting would run its PRAGMA on every open from the pool.
            DefaultTimeout = 30,
        };
        var store = new SqliteStore(builder.ToString(), builder.DataSource);
        store.Migrate();
        return store;
    }

    public override SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        // Pooled connections keep their settings, so each database handle is set up once.
        if (connection.Handle is { } handle && !setUp.TryGetValue(handle, out _))
        {
            // With WAL a commit then waits for no disk flush; a crash of the process loses nothing,
            // a power cut at most the last commits, never the file's consistency.
            connection.Execute("PRAGMA foreign_keys=ON; PRAGMA synchronous=NORMAL;");
            setUp.AddOrUpdate(handle, SetUpMark);
        }
        return connection;
    }

    // SQLite's constraint violation: its extended codes all share the base code 19.
    internal override bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: 19 };

    private protected override void BeforeMigration(DbConnection connection) => connection.Execute("PRAGMA journal_mode=WAL;");
}
