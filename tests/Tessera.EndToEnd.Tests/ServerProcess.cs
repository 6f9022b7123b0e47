/*
 * Launches the server assembly that lies beside the tests through dotnet and returns the running
 * process, which the caller must kill and dispose.
 */
using System.Diagnostics;

namespace Tessera.EndToEnd.Tests;

/// <summary>The server (Tessera.Server.dll) in a process of its own, on the given ports.</summary>
public static class ServerProcess
{
    public static Process Start(string dataFolder, int webPort, int gamePort, IEnumerable<string>? more = null,
        IReadOnlyDictionary<string, string>? environment = null, Action<string>? output = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Tessera.Server.dll"), "--data", dataFolder,
                     "--web-port", $"{webPort}", "--game-port", $"{gamePort}", "--Web:PasswordIterations", "1000" }.Concat(more ?? []))
            start.ArgumentList.Add(argument);
        // These are added to the environment inherited from the test process, replacing variables
        // of the same name.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        // Both redirected streams are read continuously, since a full pipe would block the server.
        // A null marks the end of a stream and is not passed on.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) output?.Invoke(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) output?.Invoke(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
