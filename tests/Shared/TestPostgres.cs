using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Tessera.Tests.Shared;

/// <summary>
/// A PostgreSQL server for tests: the one the TESSERA_TEST_POSTGRES connection string names, else
/// a throwaway cluster of its own (initdb into a temporary folder, on a free loopback port, as an
/// unprivileged user when run as root), stopped when the test process ends.
/// </summary>
public sealed class TestPostgres : IDisposable
{
    public const string Variable = "TESSERA_TEST_POSTGRES";

    private static readonly Lazy<TestPostgres> shared = new(() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given ? new TestPostgres(given) : StartCluster());

    private readonly string? folder;
    private readonly string? bin;
    private readonly string? user;
    private int databases;

    private TestPostgres(string connectionString) => ConnectionString = connectionString;

    private TestPostgres(string connectionString, string folder, string bin, string? user)
    {
        ConnectionString = connectionString;
        this.folder = folder;
        this.bin = bin;
        this.user = user;
    }

    /// <summary>Why the PostgreSQL cases cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } || FindBinaries() is not null
            ? null
            : $"PostgreSQL not found: set {Variable} to a server's connection string, or install PostgreSQL (initdb, pg_ctl), to run these cases";

    /// <summary>Why a cluster of a test's own (one it may stop and start) cannot be had here, or null.</summary>
    public static string? NoOwnCluster => FindBinaries() is null ? "PostgreSQL binaries (initdb, pg_ctl) not found" : null;

    /// <summary>The server all PostgreSQL cases share; each takes a database of its own from it.</summary>
    public static TestPostgres Shared => shared.Value;

    /// <summary>Connects to the server's maintenance database.</summary>
    public string ConnectionString { get; }

    /// <summary>Creates an empty database and answers its connection string.</summary>
    public string NewDatabase()
    {
        var name = $"tessera_{Environment.ProcessId}_{Interlocked.Increment(ref databases)}_{Guid.NewGuid():N}";
        using (var connection = new NpgsqlConnection(ConnectionString))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\";", connection);
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(ConnectionString) { Database = name }.ToString();
    }

    /// <summary>Drops a database made by <see cref="NewDatabase"/>, whoever is still connected.</summary>
    public void DropDatabase(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database;
        NpgsqlConnection.ClearAllPools();
        try
        {
            using var connection = new NpgsqlConnection(ConnectionString);
            connection.Open();
            using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE);", connection);
            drop.ExecuteNonQuery();
        }
        catch (NpgsqlException)
        {
            // The server is gone already: its databases go with it.
        }
    }

    /// <summary>A new cluster in a temporary folder, started on a free loopback port.</summary>
    public static TestPostgres StartCluster()
    {
        var bin = FindBinaries() ?? throw new InvalidOperationException(Unavailable);
        var folder = Directory.CreateTempSubdirectory("tessera-pg-").FullName;
        // PostgreSQL refuses to run as root, so a root test run hands the cluster to an unprivileged user.
        var user = Environment.UserName == "root" ? (UserExists("postgres") ? "postgres" : "nobody") : null;
        if (user is not null) Run("chown", ["-R", user, folder]);
        var data = Path.Combine(folder, "data");
        var port = FreePort();
        var cluster = new TestPostgres($"Host=127.0.0.1;Port={port};Username=tessera;Database=postgres;Pooling=true",
            folder, bin, user);
        cluster.RunAs("initdb", ["-D", data, "-U", "tessera", "--auth=trust", "-E", "UTF8", "--no-sync"]);
        cluster.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => cluster.Dispose();
        return cluster;
    }

    /// <summary>Starts the cluster (again); only for a cluster of one's own.</summary>
    public void Start()
    {
        var port = new NpgsqlConnectionStringBuilder(ConnectionString).Port;
        RunAs("pg_ctl", ["-D", Path.Combine(Own, "data"), "-l", Path.Combine(Own, "log"), "-w", "-t", "120",
            "-o", $"-c listen_addresses=127.0.0.1 -c port={port} -c unix_socket_directories={Own} -c fsync=off -c max_connections=300", "start"]);
    }

    /// <summary>Stops the cluster at once, as a server that goes away would.</summary>
    public void Stop() => RunAs("pg_ctl", ["-D", Path.Combine(Own, "data"), "-w", "-m", "immediate", "stop"]);

    /// <summary>
    /// Stops the cluster and removes its folder from a process of its own, which finishes the work
    /// even when the test process is ended while it waits.
    /// </summary>
    public void Dispose()
    {
        if (folder is null) return;
        var script = $"'{Path.Combine(bin!, "pg_ctl")}' -D '{Path.Combine(folder, "data")}' -m immediate -w stop >/dev/null 2>&1; rm -rf '{folder}'";
        var start = new ProcessStartInfo(user is null ? "sh" : "runuser") { WorkingDirectory = "/" };
        foreach (var argument in user is null ? ["-c", script] : new[] { "-u", user, "--", "sh", "-c", script }) start.ArgumentList.Add(argument);
        using var cleanup = Process.Start(start);
        cleanup?.WaitForExit(TimeSpan.FromSeconds(30));
    }

    private string Own => folder ?? throw new InvalidOperationException("not a cluster of this test run");

    private void RunAs(string tool, string[] arguments)
    {
        var path = Path.Combine(bin!, tool);
        if (user is null) Run(path, arguments);
        else Run("runuser", ["-u", user, "--", path, .. arguments]);
    }

    private static void Run(string file, string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/" };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }

    private static bool UserExists(string name) => File.ReadLines("/etc/passwd").Any(l => l.StartsWith(name + ":", StringComparison.Ordinal));

    private static string? FindBinaries()
    {
        if (OperatingSystem.IsWindows()) return null;
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .FirstOrDefault(d => d.Length > 0 && File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
        if (onPath is not null) return onPath;
        const string debian = "/usr/lib/postgresql";
        if (!Directory.Exists(debian)) return null;
        return Directory.GetDirectories(debian)
            .Select(v => Path.Combine(v, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
            .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out var v) ? v : 0)
            .FirstOrDefault();
    }

    private static int FreePort() => FreePorts.Next();
}

/// <summary>A test that needs a PostgreSQL server; skipped, saying why, where none can be had.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    /// <summary>True when the test stops and starts a cluster of its own, so needs the binaries.</summary>
    public bool OwnCluster { get; set; }

    public override string? Skip
    {
        get => OwnCluster ? TestPostgres.NoOwnCluster : TestPostgres.Unavailable;
        set { }
    }
}
