using System.Diagnostics;
using System.Text;

namespace Tessera.Engine.Tests.Desktop;

/// <summary>The probe window app (tests/Tessera.Desktop.Probe) run as a child process on a display.</summary>
public sealed class ProbeProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    public ProbeProcess(string display, string workingDirectory, params string[] args)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Tessera.Desktop.Probe.dll");
        Assert.True(File.Exists(probe), $"the probe app was not built next to the tests: {probe}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(probe);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Waits until the probe has printed <paramref name="line"/>; fails, showing its output, if it exits or the limit passes first.</summary>
    public void WaitForLine(string line, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!Output.Contains(line, StringComparison.Ordinal))
        {
            if (process.HasExited) Assert.Fail($"the probe exited before it printed \"{line}\". Output:\n{Output}");
            if (DateTime.UtcNow > deadline) Assert.Fail($"the probe did not print \"{line}\" within {limit.TotalSeconds} s. Output:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for the probe to close by itself; fails the test, showing its output, if it does not.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the probe window did not close within {limit.TotalSeconds} s. Output:\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
