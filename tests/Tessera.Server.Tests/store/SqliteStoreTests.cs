/*
 * Covers what is particular to the SQLite store: schema creation, write-ahead logging, foreign
 * keys, refusal of a newer schema, and file permissions. Most tests open the fixture's folder a
 * second time with SqliteStore.Open and inspect the result through SQL or the file system. The
 * permission tests need a connection held open, because SQLite removes its journal files when the
 * last one closes.
 */
using Microsoft.Data.Sqlite;
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Store;

public sealed class SqliteStoreTests
{
    [Fact]
    public void Opening_creates_the_current_schema_in_wal_mode_and_reopening_keeps_the_data()
    {
        using var fixture = new StoreFixture();
        Assert.Equal(SchemaMigrations.Steps.Count, fixture.Store.SchemaVersion);
        var id = fixture.NewAccount("Keeper");

        // Opened while the fixture's store still exists, over the same folder, so the account can
        // only come from the file.
        var reopened = SqliteStore.Open(fixture.DataFolder);

        Assert.Equal(SchemaMigrations.Steps.Count, reopened.SchemaVersion);
        Assert.Equal("Keeper", new AccountRepository(reopened, fixture.Clock).FindById(id)!.Name);
        using var connection = reopened.OpenConnection();
        Assert.Equal("wal", connection.Scalar<string>("PRAGMA journal_mode;"));
    }

    [Fact]
    public void Every_connection_enforces_the_links_between_tables()
    {
        using var fixture = new StoreFixture();
        // Several at once, so the pool hands out more than one database handle.
        var connections = Enumerable.Range(0, 3).Select(_ => fixture.Store.OpenConnection()).ToList();
        try
        {
            // SQLite keeps this setting per connection, not in the database file, so each handle
            // has to have it switched on.
            Assert.All(connections, c => Assert.Equal(1L, c.Scalar<long>("PRAGMA foreign_keys;")));
            var orphan = Assert.Throws<SqliteException>(() => connections[^1].Execute(
                "INSERT INTO sessions (token_hash, account_id, expires_at) VALUES ('x', 999999, 0);"));
            // 19 is SQLite's constraint error, which separates the refused link from a failure
            // such as a misspelt column.
            Assert.Equal(19, orphan.SqliteErrorCode);
        }
        finally
        {
            foreach (var connection in connections) connection.Dispose();
        }
    }

    [Fact]
    public void A_store_written_by_a_newer_server_is_refused_and_left_alone()
    {
        using var fixture = new StoreFixture();
        // Raises the recorded version beyond the steps this server knows. The connection is
        // disposed before the store is opened again.
        using (var connection = fixture.Store.OpenConnection())
            connection.Execute("UPDATE schema_version SET version = 99;");

        var error = Assert.Throws<InvalidOperationException>(() => SqliteStore.Open(fixture.DataFolder));

        Assert.Contains("99", error.Message);
        // The fixture's store was opened before the change and can still connect, which lets the
        // test see that the refused opening left the version at 99.
        using var check = fixture.Store.OpenConnection();
        Assert.Equal(99L, check.Scalar<long>("SELECT version FROM schema_version;"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_store_folder_and_every_file_of_the_database_are_for_their_owner_alone()
    {
        // Unix file modes do not exist on Windows, where the test ends here and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        using var fixture = new StoreFixture();
        fixture.NewAccount("Private");
        // Loosens the folder to 755, and the next line the database file to 644, so the modes
        // checked below can only come from reopening the store.
        File.SetUnixFileMode(fixture.DataFolder, (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(Path.Combine(fixture.DataFolder, SqliteStore.FileName), (UnixFileMode)0b110_100_100);

        var reopened = SqliteStore.Open(fixture.DataFolder);
        // An open connection keeps the journal files in place while they are looked at.
        using var open = reopened.OpenConnection();
        // A write makes sure the write-ahead log exists, since the checks below cover it too.
        open.Execute("INSERT INTO accounts (name, name_key, email, password_hash, created_at) VALUES ('Second', 'SECOND', 's@x.yz', 'hash', 0);");

        Assert.Equal(StoreFiles.FolderMode, File.GetUnixFileMode(fixture.DataFolder));
        // The wildcard takes in the files SQLite puts beside the database, whose names begin with
        // the database's own.
        var files = Directory.GetFiles(fixture.DataFolder, SqliteStore.FileName + "*");
        Assert.Contains(files, f => f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.All(files, f => Assert.Equal(StoreFiles.FileMode, File.GetUnixFileMode(f)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_new_store_is_private_from_its_first_byte()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        // This subfolder does not exist yet, so Open has to create it as well as the database,
        // with the right modes on both.
        var data = Path.Combine(folder.Path, "fresh");

        var store = SqliteStore.Open(data);
        new AccountRepository(store, TimeProvider.System).Create("First", "f@x.yz", "hash");
        // A connection in use keeps the journal files while they are looked at: another test
        // clearing the connection pools would close the last idle one, and SQLite deletes them then.
        using var held = store.OpenConnection();

        Assert.Equal(StoreFiles.FolderMode, File.GetUnixFileMode(data));
        Assert.All(Directory.GetFiles(data), f => Assert.Equal(StoreFiles.FileMode, File.GetUnixFileMode(f)));
    }
}
