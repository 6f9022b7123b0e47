using Tessera.Client.Shell.Automation;

namespace Tessera.Client.Tests.Shell.Automation;

public sealed class WallClockPaceTests
{
    [Fact]
    public void The_game_waits_for_the_wall_clock_and_after_falling_behind_goes_on_at_its_pace_without_racing()
    {
        var pace = new WallClockPace();
        // (game seconds, wall seconds) -> seconds to sleep before the next frame.
        (double Game, double Wall, double Wait)[] frames =
        [
            (0.02, 0.00, 0.02), // ahead: it waits
            (0.04, 0.04, 0.00), // in step
            (0.06, 3.00, 0.00), // the machine stalled for three seconds: no waiting
            (0.08, 3.00, 0.02), // and no racing: the next frame waits its full step again
            (1.08, 4.00, 0.02), // a second of game time takes a second of wall time from the stall on
            (1.10, 4.10, 0.00),
        ];

        foreach (var (game, wall, wait) in frames)
            Assert.Equal(wait, pace.SecondsToWait(game, wall), precision: 9);
    }
}
