using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tessera.Server;
using Tessera.Server.Web;

namespace Tessera.Benchmarks;

/// <summary>
/// The back ends a web load run talks to: one server host in this process on SQLite, one server
/// process on SQLite, or two server processes on one PostgreSQL database.
/// </summary>
public sealed class BenchBackEnds : IAsyncDisposable
{
    private readonly ServerHost? host;
    private readonly List<Process> processes = [];

    // Every client comes from loopback, and a sign-in counts against its address until it succeeds:
    // the address limit is raised so the crowd measures the back end, not the throttle.
    private const int AllOnLoopback = 10_000;

    private BenchBackEnds(ServerHost? host) => this.host = host;

    public List<Uri> Addresses { get; } = [];

    public static async Task<BenchBackEnds> Start(string folder, int passwordIterations, string? postgres)
    {
        if (postgres is null)
        {
            var host = ServerHost.Create(new ServerSettings
            {
                DataFolder = folder,
                Web = new WebSettings { Port = 0, PasswordIterations = passwordIterations, MaxFailedSignInsPerAddress = AllOnLoopback },
                // A free port: a world already running here must not stop the run.
                Game = new Tessera.Server.Game.GameSettings { Port = 0 },
            });
            await host.StartAsync();
            var single = new BenchBackEnds(host);
            single.Addresses.Add(host.WebAddress);
            return single;
        }
        var pair = new BenchBackEnds(null);
        for (var n = 0; n < 2; n++) pair.StartProcess(Path.Combine(folder, $"server{n}"), passwordIterations, postgres);
        foreach (var address in pair.Addresses) await WaitUntilListening(address);
        return pair;
    }

    /// <summary>One server process on its own SQLite store, so the load comes from another process.</summary>
    public static async Task<BenchBackEnds> StartProcess(string folder, int passwordIterations)
    {
        var single = new BenchBackEnds(null);
        single.StartProcess(folder, passwordIterations, postgres: null);
        await WaitUntilListening(single.Addresses[0]);
        return single;
    }

    /// <summary>
    /// The bytes the back-end processes have allocated so far, read off their console's "stats";
    /// null for a back end in this process.
    /// </summary>
    public async Task<long?> ServerAllocatedBytes()
    {
        if (processes.Count == 0) return null;
        long total = 0;
        foreach (var process in processes)
        {
            var reading = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (figureReadings) figureReadings[process] = reading;
            await process.StandardInput.WriteLineAsync("stats");
            await process.StandardInput.FlushAsync();
            total += await reading.Task.WaitAsync(TimeSpan.FromMinutes(1));
        }
        return total;
    }

    private readonly Dictionary<Process, TaskCompletionSource<long>> figureReadings = [];

    private void StartProcess(string dataFolder, int passwordIterations, string? postgres)
    {
        var (web, game) = (FreePort(), FreePort());
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Tessera.Server.dll"), "--data", dataFolder,
                     "--web-port", $"{web}", "--game-port", $"{game}", "--Web:PasswordIterations", $"{passwordIterations}",
                     "--Web:MaxFailedSignInsPerAddress", $"{AllOnLoopback}",
                     "--Store:Provider", postgres is null ? "sqlite" : "postgres" })
            start.ArgumentList.Add(argument);
        // The connection string goes by the environment, kept off the process list.
        if (postgres is not null) start.Environment["TESSERA_Store__ConnectionString"] = postgres;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || Tessera.Server.Game.ProcessFigures.AllocatedBytes(e.Data) is not { } bytes) return;
            TaskCompletionSource<long>? reading;
            lock (figureReadings)
                if (figureReadings.Remove(process, out reading)) reading.TrySetResult(bytes);
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        processes.Add(process);
        Addresses.Add(new Uri($"http://127.0.0.1:{web}/"));
    }

    public async ValueTask DisposeAsync()
    {
        if (host is not null) await host.DisposeAsync();
        foreach (var process in processes)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            process.Dispose();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    private static async Task WaitUntilListening(Uri address)
    {
        using var http = new HttpClient { BaseAddress = address };
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (true)
        {
            try
            {
                using var body = new FormUrlEncodedContent([]);
                using var response = await http.PostAsync("loadCharacters.php", body);
                return;
            }
            catch (HttpRequestException) when (DateTime.UtcNow < deadline)
            {
                await Task.Delay(200);
            }
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
