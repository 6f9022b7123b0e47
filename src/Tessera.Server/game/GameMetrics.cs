using System.Diagnostics;

namespace Tessera.Server.Game;

/// <summary>
/// The server's running figures, read by the operator console and the load benchmark. They are
/// gathered per phase: a benchmark starts a new phase once every bot is in, so the sign-in storm
/// and the steady state are reported apart.
/// </summary>
public sealed class GameMetrics
{
    private volatile MetricsPhase phase = new();
    private long sessionsOpened;
    private long sessionsDropped;
    private long badInputs;

    /// <summary>The figures since the current phase began.</summary>
    public MetricsPhase Phase => phase;

    /// <summary>Time the world spends in one simulation step.</summary>
    public LatencyHistogram TickTime => phase.TickTime;

    /// <summary>From a position report read off a socket to its relay written to another player's socket.</summary>
    public LatencyHistogram MoveRelay => phase.MoveRelay;

    public long SessionsOpened => Interlocked.Read(ref sessionsOpened);

    /// <summary>Connections the server closed for a fault of theirs (bad input, stuck, idle), not by the peer.</summary>
    public long SessionsDropped => Interlocked.Read(ref sessionsDropped);

    /// <summary>Bad messages and refused claims from clients, logged or not.</summary>
    public long BadInputs => Interlocked.Read(ref badInputs);

    /// <summary>Ends the current phase and starts a new one; returns the one that ended.</summary>
    public MetricsPhase StartPhase()
    {
        var ended = phase;
        phase = new MetricsPhase();
        ended.End();
        return ended;
    }

    /// <summary>One line of the figures of the current phase, with the connections so far.</summary>
    public string Summary() => $"{phase.Summary()} | {SessionsOpened} connections, {SessionsDropped} dropped | {BadInputs} bad inputs";

    internal void SessionOpened() => Interlocked.Increment(ref sessionsOpened);

    internal void SessionDropped() => Interlocked.Increment(ref sessionsDropped);

    internal void BadInput() => Interlocked.Increment(ref badInputs);
}

/// <summary>Figures over one stretch of time: tick and relay times, messages in and out, how busy the world was.</summary>
public sealed class MetricsPhase
{
    private readonly long started = Stopwatch.GetTimestamp();
    private long ended;
    private long framesSent;
    private long messagesReceived;
    private long worldBusyTicks;
    private long waitedWrites;

    public LatencyHistogram TickTime { get; } = new();
    public LatencyHistogram MoveRelay { get; } = new();

    public long FramesSent => Interlocked.Read(ref framesSent);
    public long MessagesReceived => Interlocked.Read(ref messagesReceived);

    public double Seconds => ((ended != 0 ? ended : Stopwatch.GetTimestamp()) - started) / (double)Stopwatch.Frequency;

    /// <summary>The share of the phase the world thread spent working rather than waiting.</summary>
    public double WorldBusy => Interlocked.Read(ref worldBusyTicks) / (double)Stopwatch.Frequency / Math.Max(1e-9, Seconds);

    public void AddFramesSent(int count) => Interlocked.Add(ref framesSent, count);

    public void AddMessageReceived() => Interlocked.Increment(ref messagesReceived);

    public void AddWorldBusy(long ticks) => Interlocked.Add(ref worldBusyTicks, ticks);

    /// <summary>A socket took only part of a write: its reader lags, and the rest waits for it.</summary>
    public void AddWaitedWrite() => Interlocked.Increment(ref waitedWrites);

    public long WaitedWrites => Interlocked.Read(ref waitedWrites);

    internal void End() => ended = Stopwatch.GetTimestamp();

    /// <summary>Tick and relay times (p50 / p99 / max, in ms), relays, messages per second in and out, world load.</summary>
    public string Summary() =>
        $"tick {TickTime.PercentileMilliseconds(0.5):F2} / {TickTime.PercentileMilliseconds(0.99):F2} / {TickTime.MaxMilliseconds:F2} ms"
        + $" | move relay {MoveRelay.PercentileMilliseconds(0.5):F2} / {MoveRelay.PercentileMilliseconds(0.99):F2} / {MoveRelay.MaxMilliseconds:F1} ms"
        + $" | {MoveRelay.Count} relays | {MessagesReceived / Seconds:F0} msg/s in, {FramesSent / Seconds:F0} msg/s out"
        + $" | world busy {WorldBusy:P0} | {WaitedWrites} writes waited for a slow reader";
}
