using System.Globalization;

namespace Tessera.Server.Bot;

/// <summary>The collector's counts at one moment, so a bench phase can tell what it collected and paused.</summary>
public readonly record struct GcReading(int Gen0, int Gen1, int Gen2, TimeSpan Paused, long Allocated)
{
    public static GcReading Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
        GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes());

    /// <summary>Collections, pause time and allocation per second from <paramref name="start"/> to this reading.</summary>
    public string Since(GcReading start, double seconds) => string.Create(CultureInfo.InvariantCulture,
        $"GC {Gen0 - start.Gen0} / {Gen1 - start.Gen1} / {Gen2 - start.Gen2}, paused {(Paused - start.Paused).TotalMilliseconds:F0} ms"
        + $", {(Allocated - start.Allocated) / 1e6 / Math.Max(1e-9, seconds):F1} MB/s allocated");
}
