/*
 * Stops and restarts a PostgreSQL cluster under a running game server to check that an outage
 * loses neither players nor progress. OutageFixture starts the cluster, points the server's store
 * at it and shortens the save period. Each test confirms its starting state, stops the cluster,
 * acts during the outage, and starts it again in a finally block, because both tests share the
 * fixture. Until then polls, since saves reach the database some time after it returns.
 */
using Tessera.Server.Bot;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Tests.Game;
using Tessera.Server.Web;
using Tessera.Tests.Shared;

namespace Tessera.Server.Tests.Store;

/// <summary>The server over a PostgreSQL cluster of its own, which a test may stop and start again.</summary>
public sealed class OutageFixture : GameFixture
{
    /// <summary>
    /// Null where no cluster can be started. C# runs this initializer before the base constructor,
    /// so Configure finds the value set however early the base class calls it.
    /// </summary>
    public TestPostgres? Cluster { get; } = TestPostgres.NoOwnCluster is null ? TestPostgres.StartCluster() : null;

    /// <summary>
    /// A one-second period lets position changes reach the store well within the time Until waits.
    /// </summary>
    protected override void Configure(GameSettings game) => game.SavePeriod = TimeSpan.FromSeconds(1);

    protected override void Configure(ServerSettings settings)
    {
        if (Cluster is null) return; // the tests are skipped
        settings.Store = new StoreSettings { Provider = StoreSettings.Postgres, ConnectionString = Cluster.NewDatabase() };
    }

    public override async Task DisposeAsync()
    {
        // The server goes first, while its database is still there to take whatever it writes on
        // shutdown.
        await base.DisposeAsync();
        Cluster?.Dispose();
    }
}

public sealed class StoreOutageTests(OutageFixture fixture) : IClassFixture<OutageFixture>
{
    [PostgresFact(OwnCluster = true)]
    public async Task A_database_that_goes_away_fails_requests_with_the_failure_text_and_the_world_keeps_its_players_and_their_progress()
    {
        var host = fixture.Host;
        var account = fixture.NewAccount(x: 2, y: 3);
        var characterId = account.Characters[0].Id;
        await using var player = await fixture.Enter(account);
        await player.Connection.Position(3, 3);
        // Waits for the first position to be stored, so the outage begins from a known state and
        // 4:3 can only be written later.
        await Until(() => host.Characters.Load(characterId)!.Records.Position == "3:3");
        using var web = new WebAccountClient(host.WebAddress);

        fixture.Cluster!.Stop();
        try
        {
            Assert.Equal(WebAnswers.ServerError, await web.Register("Outsider", "secret1"));
            await player.Connection.Position(4, 3);
            // Seeing this log line proves that a save was tried and failed during the outage.
            // Without the wait, the cluster might be back before any save met it.
            await Until(() => fixture.Logs.Lines.Any(l => l.Contains("retrying until the store answers", StringComparison.Ordinal)));
            Assert.Equal(1, host.Game.World.PlayerCount);
        }
        finally
        {
            fixture.Cluster.Start();
        }

        // The player does not move again, so 4:3 has to come from the progress the server kept.
        await Until(() => host.Characters.Load(characterId)!.Records.Position == "4:3");
        Assert.Equal(1, host.Game.World.PlayerCount);
        // The same name registers now, so the failed attempt left no account behind.
        Assert.Equal(WebAnswers.Success, await web.Register("Outsider", "secret1"));
    }

    [PostgresFact(OwnCluster = true)]
    public async Task Saves_the_store_refused_are_written_when_it_returns_the_newest_progress_winning_and_the_quests_kept()
    {
        var host = fixture.Host;
        var account = fixture.NewAccount(x: 2, y: 3);
        var characterId = account.Characters[0].Id;
        var records = host.Characters.Load(characterId)!.Records;
        // A store of the test's own, with a 200 ms retry, so the saves are driven directly and not
        // by the game's timer.
        using var store = new CharacterStore(host.Sessions, host.Characters, host.ItemIndexes, host.WorldClaims,
            Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, retryPeriod: TimeSpan.FromMilliseconds(200));
        CharacterProgress At(string position, string? quests = null) =>
            new(2, records.Stats, position, records.Equipment, records.Backpack, records.Deposit, quests);

        fixture.Cluster!.Stop();
        try
        {
            store.Save(characterId, At("5:5", quests: "1:1/2:0/3:0"));
            // Newer, but without quests. Keeping only the latest save would lose the quests of the
            // first, so the two have to be merged: position 6:5 from this one, quests from the
            // other.
            store.Save(characterId, At("6:5"));
            // Awaited before the cluster starts again, so the flush has to return while the
            // database is still down.
            await store.FlushAsync();
        }
        finally
        {
            fixture.Cluster.Start();
        }

        await Until(() => host.Characters.Load(characterId)!.Records.Position == "6:5");
        var saved = host.Characters.Load(characterId)!;
        Assert.Equal((2, "1:1/2:0/3:0"), (saved.Level, saved.Records.Quests));
    }

    /// <summary>
    /// Checks the condition first and then every 100 ms, so one that already holds returns without
    /// delay. Past the deadline it throws, which fails the test instead of hanging it.
    /// </summary>
    private static async Task Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + GameFixture.Wait;
        while (!Try(condition))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the condition did not come true in time");
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// Counts a database error as not yet true. Other exceptions pass through and end the wait at
    /// once.
    /// </summary>
    private static bool Try(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Npgsql.NpgsqlException)
        {
            return false; // the database is still on its way back
        }
    }
}
