/*
 * Checks that progress reaches the SQLite store while a player is still in the world, and that an
 * abrupt kill leaves the file intact. The test registers through the back end, enters the world,
 * walks one tile and polls the database file from outside until the new position appears. Only
 * then does it kill the server and reopen the store in its own process. The folder is shared by
 * the server, the polling query and the final check.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.Data.Sqlite;
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Game.World;
using Tessera.Server.Store;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// The server in a process of its own, killed without warning while a player walks: what the
/// player did a few seconds before is in the store, and the store opens whole.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The save period is seconds; far longer than it, yet far shorter than a minute-long period.
    private static readonly TimeSpan SavedWithin = TimeSpan.FromSeconds(30);
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-crash-").FullName;

    [Fact]
    public async Task A_killed_server_keeps_the_progress_of_seconds_before_and_a_sound_store()
    {
        var (webPort, gamePort) = (ClientProcess.FreePort(), ClientProcess.FreePort());
        using var server = StartServer(webPort, gamePort);
        var backEnd = new Uri($"http://127.0.0.1:{webPort}/");
        using var web = new WebAccountClient(backEnd);
        await Until(async () => await TryRegister(web));
        var signIn = await web.Login("Crasher", "secret1") ?? throw new InvalidOperationException("sign-in refused");
        var (characterId, _) = await web.CreateCharacter("Crasher", "Crashy");

        await using var game = await GameConnection.ConnectAsync(new IPEndPoint(IPAddress.Loopback, gamePort));
        await game.WaitFor(ServerPackets.SWelcomeMessage, Patience);
        await game.LoadCharacter(characterId!.Value, signIn.Grade, signIn.Token);
        var spawn = SpawnAnswer.Read(await game.WaitFor(ServerPackets.SSpawnPlayer, Patience));
        var map = ContentWorldMap.LoadShipped();
        var (x, y) = ((int)spawn.X, (int)spawn.Y);
        // A walkable neighbour of the spawn tile is chosen from the same shipped map, so the step
        // is not into a wall. The target differs from the spawn position, so finding it stored
        // shows that the walk was saved.
        var step = Tile.Steps.First(s => map.IsWalkable(x + s.X, y + s.Y));
        await game.Position(x, y);
        await game.Position(x + step.X, y + step.Y);
        var moved = $"{x + step.X}:{y + step.Y}";

        // Saved while the player is still in the world, within the save period.
        await Until(() => Task.FromResult(StoredPosition(characterId.Value) == moved), SavedWithin);
        // Kill ends the process at once, leaving it no chance to save on shutdown. Its exit is
        // awaited so that its hold on the files is gone before the store is opened here.
        server.Kill();
        server.WaitForExit();

        var store = SqliteStore.Open(folder);
        using var connection = store.OpenConnection();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check;";
        Assert.Equal("ok", check.ExecuteScalar());
        Assert.Equal(moved, new CharacterRepository(store).Load(characterId.Value)!.Records.Position);
    }

    private Process StartServer(int webPort, int gamePort) => ServerProcess.Start(folder, webPort, gamePort);

    private static async Task<bool> TryRegister(WebAccountClient web)
    {
        try
        {
            // A taken name counts as success too, since the account then exists and the sign-in
            // that follows can go ahead.
            return await web.Register("Crasher", "secret1") is "0" or "2:NAME TAKEN";
        }
        catch (HttpRequestException)
        {
            return false; // not listening yet
        }
    }

    private string? StoredPosition(long characterId)
    {
        // Read-only and unpooled, so that polling cannot alter the store the server is writing and
        // leaves no handle open between tries. A missing row or a null position gives null, which
        // never equals the expected tile, and polling goes on.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT position FROM characters WHERE id = $id;";
        query.Parameters.AddWithValue("$id", characterId);
        return query.ExecuteScalar() as string;
    }

    private static async Task Until(Func<Task<bool>> condition, TimeSpan? within = null)
    {
        var deadline = DateTime.UtcNow + (within ?? Patience);
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the condition did not come true in time");
            await Task.Delay(100);
        }
    }

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which can
        // prevent the folder from being deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
