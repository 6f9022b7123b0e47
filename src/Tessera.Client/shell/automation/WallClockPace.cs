namespace Tessera.Client.Shell.Automation;

/// <summary>
/// Paces a scripted game to the wall clock: the game's time never runs ahead of it, and after the
/// game fell behind (a busy machine, a long load) it goes on at the wall clock's pace from there
/// rather than racing to catch up. So a script's wait of a second is at least a second for the
/// servers too, whose cooldowns and answers run on the wall clock.
/// </summary>
public sealed class WallClockPace
{
    // Wall seconds the game fell behind and will not make up.
    private double lag;

    /// <summary>Seconds to sleep before the next frame, given both clocks now (seconds since the start).</summary>
    public double SecondsToWait(double gameSeconds, double wallSeconds)
    {
        var ahead = gameSeconds - (wallSeconds - lag);
        if (ahead >= 0) return ahead;
        lag -= ahead;
        return 0;
    }
}
