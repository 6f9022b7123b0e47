/*
 * Runs two server processes against one fresh PostgreSQL database and checks over HTTP and the
 * game protocol that they act as one. The test starts both, waits until they answer, then races
 * registrations, carries a session from one to the other, and tries to enter the same character in
 * both worlds. Start records each process and its folder in the fields that Dispose later clears,
 * and the servers' printed lines gather in one shared queue. Startup and the character's leaving
 * are waited for by polling, because neither has a moment the test can observe directly.
 */
using System.Diagnostics;
using System.Net;
using Tessera.Protocol;
using Tessera.Protocol.Accounts;
using Tessera.Protocol.Records;
using Tessera.Server.Bot;
using Tessera.Server.Store;
using Tessera.Tests.Shared;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// Two servers, each a process with a back end and a world, on one PostgreSQL database: they
/// serve the same players as one, and a character is in one of their worlds at a time.
/// </summary>
public sealed class SharedDatabaseTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly List<string> folders = [];
    private readonly List<Process> servers = [];
    /// <summary>
    /// Filled from the output callbacks of both processes while the test reads it, hence a
    /// concurrent collection.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> output = new();
    /// <summary>
    /// Stays null until the test has made its database, so Dispose drops one only if it exists.
    /// </summary>
    private string? database;

    [PostgresFact]
    public async Task Two_servers_on_one_database_share_players_sessions_and_names_and_hold_a_character_in_one_world()
    {
        database = TestPostgres.Shared.NewDatabase();
        // One told through the environment, one through its command line.
        var a = Start([], new Dictionary<string, string>
        {
            ["TESSERA_Store__Provider"] = StoreSettings.Postgres,
            ["TESSERA_Store__ConnectionString"] = database,
        });
        // The test server trusts loopback, so a password is given but not needed: it must not be shown.
        var b = Start(["--Store:Provider", StoreSettings.Postgres, "--Store:ConnectionString", database + ";Password=hunter2-secret"], null);
        // The servers start in their own time; a null answer means one is not serving yet, and any
        // successful reply is enough.
        await Until(async () => await TryPost(a.Web, null, "loadCharacters.php") is not null && await TryPost(b.Web, null, "loadCharacters.php") is not null);
        // One such line is expected from each server. Waiting for both also ensures that the
        // password check below looks at output already printed, not at an empty queue.
        await Until(() => Task.FromResult(output.Count(line => line.Contains("store PostgreSQL", StringComparison.Ordinal)) == 2));
        Assert.DoesNotContain(output, line => line.Contains("hunter2", StringComparison.Ordinal));

        // The same names registered at once on both: each is taken by exactly one.
        var names = Enumerable.Range(0, 6).Select(n => $"Twin{n}").ToList();
        // WhenAll keeps the order of its tasks, so the 12 answers lie as Twin0 on A, Twin0 on B,
        // Twin1 on A and so on, and chunks of two hold one name each. Sorting a pair puts "0"
        // before "2:NAME TAKEN" whichever server won.
        var answers = await Task.WhenAll(names.SelectMany(name => new[] { a.Web, b.Web }.Select(web => Register(web, name))));
        foreach (var pair in answers.Chunk(2))
            Assert.Equal(["0", "2:NAME TAKEN"], pair.Order(StringComparer.Ordinal));

        // A session made by one back end is honoured by the other, and by the other's world.
        using var onA = new WebAccountClient(a.Web);
        var signIn = await onA.Login("Twin0", "secret1") ?? throw new InvalidOperationException("sign-in refused");
        var (characterId, _) = await onA.CreateCharacter("Twin0", "Wanderer");
        // The token came from A's back end but is sent to B's, so this passes only if B finds the
        // session in the shared database.
        Assert.StartsWith("0\tWanderer\t1\tknight\t1", await Post(b.Web, signIn.Token, "loadCharacters.php",
            ("character1", $"{characterId}"), ("character2", "0"), ("character3", "0")));

        await using var inA = await Enter(a.Game, characterId!.Value, signIn.Token);
        var spawn = SpawnAnswer.Read(await inA.WaitFor(ServerPackets.SSpawnPlayer, Patience));

        // In A's world: B's world refuses it, and B's back end changes nothing of it.
        await using var inB = await Enter(b.Game, characterId.Value, signIn.Token);
        // The refused connection stays open and is used again below for the attempts that follow
        // A's release.
        Assert.Equal("CHARACTER IS ALREADY IN THE WORLD", (await inB.WaitFor(ServerPackets.SCantLogin, Patience)).Fields().ReadString());
        // The reply is "0" although nothing is written, so the reply alone proves nothing; level
        // 60 and position 1:1 are values that would show up in the stored row below.
        Assert.Equal("0", await Post(b.Web, signIn.Token, "characterUpdate.php", ("name", "Twin0"), ("id", $"{characterId}"),
            ("charname", "Wanderer"), ("level", "60"), ("position", "1:1"), ("stats", CharacterRecords.NewStats),
            ("equippeditems", CharacterRecords.NewEquipment), ("backpackitems", CharacterRecords.NewBackpack),
            ("storageitems", CharacterRecords.NewDeposit)));
        using (var store = PostgresStore.Open(database))
        {
            // Read straight from the database, past both servers: the level is still 1 and the
            // position is still where A's world spawned the character.
            var stored = new CharacterRepository(store).Load(characterId.Value)!;
            Assert.Equal(1, stored.Level);
            Assert.Equal($"{(int)spawn.X}:{(int)spawn.Y}", stored.Records.Position);
        }

        // Once it has left A's world, B's world lets it in.
        await inA.LeaveWorld();
        // A's world may not have released the character yet when B is first asked, so a refusal
        // leads to another request on the same connection. The last frame received is the one that
        // ended the wait, either the spawn or the refusal.
        await Until(async () =>
        {
            await inB.LoadCharacter(characterId.Value, signIn.Grade, signIn.Token);
            var answer = await inB.ReceiveUntil(f => f.Id is ServerPackets.SSpawnPlayer or ServerPackets.SCantLogin, Patience);
            return answer[^1].Id == ServerPackets.SSpawnPlayer;
        });
    }

    private (Uri Web, IPEndPoint Game) Start(string[] more, Dictionary<string, string>? environment)
    {
        var folder = Directory.CreateTempSubdirectory("tessera-shared-").FullName;
        folders.Add(folder);
        var (webPort, gamePort) = (ClientProcess.FreePort(), ClientProcess.FreePort());
        servers.Add(ServerProcess.Start(folder, webPort, gamePort, more, environment, output.Enqueue));
        return (new Uri($"http://127.0.0.1:{webPort}/"), new IPEndPoint(IPAddress.Loopback, gamePort));
    }

    /// <summary>
    /// Returns once the load request is sent, without reading its answer, so that the caller can
    /// expect either a spawn or a refusal.
    /// </summary>
    private static async Task<GameConnection> Enter(IPEndPoint game, long characterId, string token)
    {
        var connection = await GameConnection.ConnectAsync(game);
        await connection.WaitFor(ServerPackets.SWelcomeMessage, Patience);
        await connection.LoadCharacter(characterId, 1, token);
        return connection;
    }

    private static Task<string> Register(Uri web, string name) =>
        Post(web, null, "register.php", ("name", name), ("email", $"{name}@mail.test"), ("password", "secret1"));

    /// <summary>
    /// An unsuccessful status throws HttpRequestException, the same type as a refused connection,
    /// so TryPost treats both as not ready.
    /// </summary>
    private static async Task<string> Post(Uri web, string? token, string script, params (string Name, string Value)[] fields)
    {
        using var http = new HttpClient { BaseAddress = web, Timeout = Patience };
        using var request = new HttpRequestMessage(HttpMethod.Post, script)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))),
        };
        if (token is not null) request.Headers.Add("Cookie", $"{WebSession.CookieName}={token}");
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    private static async Task<string?> TryPost(Uri web, string? token, string script)
    {
        try
        {
            return await Post(web, token, script);
        }
        catch (HttpRequestException)
        {
            return null; // not listening yet
        }
    }

    /// <summary>
    /// The condition is tested before the deadline is looked at, so it gets at least one try, and a
    /// slow last try can still succeed after the time is up.
    /// </summary>
    private static async Task Until(Func<Task<bool>> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the condition did not come true in time");
            await Task.Delay(100);
        }
    }

    public void Dispose()
    {
        // The servers go first, because they hold connections to the database and files in the
        // folders removed below. Kill does not wait for the process to end, so WaitForExit must
        // follow.
        foreach (var server in servers)
        {
            try { server.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            server.WaitForExit();
            server.Dispose();
        }
        if (database is not null) TestPostgres.Shared.DropDatabase(database);
        foreach (var folder in folders)
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
