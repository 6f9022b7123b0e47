using System.Diagnostics;

namespace Tessera.Server.Game;

/// <summary>
/// Counts durations in buckets of 10 microseconds up to one second (longer ones share the last
/// bucket), so percentiles cost no allocation on the recording path. Safe across threads.
/// </summary>
public sealed class LatencyHistogram
{
    private const double BucketMicroseconds = 10;
    private const int BucketCount = 100_000;
    private readonly long[] buckets = new long[BucketCount + 1];
    private long count;
    private long maxTicks;

    public long Count => Interlocked.Read(ref count);

    public void RecordTicks(long stopwatchTicks)
    {
        if (stopwatchTicks < 0) stopwatchTicks = 0;
        var micros = stopwatchTicks * 1_000_000.0 / Stopwatch.Frequency;
        var bucket = (int)Math.Min(BucketCount, micros / BucketMicroseconds);
        Interlocked.Increment(ref buckets[bucket]);
        Interlocked.Increment(ref count);
        long seen;
        while (stopwatchTicks > (seen = Interlocked.Read(ref maxTicks)))
            if (Interlocked.CompareExchange(ref maxTicks, stopwatchTicks, seen) == seen) break;
    }

    public void RecordSince(long startTimestamp) => RecordTicks(Stopwatch.GetTimestamp() - startTimestamp);

    /// <summary>The upper edge of the bucket holding the given fraction (0.99 for p99), in milliseconds.</summary>
    public double PercentileMilliseconds(double fraction)
    {
        var total = Count;
        if (total == 0) return 0;
        var wanted = (long)Math.Ceiling(total * fraction);
        long seen = 0;
        for (var i = 0; i <= BucketCount; i++)
        {
            seen += Interlocked.Read(ref buckets[i]);
            if (seen >= wanted) return (i + 1) * BucketMicroseconds / 1000;
        }
        return MaxMilliseconds;
    }

    public double MaxMilliseconds => Interlocked.Read(ref maxTicks) * 1000.0 / Stopwatch.Frequency;
}
