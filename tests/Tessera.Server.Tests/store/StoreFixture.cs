using Tessera.Server.Store;
using Tessera.Tests.Shared;

namespace Tessera.Server.Tests.Store;

/// <summary>
/// A fresh store with its repositories on a manual clock: SQLite in a temporary folder, or a
/// PostgreSQL database of its own on the test server.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string? database;

    public StoreFixture(string provider = StoreSettings.Sqlite)
    {
        if (provider == StoreSettings.Postgres)
        {
            database = TestPostgres.Shared.NewDatabase();
            Store = PostgresStore.Open(database);
        }
        else Store = SqliteStore.Open(folder.Path);
        Accounts = new AccountRepository(Store, Clock);
        Characters = new CharacterRepository(Store);
        Sessions = new SessionRepository(Store, Clock);
        ItemIndexes = new ItemIndexRepository(Store);
        Claims = new WorldClaimRepository(Store, Clock);
    }

    public string DataFolder => folder.Path;

    /// <summary>The PostgreSQL database's connection string; null for SQLite.</summary>
    public string? Database => database;

    public ManualClock Clock { get; } = new();
    public DataStore Store { get; }
    public AccountRepository Accounts { get; }
    public CharacterRepository Characters { get; }
    public SessionRepository Sessions { get; }
    public ItemIndexRepository ItemIndexes { get; }
    public WorldClaimRepository Claims { get; }

    public static readonly CharacterRecordSet NewRecords = new(
        Protocol.Records.CharacterRecords.NewStats, Protocol.Records.CharacterRecords.NewPosition,
        Protocol.Records.CharacterRecords.NewEquipment, Protocol.Records.CharacterRecords.NewBackpack,
        Protocol.Records.CharacterRecords.NewDeposit, Protocol.Records.CharacterRecords.NewQuests, "0");

    /// <summary>Opens the same database again, as another process would.</summary>
    public DataStore Reopen() => database is null ? SqliteStore.Open(folder.Path) : PostgresStore.Open(database);

    public long NewAccount(string name) => Accounts.Create(name, $"{name}@mail.test", "unused-hash")!.Value;

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        if (database is not null) TestPostgres.Shared.DropDatabase(database);
        folder.Dispose();
    }
}
