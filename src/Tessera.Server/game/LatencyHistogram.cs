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

/// <summary>The server's running figures, read by the operator console and the load benchmark.</summary>
public sealed class GameMetrics
{
    /// <summary>Time the world spends in one simulation step.</summary>
    public LatencyHistogram TickTime { get; } = new();

    /// <summary>From a position report read off a socket to its relay written to another player's socket.</summary>
    public LatencyHistogram MoveRelay { get; } = new();

    private long sessionsOpened;
    private long badInputs;

    /// <summary>Bad messages and refused claims from clients, logged or not.</summary>
    public long BadInputs => Interlocked.Read(ref badInputs);

    internal void BadInput() => Interlocked.Increment(ref badInputs);

    private long sessionsDropped;

    public long SessionsOpened => Interlocked.Read(ref sessionsOpened);

    /// <summary>Connections the server closed for a fault of theirs (bad input, stuck, idle), not by the peer.</summary>
    public long SessionsDropped => Interlocked.Read(ref sessionsDropped);

    /// <summary>One line of the figures: tick and relay times (p50 / p99 / max, in ms), relays, connections.</summary>
    public string Summary() =>
        $"tick {TickTime.PercentileMilliseconds(0.5):F2} / {TickTime.PercentileMilliseconds(0.99):F2} / {TickTime.MaxMilliseconds:F2} ms"
        + $" | move relay {MoveRelay.PercentileMilliseconds(0.5):F2} / {MoveRelay.PercentileMilliseconds(0.99):F2} / {MoveRelay.MaxMilliseconds:F1} ms"
        + $" | {MoveRelay.Count} relays | {SessionsOpened} connections, {SessionsDropped} dropped | {BadInputs} bad inputs";

    internal void SessionOpened() => Interlocked.Increment(ref sessionsOpened);

    internal void SessionDropped() => Interlocked.Increment(ref sessionsDropped);
}
