using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// The built client run as players run it, headless, from a script: in its own process, with a
/// home and data folder of its own so it never touches the machine's settings or world.
/// </summary>
public sealed class ClientProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly string home = Directory.CreateTempSubdirectory("tessera-e2e-").FullName;

    public string Home => home;

    public sealed record Outcome(int ExitCode, string Transcript, string Errors);

    /// <summary>A loopback port nobody listens on right now, for a server the client or the test starts.</summary>
    public static int FreePort() => Tessera.Tests.Shared.FreePorts.Next();

    /// <summary>Plays a script of the test scripts folder in a client hosting its own world on free loopback ports.</summary>
    public Outcome RunHostingItsOwnWorld(string scriptName) =>
        Run(Path.Combine(AppContext.BaseDirectory, "scripts", scriptName), "--world", "local",
            "--server-port", FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--backend-url", $"http://127.0.0.1:{FreePort()}/");

    /// <summary>Plays the script with the given options and waits for the client to end.</summary>
    public Outcome Run(string scriptPath, params string[] options)
    {
        var transcriptPath = Path.Combine(home, "transcript.txt");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Tessera.Client.dll"), "--headless",
                     "--script", scriptPath, "--transcript", transcriptPath }.Concat(options))
            start.ArgumentList.Add(argument);
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the client did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        var transcript = File.Exists(transcriptPath) ? File.ReadAllText(transcriptPath) : "(no transcript)";
        return new Outcome(process.HasExited ? process.ExitCode : -1, transcript, output.Result + errors.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(home, recursive: true); }
        catch (IOException) { /* a file still held by the ended process; the temp folder is cleaned later */ }
    }
}
