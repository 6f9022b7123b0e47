using System.Globalization;

namespace Tessera.Server.Bot;

/// <summary>
/// How long this process's threads of a few kinds waited, ready to run, for a processor, as the
/// Linux scheduler counts it (/proc/self/task/*/schedstat). On a shared machine this tells a
/// slow figure caused by others' load apart from one the server causes itself.
/// </summary>
public sealed class CpuWaits
{
    private static readonly (string Prefix, string Name)[] Kinds =
        [("game world", "world"), ("send pump", "send pumps"), (".NET Sockets", "socket threads"), (".NET TP Worker", "pool threads")];

    private readonly Dictionary<string, double> waitedMs;

    private CpuWaits(Dictionary<string, double> waitedMs) => this.waitedMs = waitedMs;

    public static CpuWaits Now()
    {
        var waited = Kinds.ToDictionary(k => k.Name, _ => 0.0);
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                var kind = Kinds.FirstOrDefault(k => name.StartsWith(k.Prefix, StringComparison.Ordinal));
                if (kind.Name is null) continue;
                // "run ns, waited-while-ready ns, time slices"
                var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                waited[kind.Name] += long.Parse(fields[1], CultureInfo.InvariantCulture) / 1e6;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return new CpuWaits([]);
        }
        return new CpuWaits(waited);
    }

    /// <summary>Milliseconds per second each kind waited for a processor since <paramref name="start"/>, all its threads together.</summary>
    public string Since(CpuWaits start, double seconds)
    {
        if (waitedMs.Count == 0 || start.waitedMs.Count == 0) return "no scheduler figures";
        var parts = waitedMs.Select(w => string.Create(CultureInfo.InvariantCulture,
            $"{w.Key} {(w.Value - start.waitedMs.GetValueOrDefault(w.Key)) / Math.Max(1e-9, seconds):F0}"));
        return "waited for a CPU (ms/s): " + string.Join(", ", parts);
    }
}
