/*
 * Turns the options into one plan per bot count and runs the plans one after another. Each run
 * hosts the server in this process and the bots in another, so the heap and memory figures are the
 * server's alone. StartPhase both closes one measured phase and opens the next, and GC and CPU
 * readings taken beside each cut are subtracted to give figures per phase. The temporary data
 * folder is removed however the run ends.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Tessera.Protocol.Records;
using Tessera.Server.Game;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.Server.Bot;

/// <summary>
/// "bench": for each bot count, starts a server of its own (fresh store, free loopback ports) with
/// that many accounts whose characters stand scattered over the map's walkable tiles (or all on
/// a new character's tile with --together), then runs the bots in another process: they sign in
/// at once, enter, walk and chat. It reports the sign-in storm (until every bot is in) and the
/// steady state after it apart: tick time, the time from a move read off a socket to its relay
/// written to another, messages in and out per second, how busy the world thread was.
/// Options: --bots 500,1000 --seconds 30 (steady state, at most 60) --step-ms 200 --chat-seconds 5 --together.
/// With --fight the bots fight monsters instead, for --seconds each (see <see cref="FightBench"/>).
/// </summary>
public static class BotBench
{
    private const double MaxSeconds = 60;
    private const string Password = "benchpass1";
    /// <summary>
    /// Bounds the wait for the bots to enter and also counts towards their run time in StartBots,
    /// so a change here moves both.
    /// </summary>
    private static readonly TimeSpan SignInLimit = TimeSpan.FromSeconds(60);

    public static readonly string[] Known = ["bots", "seconds", "step-ms", "chat-seconds", "together", "fight"];

    private sealed record BenchPlan(int Bots, TimeSpan Steady, double StepMs, double ChatSeconds, bool Together);

    /// <summary>
    /// Returns 2 when reading the options throws an ArgumentException and 0 once the plans have
    /// run; an exception inside a run is not caught here and ends the bench.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        List<BenchPlan> plans;
        bool fight;
        try
        {
            var options = new BotOptions(args, Known);
            fight = options.Flag("fight");
            // Capped rather than refused: --seconds 90 runs for 60.
            var steady = TimeSpan.FromSeconds(Math.Min(MaxSeconds, options.Number("seconds", 30)));
            // The spread runs the query here, inside the try, so an ArgumentException from a later
            // option is also reported before any server starts.
            plans = [.. options.Numbers("bots", [500, 1000]).Select(bots => new BenchPlan(bots, steady,
                options.Number("step-ms", 200), options.Number("chat-seconds", 5), options.Flag("together")))];
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }
        // A fight uses only the bot count and the duration of its plan; step, chat and together
        // have no effect on it.
        foreach (var plan in plans)
            if (fight) Console.WriteLine(await FightBench.RunOnce(plan.Bots, plan.Steady));
            else foreach (var line in await RunOnce(plan)) Console.WriteLine(line);
        return 0;
    }

    private static async Task<string[]> RunOnce(BenchPlan plan)
    {
        var folder = Directory.CreateTempSubdirectory("tessera-bench-").FullName;
        try
        {
            var settings = new ServerSettings
            {
                DataFolder = folder,
                Web = new WebSettings { Port = 0, PasswordIterations = 1000, MaxFailedSignIns = 1000, MaxFailedSignInsPerAddress = 1_000_000 },
                Game = new GameSettings { Port = 0, MaxPlayers = plan.Bots + 10 },
            };
            // Loaded once and shared with the host, so the tiles picked for the characters are
            // walkable by the server's own map.
            var map = ContentWorldMap.LoadShipped();
            await using var host = ServerHost.Create(settings, map: map);
            await host.StartAsync();
            AddCharacters(host, plan, map);
            // Port 0 in the settings lets the system choose, so the real port can be read only
            // after StartAsync.
            var game = new IPEndPoint(IPAddress.Loopback, host.GameEndPoint.Port);

            var metrics = host.Game.Metrics;
            // The returned phase is dropped, which keeps start-up and account creation out of the
            // sign-in figures.
            metrics.StartPhase();
            var signInGc = GcReading.Now();
            var signInWaits = CpuWaits.Now();
            using var bots = StartBots(plan, host.WebAddress, game);
            var signInTime = Stopwatch.StartNew();
            var pool = new PoolWatch();
            // Ends when all bots are in, the limit has passed or the bot process has gone. The run
            // goes on in each case, so 480 of 500 bots shows as "480 in" rather than as an error.
            while (host.Game.World.PlayerCount < plan.Bots && signInTime.Elapsed < SignInLimit && !bots.HasExited)
            {
                pool.Look();
                await Task.Delay(10);
            }
            var entered = host.Game.World.PlayerCount;
            var signInSeconds = signInTime.Elapsed.TotalSeconds;
            var signIn = metrics.StartPhase();
            var steadyGc = GcReading.Now();
            var steadyWaits = CpuWaits.Now();
            // Awaited after the steady phase has opened, so the time this reply takes belongs to
            // that phase, which can last a little longer than plan.Steady.
            var signInSeen = await bots.TakeMoveFigures();
            await Task.Delay(plan.Steady);
            var steady = metrics.StartPhase();
            var endGc = GcReading.Now();
            var endWaits = CpuWaits.Now();
            var steadySeen = await bots.TakeMoveFigures();
            var process = Process.GetCurrentProcess();
            // Built before anything is stopped, since the player count and heap are read live. The
            // peak memory is that of the whole process, so with --bots 500,1000 the second run's
            // figure includes the first run's peak.
            string[] lines =
            [
                $"{plan.Bots} bots{(plan.Together ? " together" : " scattered")}, sign-in: {entered} in after {signInSeconds:F1} s | {signIn.Summary()}"
                + $" | {steadyGc.Since(signInGc, signIn.Seconds)} | {pool}, {SocketCompletions.Describe()}"
                + $" | {steadyWaits.Since(signInWaits, signIn.Seconds)} | bot to bot {signInSeen}",
                $"{plan.Bots} bots{(plan.Together ? " together" : " scattered")}, steady {steady.Seconds:F0} s: {host.Game.World.PlayerCount} in | {steady.Summary()}"
                + $" | {endGc.Since(steadyGc, steady.Seconds)} | {endWaits.Since(steadyWaits, steady.Seconds)} | bot to bot {steadySeen}"
                + $" | heap {GC.GetTotalMemory(false) / 1e6:F0} MB | peak RSS {process.PeakWorkingSet64 / 1e6:F0} MB"
                + $" | {metrics.SessionsDropped} dropped",
            ];
            await bots.StopAsync();
            await host.StopAsync();
            return lines;
        }
        finally
        {
            // Runs after the bots and then the host have been disposed. Pooled SQLite connections
            // can still hold the database file open, which on Windows would block the delete; an
            // IOException there only leaves the folder behind.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Accounts bench1..benchN, each with one character on its own walkable tile (or all on one).</summary>
    private static void AddCharacters(ServerHost host, BenchPlan plan, ContentWorldMap map)
    {
        var hasher = new PasswordHasher(host.Settings.Web.PasswordIterations);
        // Hashed once for all the accounts, so the cost of hashing does not grow with the bot
        // count.
        var hash = hasher.Hash(Password);
        var places = plan.Together ? [] : ScatteredTiles(map, plan.Bots);
        for (var n = 1; n <= plan.Bots; n++)
        {
            // The prefix and password must agree with the --account and --password that StartBots
            // passes.
            var account = $"bench{n}";
            var id = host.Accounts.Create(account, account + "@bench.test", hash)
                     ?? throw new InvalidOperationException($"account {account} could not be made");
            // Written as "X:Y", so tile 12, 7 becomes "12:7"; n counts from 1 and places from 0.
            var position = plan.Together ? CharacterRecords.NewPosition
                : string.Create(CultureInfo.InvariantCulture, $"{places[n - 1].X}:{places[n - 1].Y}");
            var records = new CharacterRecordSet(CharacterRecords.NewStats, position, CharacterRecords.NewEquipment,
                CharacterRecords.NewBackpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
            host.Characters.Create(id, $"Bench{n}", "knight", 1, 1, records);
        }
    }

    /// <summary>
    /// Collects the walkable tiles within the map's bounds, shuffles them in place and deals them
    /// out in turn. When there are fewer tiles than bots they are reused: 3 tiles for 5 bots give
    /// indexes 0, 1, 2, 0, 1. With no walkable tile the remainder divides by zero and throws.
    /// </summary>
    private static List<Tile> ScatteredTiles(ContentWorldMap map, int count)
    {
        var bounds = map.Bounds ?? throw new InvalidOperationException("the shipped map has no bounds");
        var walkable = new List<Tile>();
        for (var x = bounds.MinX; x <= bounds.MaxX; x++)
            for (var y = bounds.MinY; y <= bounds.MaxY; y++)
                if (map.IsWalkable(x, y)) walkable.Add(new Tile(x, y));
        // The fixed seed gives the same places for the same map, so runs can be compared.
        var random = new Random(1);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(walkable));
        return [.. Enumerable.Range(0, count).Select(i => walkable[i % walkable.Count])];
    }

    /// <summary>
    /// The run time has to outlast both phases, or bots would leave while being measured: 60 s of
    /// sign-in, 30 s steady and 10 s to spare make 100. RunOnce normally stops them sooner. Numbers
    /// use the invariant culture, so no local decimal comma reaches the other process.
    /// </summary>
    private static BotProcess StartBots(BenchPlan plan, Uri web, IPEndPoint game) => BotProcess.Start(
    [
        "--web", web.ToString(), "--game", game.ToString(), "--count", plan.Bots.ToString(CultureInfo.InvariantCulture),
        "--account", "bench", "--password", Password,
        "--seconds", (SignInLimit + plan.Steady + TimeSpan.FromSeconds(10)).TotalSeconds.ToString(CultureInfo.InvariantCulture),
        "--step-ms", plan.StepMs.ToString(CultureInfo.InvariantCulture),
        "--chat-seconds", plan.ChatSeconds.ToString(CultureInfo.InvariantCulture),
    ]);
}
