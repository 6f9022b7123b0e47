using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tessera.Client.Shell;

namespace Tessera.Benchmarks;

/// <summary>
/// Time from starting the client in its window to the login screen showing the server online
/// (its "SERVER STATUS: ONLINE" line): `startup-window [--runs 5]`. Each run starts the client
/// twice, in a fresh home: once hosting its own world (the game as a player first starts it),
/// and, as the baseline, once against a world already running in this process, which is the
/// least any start can cost. Also printed: the fixed waits of the splash and the login's first
/// connect, which no start can beat. Needs a DISPLAY (Xvfb is fine):
/// DISPLAY=:75 dotnet run -c Release --project bench/Tessera.Benchmarks -- startup-window
/// </summary>
public static class StartupWindow
{
    private const string OnlineLine = "SERVER STATUS: ONLINE";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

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

        var runningPort = FreePort();
        var runningWeb = FreePort();
        var runningData = Directory.CreateTempSubdirectory("tessera-startup-world-").FullName;
        var runningSettings = ClientSettings.Read(["--server-port", Text(runningPort), "--backend-url", $"http://127.0.0.1:{runningWeb}/"]);
        var running = LocalWorld.StartAsync(runningSettings, runningData).GetAwaiter().GetResult();
        var hosted = new List<double>();
        var baseline = new List<double>();
        try
        {
            for (var run = 0; run < runs; run++)
            {
                hosted.Add(SecondsToOnline(["--server-port", Text(FreePort()), "--backend-url", $"http://127.0.0.1:{FreePort()}/", "--world", "auto"]));
                baseline.Add(SecondsToOnline(["--server-port", Text(runningPort), "--backend-url", $"http://127.0.0.1:{runningWeb}/", "--world", "remote"]));
                Console.WriteLine($"run {run + 1}: hosting its world {hosted[^1]:F2} s, world already running {baseline[^1]:F2} s");
            }
        }
        finally
        {
            running.DisposeAsync().AsTask().GetAwaiter().GetResult();
            TryDelete(runningData);
        }
        var fixedWaits = 2 * Tessera.Client.Account.splashScreen.HoldSeconds + Tessera.Client.Account.Login.FirstConnectDelay;
        Console.WriteLine($"Start to the login screen with the server online, in the window, {runs} runs (seconds):");
        Console.WriteLine($"{"",-28}{"median",8}{"mean",8}{"max",8}");
        Row("hosting its world", hosted);
        Row("world already running", baseline);
        Console.WriteLine($"fixed waits of the splash and the first connect: {fixedWaits:F2} s; " +
            $"median hosting / already running: {Median(hosted) / Median(baseline):F2}");
    }

    /// <summary>Starts the client with a home of its own and waits for the online line; ends the client.</summary>
    private static double SecondsToOnline(string[] options)
    {
        var home = Directory.CreateTempSubdirectory("tessera-startup-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = home };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessera.Client.dll"));
        foreach (var option in options) start.ArgumentList.Add(option);
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");

        using var online = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var client = Process.Start(start) ?? throw new InvalidOperationException("the client did not start");
        var seconds = double.NaN;
        client.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains(OnlineLine, StringComparison.Ordinal) != true || online.IsSet) return;
            seconds = clock.Elapsed.TotalSeconds;
            online.Set();
        };
        client.ErrorDataReceived += (_, _) => { };
        client.BeginOutputReadLine();
        client.BeginErrorReadLine();
        try
        {
            if (!online.Wait(Patience))
                throw new InvalidOperationException($"The client never showed the server online within {Patience.TotalSeconds} s.");
            return seconds;
        }
        finally
        {
            client.Kill(entireProcessTree: true);
            client.WaitForExit();
            TryDelete(home);
        }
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
