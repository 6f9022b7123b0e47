using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using Tessera.Client.Shell;
using Tessera.Engine;

namespace Tessera.Benchmarks;

/// <summary>
/// Time from starting the client in its window to the login screen showing the server online
/// (its "SERVER STATUS: ONLINE" line): `startup-window [--runs 5]`. Each run starts the client
/// twice, in a fresh home: once hosting its own world (the game as a player first starts it),
/// and, as the baseline, once against a world already running in this process, which is the
/// least any start can cost. The client run is the one its own build made (as
/// `dotnet run --project src/Tessera.Client` runs it), not the copy beside this benchmark.
/// Also printed: when each start-up milestone was reached, and the fixed waits of the splash and
/// the login's first connect, which no start can beat, as they were measured. Needs a DISPLAY
/// (Xvfb is fine):
/// DISPLAY=:75 dotnet run -c Release --project bench/Tessera.Benchmarks -- startup-window
/// </summary>
public static class StartupWindow
{
    private const string OnlineLine = "SERVER STATUS: ONLINE";
    private const string Online = "server online";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // In the order they are reached; each is a "startup: NAME" line of the client's log.
    private static readonly string[] Milestones =
        ["main", "window created", "graphics ready", "first frame", "splash started", "first picture drawn", "world hosted", "login created", "connect attempt", Online];

    public static void Run(string[] args)
    {
        var runs = 5;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var count) && count > 0:
                    runs = count;
                    i++;
                    break;
                default: throw new ArgumentException($"unknown option or bad value: {args[i]}");
            }
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            throw new InvalidOperationException("startup-window needs a DISPLAY (Xvfb is fine).");
        var client = ClientProgram();
        Console.WriteLine($"client: {client}");

        var runningPort = FreePort();
        var runningWeb = FreePort();
        var runningData = Directory.CreateTempSubdirectory("tessera-startup-world-").FullName;
        var runningSettings = ClientSettings.Read(["--server-port", Text(runningPort), "--backend-url", $"http://127.0.0.1:{runningWeb}/"]);
        var running = LocalWorld.StartAsync(runningSettings, runningData).GetAwaiter().GetResult();
        var hosted = new List<Dictionary<string, double>>();
        var baseline = new List<Dictionary<string, double>>();
        try
        {
            for (var run = 0; run < runs; run++)
            {
                hosted.Add(TimeStart(client, ["--server-port", Text(FreePort()), "--backend-url", $"http://127.0.0.1:{FreePort()}/", "--world", "auto"]));
                baseline.Add(TimeStart(client, ["--server-port", Text(runningPort), "--backend-url", $"http://127.0.0.1:{runningWeb}/", "--world", "remote"]));
                Console.WriteLine($"run {run + 1}: hosting its world {hosted[^1][Online]:F2} s, world already running {baseline[^1][Online]:F2} s");
            }
        }
        finally
        {
            running.DisposeAsync().AsTask().GetAwaiter().GetResult();
            TryDelete(runningData);
        }

        Console.WriteLine($"Start to the login screen with the server online, in the window, {runs} runs (seconds):");
        Console.WriteLine($"{"",-28}{"median",8}{"mean",8}{"max",8}");
        Row("hosting its world", hosted.Select(r => r[Online]).ToList());
        Row("world already running", baseline.Select(r => r[Online]).ToList());
        var fixedWaits = 2 * Tessera.Client.Account.splashScreen.HoldSeconds + Tessera.Client.Account.Login.FirstConnectDelay;
        Console.WriteLine($"fixed waits of the splash and the first connect: {fixedWaits:F2} s; " +
            $"median hosting / already running: {Median(hosted.Select(r => r[Online]).ToList()) / Median(baseline.Select(r => r[Online]).ToList()):F2}");
        Timeline("hosting its world", hosted);
        Timeline("world already running", baseline);
    }

    /// <summary>Medians of when each milestone was reached, and of the waits and steps between them.</summary>
    private static void Timeline(string name, List<Dictionary<string, double>> runs)
    {
        Console.WriteLine($"Milestones, {name} (median seconds from start):");
        foreach (var milestone in Milestones)
        {
            var reached = runs.Where(r => r.ContainsKey(milestone)).Select(r => r[milestone]).ToList();
            if (reached.Count > 0) Console.WriteLine($"  {milestone,-26}{Median(reached),8:F3}");
        }
        Between("splash started", "login created", "splash (holds 2 x 0.6 s)");
        Between("login created", "connect attempt", "login's first connect wait (0.5 s)");
        Between("connect attempt", Online, "connect to the server's answer");

        void Between(string from, string to, string what)
        {
            var spans = runs.Where(r => r.ContainsKey(from) && r.ContainsKey(to)).Select(r => r[to] - r[from]).ToList();
            if (spans.Count > 0) Console.WriteLine($"  {what,-38} median {Median(spans):F3}, least {spans.Min():F3}");
        }
    }

    /// <summary>
    /// Starts the client with a home of its own and notes when each milestone line and the online
    /// line arrive; ends the client.
    /// </summary>
    private static Dictionary<string, double> TimeStart(string clientProgram, string[] options)
    {
        var home = Directory.CreateTempSubdirectory("tessera-startup-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = home };
        start.ArgumentList.Add(clientProgram);
        foreach (var option in options) start.ArgumentList.Add(option);
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.Environment[StartupTimeline.Variable] = "1";

        var reached = new Dictionary<string, double>();
        using var online = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var client = Process.Start(start) ?? throw new InvalidOperationException("the client did not start");
        client.OutputDataReceived += (_, line) =>
        {
            var seconds = clock.Elapsed.TotalSeconds;
            if (line.Data is not { } text || online.IsSet) return;
            if (text.StartsWith(StartupTimeline.Prefix, StringComparison.Ordinal))
                reached.TryAdd(text[StartupTimeline.Prefix.Length..], seconds);
            else if (text.Contains(OnlineLine, StringComparison.Ordinal))
            {
                reached[Online] = seconds;
                online.Set();
            }
        };
        client.ErrorDataReceived += (_, _) => { };
        client.BeginOutputReadLine();
        client.BeginErrorReadLine();
        try
        {
            if (!online.Wait(Patience))
                throw new InvalidOperationException($"The client never showed the server online within {Patience.TotalSeconds} s.");
            return reached;
        }
        finally
        {
            client.Kill(entireProcessTree: true);
            client.WaitForExit();
            TryDelete(home);
        }
    }

    /// <summary>
    /// The client as its own build left it, in this benchmark's configuration: the repository's
    /// src/Tessera.Client/bin/CONFIGURATION/net10.0/Tessera.Client.dll (building this benchmark builds it).
    /// </summary>
    private static string ClientProgram()
    {
        var configuration = typeof(StartupWindow).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Tessera.sln"))) continue;
            var program = Path.Combine(folder.FullName, "src", "Tessera.Client", "bin", configuration, "net10.0", "Tessera.Client.dll");
            if (File.Exists(program)) return program;
            throw new FileNotFoundException($"The client is not built: {program} (dotnet build -c {configuration} src/Tessera.Client).");
        }
        throw new DirectoryNotFoundException($"No Tessera.sln above {AppContext.BaseDirectory}.");
    }

    private static void Row(string name, List<double> values) =>
        Console.WriteLine($"{name,-28}{Median(values),8:F2}{values.Average(),8:F2}{values.Max(),8:F2}");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* a file still held by the ended client; the temp folder is cleaned later */ }
    }
}
