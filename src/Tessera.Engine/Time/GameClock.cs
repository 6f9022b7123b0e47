namespace Tessera.Engine;

/// <summary>
/// The engine's one clock. Scene time advances by each frame's (capped) real time; inside a
/// physics step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Real time counted for one frame at most, so a stall does not jump the world.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scales scene time (0 pauses it); unscaled values ignore it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scene time in seconds since the engine started.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>The current frame's scene delta, or the fixed step while one is running.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scene time at the start of the running (or last) physics step.</summary>
    public double FixedTimeAsDouble { get; private set; }

    /// <summary>Frames begun so far (the first frame is 1).</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The host's real clock, when its frames follow real time (the window's do). Then
    /// <see cref="NowAsDouble"/> also counts the time already spent in the running frame, so a
    /// wait begun late in a long frame (one that built a scene, say) still lasts its full length
    /// from the moment it began. Without one (tests, the headless runner) the frame's time is now.
    /// </summary>
    public TimeProvider? RealTime { get; set; }

    private long frameArrival;
    private long timeStamp;
    private bool stamped;

    /// <summary>
    /// Scene time at this moment: <see cref="TimeAsDouble"/> plus, with a <see cref="RealTime"/>,
    /// the scaled real time since the moment it stood for (at most one frame's cap, as the next
    /// frame will count no more).
    /// </summary>
    public double NowAsDouble => RealTime is { } real && stamped
        ? TimeAsDouble + Math.Min(real.GetElapsedTime(timeStamp).TotalSeconds, MaximumDeltaTime) * TimeScale
        : TimeAsDouble;

    /// <summary>
    /// A frame has begun: the host measured its elapsed time just now. Work done before the
    /// frame's time is advanced (a scene switched between frames) reads on from the last frame.
    /// </summary>
    internal void NoteFrameArrival()
    {
        if (RealTime is not { } real) return;
        frameArrival = real.GetTimestamp();
        if (stamped) return;
        timeStamp = frameArrival;
        stamped = true;
    }

    internal void BeginFrame(double realElapsedSeconds)
    {
        var real = Math.Clamp(realElapsedSeconds, 0, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)real;
        UnscaledTimeAsDouble += real;
        var scaled = real * TimeScale;
        FrameDeltaTime = (float)scaled;
        TimeAsDouble += scaled;
        timeStamp = frameArrival;
    }

    internal void AdvanceFixed() => FixedTimeAsDouble += FixedDeltaTime;
}
