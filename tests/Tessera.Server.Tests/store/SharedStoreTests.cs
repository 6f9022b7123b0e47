/*
 * Imitates several server processes by opening the same database again with Reopen and spreading
 * parallel calls over those stores. A lock held inside one process could not protect these cases,
 * so the limits on character slots, item indexes, world claims and migrations have to hold in the
 * database itself. After each race the extra stores are disposed, and the result is checked from
 * the collected answers or through the fixture's own store.
 */
using Tessera.Server.Store;
using Tessera.Tests.Shared;

namespace Tessera.Server.Tests.Store;

/// <summary>Several processes writing one store at once, each with a pool of its own.</summary>
public sealed class SharedStoreTests
{
    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void Parallel_creations_for_one_account_from_several_processes_never_overfill_its_slots(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var owner = fixture.NewAccount("Crowded");
        var processes = Enumerable.Range(0, 4).Select(_ => fixture.Reopen()).ToList();

        // Twelve creations run over four stores, three on each by n % 4. The names all differ, so
        // a refusal can come only from the slot limit and not from a taken name.
        var outcomes = Enumerable.Range(0, 12).AsParallel().WithDegreeOfParallelism(12)
            .Select(n => new CharacterRepository(processes[n % processes.Count])
                .Create(owner, $"Twin{n}", "mage", 1, 1, StoreFixture.NewRecords).Outcome)
            .ToList();
        processes.ForEach(p => (p as IDisposable)?.Dispose());

        // Exactly SlotCount must succeed: fewer would mean that a creation was refused while a
        // slot was still free.
        Assert.Equal(CharacterRepository.SlotCount, outcomes.Count(o => o == CharacterCreateOutcome.Created));
        Assert.All(outcomes.Where(o => o != CharacterCreateOutcome.Created), o => Assert.Equal(CharacterCreateOutcome.LimitReached, o));
        Assert.Equal(CharacterRepository.SlotCount, fixture.Characters.ListForAccount(owner).Count);
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void Item_indexes_reserved_from_several_processes_at_once_on_a_fresh_store_never_repeat(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var processes = Enumerable.Range(0, 4).Select(_ => fixture.Reopen()).ToList();

        // Reserve returns the first index of a run of five. No index was reserved before the race,
        // so the very first reservation is contested too.
        var firsts = Enumerable.Range(0, 16).AsParallel().WithDegreeOfParallelism(16)
            .Select(n => new ItemIndexRepository(processes[n % processes.Count]).Reserve(5)).ToList();
        processes.ForEach(p => (p as IDisposable)?.Dispose());

        // Spreads each first index into its run, so 10 becomes 10 to 14. Runs starting at 10 and
        // 12 would share 12 to 14 and leave fewer distinct values than the 80 issued.
        var issued = firsts.SelectMany(first => Enumerable.Range(first, 5)).ToList();
        Assert.Equal(issued.Count, issued.Distinct().Count());
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void A_character_is_claimed_by_one_world_at_a_time_until_it_is_released_or_the_claim_runs_out(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var (_, id) = fixture.Characters.Create(fixture.NewAccount("Claimed"), "Roamer", "knight", 1, 1, StoreFixture.NewRecords);

        Assert.True(fixture.Claims.Claim(id, "north:7001"));
        // Claiming again by the holder succeeds, so a world may repeat its claim without releasing
        // first.
        Assert.True(fixture.Claims.Claim(id, "north:7001"));
        Assert.False(fixture.Claims.Claim(id, "south:7001"));

        // Renewed within its lease, the claim outlives the first lease.
        fixture.Clock.Advance(WorldClaimRepository.Lease / 2);
        fixture.Claims.Renew("north:7001");
        // The time is now 1/2 + 3/4 = 1 1/4 leases after the claim. The first lease would have
        // ended at 1, but the renewal at 1/2 carries it to 1 1/2.
        fixture.Clock.Advance(WorldClaimRepository.Lease * 3 / 4);
        Assert.False(fixture.Claims.Claim(id, "south:7001"));

        // A world that stops renewing (it died) lets go when the lease runs out.
        fixture.Clock.Advance(WorldClaimRepository.Lease);
        Assert.True(fixture.Claims.Claim(id, "south:7001"));
        // A release from a world that no longer holds the claim must change nothing, or a late one
        // would free a character that another world has taken over.
        fixture.Claims.Release(id, "north:7001");
        Assert.Equal("south:7001", fixture.Claims.HolderOf(id));
        fixture.Claims.Release(id, "south:7001");
        Assert.Null(fixture.Claims.HolderOf(id));
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void Worlds_claiming_one_character_at_once_from_several_processes_leave_it_to_exactly_one(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var (_, id) = fixture.Characters.Create(fixture.NewAccount("Contest"), "Prize", "archer", 1, 1, StoreFixture.NewRecords);
        var processes = Enumerable.Range(0, 4).Select(_ => fixture.Reopen()).ToList();

        // The filter does the claiming, so what remains are the numbers of the worlds that won.
        // ToList runs it once, before the stores are disposed.
        var won = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8)
            .Where(n => new WorldClaimRepository(processes[n % processes.Count], fixture.Clock).Claim(id, $"world{n}"))
            .ToList();
        processes.ForEach(p => (p as IDisposable)?.Dispose());

        // Single fails on no winner as well as on two, and returns the winner's number to compare
        // with the stored holder.
        Assert.Equal($"world{Assert.Single(won)}", fixture.Claims.HolderOf(id));
    }

    [Theory, StoreCase(StoreSettings.Postgres)]
    public void Connections_come_from_a_pool_so_one_request_after_another_reuses_one_server_connection(string provider)
    {
        using var fixture = new StoreFixture(provider);

        // Each connection is disposed before the next one opens. The backend's process id is the
        // same only if the pool hands back the same server connection.
        var servers = Enumerable.Range(0, 20).Select(_ =>
        {
            using var connection = fixture.Store.OpenConnection();
            return connection.Scalar<int>("SELECT pg_backend_pid();");
        }).Distinct();

        Assert.Single(servers);
    }

    [PostgresFact]
    public void Several_processes_opening_a_new_postgres_database_at_once_migrate_it_once_and_never_show_the_password()
    {
        var database = TestPostgres.Shared.NewDatabase();
        try
        {
            // Puts a recognisable password into the connection string, so that its absence from
            // Description can be checked.
            var withPassword = database + ";Password=hunter2-secret";
            var stores = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(_ => PostgresStore.Open(withPassword)).ToList();

            Assert.All(stores, s => Assert.Equal(SchemaMigrations.Steps.Count, s.SchemaVersion));
            Assert.All(stores, s => Assert.DoesNotContain("hunter2", s.Description, StringComparison.Ordinal));
            using var connection = stores[0].OpenConnection();
            // The version table must hold one row, so a store that lost the race may not add
            // another.
            Assert.Equal(1L, connection.Scalar<long>("SELECT COUNT(*) FROM schema_version;"));
            stores.ForEach(s => s.Dispose());
        }
        finally
        {
            TestPostgres.Shared.DropDatabase(database);
        }
    }
}
