using System.Diagnostics;
using System.Net;
using Tessera.Server.Game;
using Tessera.Server.Web;

namespace Tessera.Server.Bot;

/// <summary>
/// "bench": for each bot count, starts a server of its own (fresh store, free loopback ports),
/// lets that many bots sign up, enter, walk and chat for a bounded time, and prints the world's
/// tick time, the time from a move read off a socket to its relay written to another, memory and
/// dropped connections. Options: --bots 50,200,500 --seconds 60 (at most 60) --step-ms 200 --chat-seconds 5.
/// With --fight the bots fight monsters instead (see <see cref="FightBench"/>).
/// </summary>
public static class BotBench
{
    private const double MaxSeconds = 60;

    public static async Task<int> RunAsync(string[] args)
    {
        double seconds, stepMs, chatSeconds;
        int[] counts;
        bool fight;
        try
        {
            var options = new BotOptions(args, ["bots", "seconds", "step-ms", "chat-seconds", "fight"]);
            fight = options.Flag("fight");
            seconds = Math.Min(MaxSeconds, options.Number("seconds", MaxSeconds));
            counts = options.Numbers("bots", [50, 200, 500]);
            stepMs = options.Number("step-ms", 200);
            chatSeconds = options.Number("chat-seconds", 5);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }
        foreach (var bots in counts)
            Console.WriteLine(fight ? await FightBench.RunOnce(bots, TimeSpan.FromSeconds(seconds)) : await RunOnce(bots, TimeSpan.FromSeconds(seconds),
                TimeSpan.FromMilliseconds(stepMs), TimeSpan.FromSeconds(chatSeconds)));
        return 0;
    }

    private static async Task<string> RunOnce(int bots, TimeSpan duration, TimeSpan step, TimeSpan chat)
    {
        var folder = Directory.CreateTempSubdirectory("tessera-bench-").FullName;
        try
        {
            var settings = new ServerSettings
            {
                DataFolder = folder,
                Web = new WebSettings { Port = 0, PasswordIterations = 1000, MaxFailedSignIns = 1000 },
                Game = new GameSettings { Port = 0, MaxPlayers = bots + 10 },
            };
            await using var host = ServerHost.Create(settings);
            await host.StartAsync();
            var game = new IPEndPoint(IPAddress.Loopback, host.GameEndPoint.Port);
            using var limit = new CancellationTokenSource(duration + TimeSpan.FromSeconds(90));
            var outcomes = await Task.WhenAll(Enumerable.Range(1, bots).Select(n => BotClient.RunAsync(
                new BotPlan(host.WebAddress, game, $"bench{n}", "benchpass1", Register: true, duration, step, chat, Seed: n),
                limit.Token)));
            var m = host.Game.Metrics;
            var line = $"{bots} bots | {m.Summary()} | heap {GC.GetTotalMemory(false) / 1e6:F0} MB"
                + $" | peak RSS {Process.GetCurrentProcess().PeakWorkingSet64 / 1e6:F0} MB"
                + $" | {outcomes.Count(o => !o.Entered || o.Failure is not null)} bot failures";
            await host.StopAsync();
            return line;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
