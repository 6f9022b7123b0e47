using System.Diagnostics;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// Stands between a host and the crowded game scene: readies each frame (moves, walking) and
/// times every frame after the warm-up. A frame runs from one
/// <see cref="RunFrame"/> to the next, so in a window it holds the update, the description, the
/// drawing and the present; the allocations are those of the host's thread over the same span.
/// Asks the host to quit once the measured frames are in.
/// </summary>
public sealed class GameSceneCrowdMeter(GameSceneCrowd crowd, int warmupFrames, int measuredFrames) : IEngineLoop
{
    private readonly long[] frameTicks = new long[measuredFrames];
    private readonly long[] updateTicks = new long[measuredFrames];
    private readonly long[] describeTicks = new long[measuredFrames];
    private readonly long[] allocatedBytes = new long[measuredFrames];
    private readonly int[] collectionsAtStart = new int[3];
    private readonly int[] collectionsAtEnd = new int[3];
    private long frameStart, allocatedAtFrameStart;
    private int frameNumber = -1;

    public int SpritesDescribed { get; private set; }
    public bool Done => frameNumber >= warmupFrames + measuredFrames;
    public bool QuitRequested => Done || crowd.Engine.QuitRequested;

    public IAudioBackend? Audio
    {
        get => crowd.Engine.Audio;
        set => crowd.Engine.Audio = value;
    }

    private int Sample => frameNumber - warmupFrames;
    private bool Measuring => Sample >= 0 && Sample < measuredFrames;

    public void RunFrame(double elapsedSeconds, InputSnapshot input)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (Measuring)
        {
            frameTicks[Sample] = now - frameStart;
            allocatedBytes[Sample] = allocated - allocatedAtFrameStart;
        }
        frameNumber++;
        if (frameNumber == warmupFrames) CountCollections(collectionsAtStart);
        if (frameNumber == warmupFrames + measuredFrames) CountCollections(collectionsAtEnd);
        frameStart = now;
        allocatedAtFrameStart = allocated;
        if (Done) return;

        crowd.PrepareFrame(input);
        crowd.Engine.RunFrame(elapsedSeconds, input);
        if (Measuring) updateTicks[Sample] = Stopwatch.GetTimestamp() - now;
    }

    public void Describe(RenderFrame frame)
    {
        var start = Stopwatch.GetTimestamp();
        crowd.Engine.Describe(frame);
        if (Measuring) describeTicks[Sample] = Stopwatch.GetTimestamp() - start;
        SpritesDescribed = frame.Sprites.Count;
    }

    public void SetFocus(bool focused) => crowd.Engine.SetFocus(focused);

    public void NotifyQuitting() => crowd.Engine.NotifyQuitting();

    /// <summary>The figures of the measured frames; fails when the host stopped before they were all in.</summary>
    public GameSceneCrowdReport Report()
    {
        if (!Done)
            throw new InvalidOperationException($"Only {Math.Max(0, Sample)} of {measuredFrames} frames were measured: the host stopped early.");
        return new GameSceneCrowdReport(
            ToMilliseconds(frameTicks), ToMilliseconds(updateTicks), ToMilliseconds(describeTicks), allocatedBytes,
            [.. collectionsAtEnd.Select((end, generation) => end - collectionsAtStart[generation])], SpritesDescribed,
            crowd.CountInView(), crowd.MovesPerFrame);
    }

    private static double[] ToMilliseconds(long[] ticks) => [.. ticks.Select(t => t * 1000.0 / Stopwatch.Frequency)];

    private static void CountCollections(int[] into)
    {
        for (var generation = 0; generation < into.Length; generation++) into[generation] = GC.CollectionCount(generation);
    }
}
