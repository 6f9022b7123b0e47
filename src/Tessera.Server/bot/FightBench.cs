using System.Diagnostics;
using System.Net;
using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.Server.Bot;

/// <summary>
/// "bench --fight": a server on a <see cref="FightArena"/> with one monster of the strongest kind
/// per bot, and that many <see cref="FightBot"/>s striking their monster every attack cycle while
/// it strikes back. Characters are put straight into the store (sign-in is not what is measured).
/// Prints the tick time, the time from a strike sent to its answer received, and the CPU per
/// player: the world thread's working time and the whole process's (bots included, as they share it).
/// </summary>
public static class FightBench
{
    /// <summary>Attack level of the bench characters, and hit points enough not to fall within a run.</summary>
    private const int AttackLevel = 10, HitPoints = 5000;

    public static async Task<string> RunOnce(int bots, TimeSpan duration)
    {
        var folder = Directory.CreateTempSubdirectory("tessera-bench-").FullName;
        try
        {
            var content = GameContent.Load();
            var kind = content.Monsters[^1];
            var arena = new FightArena(bots, kind.Number, content);
            var settings = new ServerSettings
            {
                DataFolder = folder,
                Web = new WebSettings { Port = 0, PasswordIterations = 1000 },
                Game = new GameSettings { Port = 0, MaxPlayers = bots + 10 },
            };
            await using var host = ServerHost.Create(settings, map: arena);
            await host.StartAsync();
            var game = new IPEndPoint(IPAddress.Loopback, host.GameEndPoint.Port);
            var plans = arena.Places.Select((place, n) => Character(host, n, place, duration)).ToList();

            var answers = new LatencyHistogram();
            var entered = 0;
            var allIn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            using var limit = new CancellationTokenSource(duration + TimeSpan.FromSeconds(60));
            var running = Task.WhenAll(plans.Select(plan => FightBot.RunAsync(plan with { Game = game }, answers,
                () => { if (Interlocked.Increment(ref entered) == bots) allIn.TrySetResult(); }, limit.Token)));
            await Task.WhenAny(allIn.Task, running, Task.Delay(TimeSpan.FromSeconds(30)));

            // The fight itself, from the moment every bot is in until they leave.
            var metrics = host.Game.Metrics;
            metrics.StartPhase();
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var outcomes = await running;
            var fight = metrics.StartPhase();
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / fight.Seconds / bots;
            var busy = fight.WorldBusy * 1000 / bots;
            var line = $"{bots} fighting bots vs {kind.Name}, {fight.Seconds:F0} s | tick {fight.TickTime.PercentileMilliseconds(0.5):F2}"
                + $" / {fight.TickTime.PercentileMilliseconds(0.99):F2} / {fight.TickTime.MaxMilliseconds:F2} ms"
                + $" | hit to answer {answers.PercentileMilliseconds(0.5):F2} / {answers.PercentileMilliseconds(0.99):F2}"
                + $" / {answers.MaxMilliseconds:F1} ms | {outcomes.Sum(o => o.HitsSent)} strikes, {outcomes.Sum(o => o.HitsAnswered)} answered,"
                + $" {outcomes.Sum(o => o.Kills)} kills, {outcomes.Sum(o => o.HitsTaken)} hits taken, {outcomes.Sum(o => o.Deaths)} deaths"
                + $" | {fight.MessagesReceived / fight.Seconds:F0} msg/s in, {fight.FramesSent / fight.Seconds:F0} msg/s out"
                + $" | CPU per player: world thread {busy:F3} ms/s, process {cpu:F3} ms/s | {metrics.BadInputs} refused"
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

    private static FightPlan Character(ServerHost host, int n, Game.World.Tile place, TimeSpan duration)
    {
        var name = $"fight{n}";
        var account = host.Accounts.Create(name, name + "@bench.test", "not-a-password-hash")
            ?? throw new InvalidOperationException($"account {name} could not be made");
        var stats = $"1:0:1:{AttackLevel}:0:{HitPoints}:{HitPoints}:5:5:0:0:0:0:0";
        var records = new CharacterRecordSet(stats, $"{place.X}:{place.Y}", CharacterRecords.NewEquipment, CharacterRecords.NewBackpack,
            CharacterRecords.NewDeposit, CharacterRecords.NewQuests, CharacterRecords.NewBan);
        var (outcome, id) = host.Characters.Create(account, "F" + n, "knight", 1, 1, records);
        if (outcome != CharacterCreateOutcome.Created) throw new InvalidOperationException($"character of {name}: {outcome}");
        return new FightPlan(host.GameEndPoint, id, host.Sessions.Create(account, TimeSpan.FromHours(1)), AttackLevel, duration, Seed: n);
    }
}
