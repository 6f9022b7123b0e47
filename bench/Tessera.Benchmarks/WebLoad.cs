/*
 * Measures the web back end in two phases, each of which starts its own back ends and disposes
 * them at its end. Run creates a temporary folder, calls LoadCharacters and then SignIn, and
 * removes the folder whatever happened. LoadCharacters prepares signed-in clients, lets RunClients
 * drive them until a deadline and turns the collected latencies into figures; SignIn times one
 * client and then a crowd. All requests go through Post, whose answer is tab-separated text with
 * "0" first on success. An unexpected answer to a timed load or sign-in throws and ends the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Tessera.Server;
using Tessera.Server.Web;

namespace Tessera.Benchmarks;

/// <summary>
/// A timed load run of the web back end on loopback (a load test fits BenchmarkDotNet badly):
/// 50 signed-in clients post loadCharacters.php for three characters each as fast as they can,
/// then the sign-in is timed at the real password cost, by one client and by all of them at once.
/// Given "process", the same runs go to one server process on SQLite, and the server's own
/// allocation per request is read off its console. Given a PostgreSQL connection string, they go
/// to two server processes sharing that database, the clients split between them.
/// Run: dotnet run -c Release --project bench/Tessera.Benchmarks -- web-load [seconds] [clients] [process | postgres-connection-string]
/// </summary>
public static class WebLoad
{
    // Names of this run, apart from those of earlier runs on the same database.
    private static readonly string RunTag = string.Concat(Enumerable.Range(0, 4).Select(_ => (char)('a' + Random.Shared.Next(26))));

    /// <summary>
    /// Arguments are positional, so giving a target means giving seconds and clients too. A value
    /// that is not a whole number makes int.Parse throw before the folder exists.
    /// </summary>
    public static async Task Run(string[] args)
    {
        var seconds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var clientCount = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        var target = args.Length > 2 ? args[2] : null;
        var folder = Directory.CreateTempSubdirectory("tessera-bench-").FullName;
        try
        {
            Console.WriteLine(target switch
            {
                null => "One back end in this process on SQLite",
                OneProcess => "One back-end process on SQLite",
                _ => "Two back-end processes on one PostgreSQL database",
            });
            await LoadCharacters(folder, seconds, clientCount, target);
            // Sign-in gets a subfolder, so its back ends do not share a folder with the first
            // phase, and deleting the parent removes both.
            await SignIn(Path.Combine(folder, "signin"), clientCount, target);
        }
        finally
        {
            // Pooled SQLite connections keep their database files open, which on Windows would
            // make the delete below fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Compared exactly, including case; any other non-null target is treated as a connection
    /// string.
    /// </summary>
    private const string OneProcess = "process";

    /// <summary>
    /// A null target also goes to BenchBackEnds.Start, which therefore receives either null or the
    /// connection string.
    /// </summary>
    private static Task<BenchBackEnds> StartBackEnds(string folder, int passwordIterations, string? target) =>
        target == OneProcess ? BenchBackEnds.StartProcess(folder, passwordIterations) : BenchBackEnds.Start(folder, passwordIterations, target);

    private static async Task LoadCharacters(string folder, int seconds, int clientCount, string? target)
    {
        // Cheap hashes here: this part measures the character list, not the sign-in.
        await using var backEnds = await StartBackEnds(folder, passwordIterations: 1000, target);
        // The remainder deals clients out in turn: with two addresses, clients 0, 2, 4 use the
        // first and 1, 3, 5 the second. Set-up finishes for all of them before any load starts.
        var clients = await Task.WhenAll(Enumerable.Range(0, clientCount)
            .Select(i => SignedInClient(backEnds.Addresses[i % backEnds.Addresses.Count], $"Load{RunTag}{i}", characters: 3)));

        // The returned latencies are dropped, and the counters are read only afterwards, so JIT
        // compilation and first connections stay out of the figures.
        await RunClients(clients, TimeSpan.FromSeconds(2)); // warm-up
        // Read before the client counter here and after it below, so the allocations of asking the
        // server do not count as the clients' share.
        var serverBefore = await backEnds.ServerAllocatedBytes();
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var run = await RunClients(clients, TimeSpan.FromSeconds(seconds));
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        // If either reading is null the difference is null too, which selects the combined figure
        // in the output below.
        var serverAllocated = await backEnds.ServerAllocatedBytes() - serverBefore;
        // Percentile and the maximum, read as the last element, both rely on this ascending order,
        // and the maximum needs at least one finished request.
        var latencies = run.SelectMany(l => l).Order().ToArray();
        Console.WriteLine($"loadCharacters.php, {clientCount} concurrent clients, {seconds} s on loopback:");
        // The rate divides by the requested seconds: 120,000 requests in a 10 s run print as 12000
        // requests/s.
        Console.WriteLine($"  {latencies.Length / (double)seconds:F0} requests/s, latency p50 {Percentile(latencies, 0.50):F2} ms, " +
                          $"p99 {Percentile(latencies, 0.99):F2} ms, max {latencies[^1]:F2} ms");
        // With the in-process back end this is what a request costs both sides together; with
        // back-end processes it is the clients alone, and the servers report their own share.
        Console.WriteLine(serverAllocated is { } server
            ? $"  {server / (double)latencies.Length:F0} B allocated per request by the server, {allocated / (double)latencies.Length:F0} B by the clients"
            : $"  {allocated / (double)latencies.Length / 1024:F1} KB allocated per request, server and client");
        foreach (var c in clients) c.Client.Dispose();
    }

    private static async Task SignIn(string folder, int clientCount, string? target)
    {
        // Hashing at the default iteration count is the cost being measured here, unlike the cheap
        // 1000 used for the character list.
        await using var backEnds = await StartBackEnds(folder, passwordIterations: Tessera.Server.Store.PasswordHasher.DefaultIterations, target);
        using var http = new HttpClient { BaseAddress = backEnds.Addresses[0] };
        await Post(http, "register.php", ("name", $"Signer{RunTag}"), ("email", "s@bench.test"), ("password", "secret1"));
        // This first sign-in is not timed, so connection set-up and first-call costs do not land
        // in the ten samples.
        await Post(http, "Login.php", ("name", $"Signer{RunTag}"), ("password", "secret1"));
        var times = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            var watch = Stopwatch.StartNew();
            var answer = await Post(http, "Login.php", ("name", $"Signer{RunTag}"), ("password", "secret1"));
            // The time is taken before the answer is checked, so only the request itself is
            // measured.
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (!answer.StartsWith("0\t", StringComparison.Ordinal)) throw new InvalidOperationException("sign-in failed");
        }
        // A single sample under a new name, since the plain Signer name was registered above.
        var register = Stopwatch.StartNew();
        await Post(http, "register.php", ("name", $"Signer{RunTag}x"), ("email", "s@bench.test"), ("password", "secret1"));
        var registerMs = register.Elapsed.TotalMilliseconds;
        // Sorted for Percentile and for the slowest, which is the last element. With ten samples
        // the median is the fifth smallest.
        times.Sort();
        Console.WriteLine($"Login.php at {Tessera.Server.Store.PasswordHasher.DefaultIterations} PBKDF2-SHA256 iterations, one client:");
        Console.WriteLine($"  median {Percentile(times.ToArray(), 0.5):F0} ms, slowest {times[^1]:F0} ms; register.php {registerMs:F0} ms");

        // Every client signs in at the same moment, spread over the back ends.
        var names = Enumerable.Range(0, clientCount).Select(i => $"Crowd{RunTag}{i}").ToList();
        // Accounts are created before the clock starts, so the crowd figures contain sign-ins
        // only.
        var registered = await Task.WhenAll(names.Select(async (name, i) =>
        {
            using var client = Client(backEnds, i);
            return await Post(client, "register.php", ("name", name), ("email", "c@bench.test"), ("password", "secret1"));
        }));
        // A successful registration answers exactly "0". When all do, FirstOrDefault gives null
        // and the pattern does not match.
        if (registered.FirstOrDefault(answer => answer != "0") is { } refused) throw new InvalidOperationException("register failed: " + refused);
        var all = Stopwatch.StartNew();
        // WhenAll enumerates the lazy Select, and each lambda runs up to its first pending await,
        // so the requests go out without waiting for one another.
        var crowd = await Task.WhenAll(names.Select(async (name, i) =>
        {
            // Each sign-in uses a fresh client, so its time includes opening a connection.
            using var client = Client(backEnds, i);
            var watch = Stopwatch.StartNew();
            var answer = await Post(client, "Login.php", ("name", name), ("password", "secret1"));
            if (!answer.StartsWith("0\t", StringComparison.Ordinal)) throw new InvalidOperationException("sign-in failed: " + answer);
            return watch.Elapsed.TotalMilliseconds;
        }));
        // Read before sorting so that only the sign-ins count; 50 clients done in 2.5 s give 20.0
        // sign-ins/s.
        var wall = all.Elapsed.TotalSeconds;
        Array.Sort(crowd);
        Console.WriteLine($"Login.php, {clientCount} clients at once: {clientCount / wall:F1} sign-ins/s, " +
                          $"p50 {Percentile(crowd, 0.5):F0} ms, p99 {Percentile(crowd, 0.99):F0} ms, all done in {wall:F1} s");
    }

    /// <summary>
    /// The timeout is raised from HttpClient's default of 100 s because a crowd of slow hashes may
    /// queue for long. The caller disposes the client.
    /// </summary>
    private static HttpClient Client(BenchBackEnds backEnds, int i) =>
        new() { BaseAddress = backEnds.Addresses[i % backEnds.Addresses.Count], Timeout = TimeSpan.FromMinutes(5) };

    /// <summary>
    /// Ids holds the character ids joined by commas, which RunClients splits again. LoadCharacters
    /// disposes the Client after the run.
    /// </summary>
    private sealed record LoadClient(HttpClient Client, string Ids);

    /// <summary>
    /// The order matters: the account must exist before the sign-in, and the cookie container
    /// carries the sign-in's cookies into the later calls on the same client.
    /// </summary>
    private static async Task<LoadClient> SignedInClient(Uri address, string name, int characters)
    {
        var client = new HttpClient(new SocketsHttpHandler { CookieContainer = new CookieContainer() }) { BaseAddress = address };
        await Post(client, "register.php", ("name", name), ("email", $"{name}@bench.test"), ("password", "secret1"));
        await Post(client, "Login.php", ("name", name), ("password", "secret1"));
        var ids = new List<string>();
        for (var c = 0; c < characters; c++)
        {
            var answer = await Post(client, "characterCreate.php", ("name", name), ("charname", $"{name}c{c}"), ("class", "mage"),
                ("stats", Protocol.Records.CharacterRecords.NewStats), ("position", Protocol.Records.CharacterRecords.NewPosition),
                ("equippeditems", Protocol.Records.CharacterRecords.NewEquipment),
                ("backpackitems", Protocol.Records.CharacterRecords.NewBackpack),
                ("storageitems", Protocol.Records.CharacterRecords.NewDeposit),
                ("quests", Protocol.Records.CharacterRecords.NewQuests), ("ban", "0"), ("sex", "1"));
            var fields = answer.Split('\t');
            // Requires exactly two fields: "0\t17" passes and yields id 17, while an error code or
            // an extra field throws.
            if (fields is not ["0", _]) throw new InvalidOperationException("character creation failed: " + answer);
            ids.Add(fields[1]);
        }
        return new LoadClient(client, string.Join(',', ids));
    }

    /// <summary>
    /// Each client sends its next request only after the previous answer, so no more requests are
    /// in flight than there are clients. The result has one latency list per client, in
    /// milliseconds.
    /// </summary>
    private static async Task<List<double>[]> RunClients(LoadClient[] clients, TimeSpan duration)
    {
        // One deadline in Stopwatch ticks for all clients: 2 s at a frequency of 10,000,000 is
        // 20,000,000 ticks ahead.
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        return await Task.WhenAll(clients.Select(async c =>
        {
            var ids = c.Ids.Split(',');
            var latencies = new List<double>();
            // The deadline is checked only between requests, so one begun just before it still
            // finishes and is counted.
            while (Stopwatch.GetTimestamp() < end)
            {
                var start = Stopwatch.GetTimestamp();
                var answer = await Post(c.Client, "loadCharacters.php", ("character1", ids[0]), ("character2", ids[1]), ("character3", ids[2]));
                latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (!answer.StartsWith("0\t", StringComparison.Ordinal)) throw new InvalidOperationException("load failed: " + answer);
            }
            return latencies;
        }));
    }

    /// <summary>
    /// An HTTP error status throws, but a refusal written in the body is returned as text for the
    /// caller to judge.
    /// </summary>
    private static async Task<string> Post(HttpClient http, string script, params (string Name, string Value)[] fields)
    {
        using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await http.PostAsync(script, body);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending array, for p above 0. With 50 values, p 0.99 gives
    /// ceil(49.5) - 1 = 49, the largest value; an empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
