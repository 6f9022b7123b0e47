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

    // By thread id: a thread that ended between two readings drops out of both, one that started counts from nothing.
    private readonly Dictionary<int, (string Kind, double WaitedMs)> threads;

    private CpuWaits(Dictionary<int, (string, double)> threads) => this.threads = threads;

    public static CpuWaits Now()
    {
        var waited = new Dictionary<int, (string, double)>();
        IEnumerable<string> tasks;
        try
        {
            tasks = Directory.GetDirectories("/proc/self/task");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new CpuWaits([]);
        }
        foreach (var task in tasks)
        {
            try
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                var kind = Kinds.FirstOrDefault(k => name.StartsWith(k.Prefix, StringComparison.Ordinal));
                if (kind.Name is null) continue;
                // "run ns, waited-while-ready ns, time slices"
                var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                waited[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] =
                    (kind.Name, long.Parse(fields[1], CultureInfo.InvariantCulture) / 1e6);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
            {
                // The thread ended while it was read, or the kernel keeps no such figures.
            }
        }
        return new CpuWaits(waited);
    }

    /// <summary>Milliseconds per second each kind waited for a processor since <paramref name="start"/>, all its threads together.</summary>
    public string Since(CpuWaits start, double seconds)
    {
        if (threads.Count == 0 || start.threads.Count == 0) return "no scheduler figures";
        var byKind = Kinds.ToDictionary(k => k.Name, _ => 0.0);
        foreach (var (id, (kind, waited)) in threads)
            byKind[kind] += waited - (start.threads.TryGetValue(id, out var before) ? before.WaitedMs : 0);
        var parts = byKind.Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Key} {w.Value / Math.Max(1e-9, seconds):F0}"));
        return "waited for a CPU (ms/s): " + string.Join(", ", parts);
    }
}
