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

        var reopened = SqliteStore.Open(fixture.DataFolder);

        Assert.Equal(SchemaMigrations.Steps.Count, reopened.SchemaVersion);
        Assert.Equal("Keeper", new AccountRepository(reopened, fixture.Clock).FindById(id)!.Name);
        using var connection = reopened.OpenConnection();
        Assert.Equal("wal", connection.Scalar<string>("PRAGMA journal_mode;"));
    }

    [Fact]
    public void A_store_written_by_a_newer_server_is_refused_and_left_alone()
    {
        using var fixture = new StoreFixture();
        using (var connection = fixture.Store.OpenConnection())
            connection.Execute("UPDATE schema_version SET version = 99;");

        var error = Assert.Throws<InvalidOperationException>(() => SqliteStore.Open(fixture.DataFolder));

        Assert.Contains("99", error.Message);
        using var check = fixture.Store.OpenConnection();
        Assert.Equal(99L, check.Scalar<long>("SELECT version FROM schema_version;"));
    }
}
