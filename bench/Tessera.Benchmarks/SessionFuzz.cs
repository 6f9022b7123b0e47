/*
 * Hosts a real server in this process on a temporary data folder and loads it from two sides at
 * once. Run starts the honest bots, waits for them to enter, then runs the junk senders to the end
 * of their quotas, and only then cancels the bots and collects their outcomes. The senders share
 * one counter of sent frames, and the server's log goes to a provider that keeps totals only. The
 * report is printed while the host is still alive, and the folder is deleted after the host has
 * been disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Microsoft.Extensions.Logging;
using Tessera.Protocol;
using Tessera.Server;
using Tessera.Server.Bot;
using Tessera.Server.Game;
using Tessera.Server.Web;

namespace Tessera.Benchmarks;

/// <summary>
/// The long run of the server's session fuzz: many connections send seeded junk and damaged
/// client messages (reconnecting when the server closes them) while honest bots walk and chat.
/// Prints the frames sent, the bad inputs the server counted, the bytes it logged for them,
/// how the honest bots fared and the server's memory.
/// Run: dotnet run -c Release --project bench/Tessera.Benchmarks -- session-fuzz [frames] [sessions] [honest bots]
/// </summary>
public static class SessionFuzz
{
    public static async Task Run(string[] args)
    {
        var frames = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 1_000_000;
        var sessions = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        var honest = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        var folder = Directory.CreateTempSubdirectory("tessera-fuzz-").FullName;
        var logged = new ByteCountingLogs();
        try
        {
            // Port 0 lets the system pick free ports, so the bots and senders take the real
            // addresses from the started host.
            await using var host = ServerHost.Create(new ServerSettings
            {
                DataFolder = folder,
                Web = new WebSettings { Port = 0, PasswordIterations = 1000, MaxFailedSignIns = 1000, MaxFailedSignInsPerAddress = 100_000 },
                Game = new GameSettings { Port = 0 },
            }, configureLogging: l => l.AddProvider(logged));
            await host.StartAsync();
            using var stop = new CancellationTokenSource();
            // ToList starts the bots now; left as a lazy query, they would not begin until
            // something enumerated it.
            var bots = Enumerable.Range(0, honest).Select(i => Honest(host, i, stop.Token)).ToList();
            // Waits at most 60 seconds for the bots to enter, then goes on with those that have.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (host.Game.World.PlayerCount < honest && DateTime.UtcNow < deadline) await Task.Delay(100);

            var clock = Stopwatch.StartNew();
            var sent = 0L;
            // Whole-number division gives each connection its quota, so a remainder is not sent:
            // 1,000,000 over 50 is 20,000 each, but 1,000 over 300 is 3 each, 900 in all. The
            // senders run in parallel, hence the interlocked count.
            await Task.WhenAll(Enumerable.Range(0, sessions).Select(seed => Attack(host.GameEndPoint, seed, frames / sessions, () => Interlocked.Increment(ref sent))));
            var seconds = clock.Elapsed.TotalSeconds;
            // The bots' plans last 30 minutes, so they are cancelled before being awaited. The
            // time was read just before, which keeps their shutdown out of the rate.
            await stop.CancelAsync();
            var outcomes = await Task.WhenAll(bots);

            var metrics = host.Game.Metrics;
            Console.WriteLine($"session fuzz: {sent:N0} frames from {sessions} connections in {seconds:F1} s ({sent / seconds:N0}/s)");
            Console.WriteLine($"  server counted {metrics.BadInputs:N0} bad inputs, dropped {metrics.SessionsDropped:N0} connections, " +
                              $"logged {logged.Lines:N0} lines / {logged.Bytes / 1024.0:N0} KiB");
            Console.WriteLine($"  honest bots: {outcomes.Count(o => o.Entered)} of {honest} entered, {outcomes.Sum(o => o.Moves):N0} moves, " +
                              $"{outcomes.Sum(o => o.ChatLines):N0} chat lines, {outcomes.Count(o => o.DroppedByServer)} dropped");
            Console.WriteLine($"  {metrics.Summary()}");
            // The figures cover the whole process, bots and senders included. Passing true makes
            // GetTotalMemory allow a collection first, so the heap figure leaves out most garbage.
            Console.WriteLine($"  working set {Environment.WorkingSet / (1 << 20):N0} MiB, managed heap {GC.GetTotalMemory(true) / (1 << 20):N0} MiB");
        }
        finally
        {
            // The SQLite library pools connections, which can keep database files open after use;
            // clearing the pools lets the folder be deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<BotOutcome> Honest(ServerHost host, int i, CancellationToken stop)
    {
        var plan = new BotPlan(host.WebAddress, host.GameEndPoint, $"Honest{i:D3}", "secret1", true, TimeSpan.FromMinutes(30),
            TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(3), i);
        try
        {
            return await BotClient.RunAsync(plan, stop);
        }
        catch (OperationCanceledException)
        {
            // Cancellation becomes an ordinary outcome, so awaiting all the bots together does not
            // throw for one that was stopped.
            return new BotOutcome(plan.Account, false, 0, 0, 0, false, "stopped before entering");
        }
    }

    /// <summary>
    /// Sends one connection's quota, reconnecting as often as needed. done and random live outside
    /// the connection, so a reconnect continues the count and the random sequence instead of
    /// starting over. A frame counts only once its send has completed; one that throws is replaced
    /// by the next in the sequence.
    /// </summary>
    private static async Task Attack(IPEndPoint server, int seed, long frames, Action counted)
    {
        var random = new Random(seed);
        var samples = Samples();
        for (long done = 0; done < frames;)
        {
            try
            {
                await using var connection = await GameConnection.ConnectAsync(server, _ => false);
                while (done < frames && !connection.Closed.IsCompleted)
                {
                    await connection.SendRaw(Next(random, samples));
                    done++;
                    counted();
                }
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException)
            {
                // Closed for its junk: connect again and go on.
            }
        }
    }

    /// <summary>
    /// One time in four gives 1 to 47 random bytes with no framing; otherwise a sample with one
    /// byte overwritten goes through Frame.Build. The damage is done before framing, so it falls
    /// inside the payload, where it can also hit the message id.
    /// </summary>
    private static byte[] Next(Random random, byte[][] samples)
    {
        if (random.Next(4) == 0)
        {
            var noise = new byte[random.Next(1, 48)];
            random.NextBytes(noise);
            return noise;
        }
        // The samples are reused for the whole quota, so the copy keeps damage from piling up in
        // them.
        var payload = (byte[])samples[random.Next(samples.Length)].Clone();
        // The new byte can equal the old one, a chance of 1 in 256, and then the message goes out
        // intact.
        payload[random.Next(payload.Length)] = (byte)random.Next(256);
        return Frame.Build(payload);
    }

    private static byte[][] Samples() =>
    [
        Message(ClientPackets.CCurrentPosition, b => { b.WriteFloat(500); b.WriteFloat(500); b.WriteFloat(5); }),
        Message(ClientPackets.CSendChatMessage, b => b.WriteString("junk")),
        Message(ClientPackets.CMonsterHit, b => { b.WriteInteger(1); b.WriteInteger(999); }),
        Message(ClientPackets.CSendItemsStrings, b => { b.WriteString("12:1:99/"); b.WriteString(""); b.WriteString(""); }),
        Message(ClientPackets.CLoadChoosenChar, b => { b.WriteInteger(1); b.WriteInteger(4); b.WriteString("token"); }),
        Message(ClientPackets.CHelloServer, b => b.WriteString("Player connected!")),
    ];

    /// <summary>
    /// Writes the id ahead of the fields, and the fields in the order the callback writes them;
    /// framing is left to the caller.
    /// </summary>
    private static byte[] Message(ClientPackets id, Action<ByteBuffer> fields)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        fields(buffer);
        return buffer.ToArray();
    }

    /// <summary>Counts what the server logs, without keeping it.</summary>
    private sealed class ByteCountingLogs : ILoggerProvider, ILogger
    {
        /// <summary>
        /// Changed and read through Interlocked, since the server may log from several threads at
        /// once.
        /// </summary>
        private long lines, bytes;

        public long Lines => Interlocked.Read(ref lines);
        public long Bytes => Interlocked.Read(ref bytes);

        /// <summary>
        /// One instance serves all categories, which makes the counts totals for the whole server.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => this;
        public void Dispose() { }
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            Interlocked.Increment(ref lines);
            // Counts one byte for each character and one for the line end, so a message of 20
            // characters adds 21.
            Interlocked.Add(ref bytes, formatter(state, exception).Length + 1);
        }
    }
}
