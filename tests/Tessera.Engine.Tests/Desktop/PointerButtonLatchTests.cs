/*
 * Drives a PointerButtonLatch through scripted frames and checks which button state each frame
 * reports. Events are recorded as they come, then NextFrame is called once per frame with the
 * polled state, and hands out at most one recorded change. The table covers the held state; the
 * last test covers the position that travels with a change.
 */
using System.Numerics;
using Tessera.Engine.Desktop.Input;

namespace Tessera.Engine.Tests.Desktop;

public class PointerButtonLatchTests
{
    /// <summary>
    /// Each click is two changes, so Clicks(n) needs 2n places in the latch: Clicks(2) is "down up
    /// down up".
    /// </summary>
    private static string Clicks(int count) => string.Join(" ", Enumerable.Repeat("down up", count));

    /// <summary>
    /// Repeats without a separator: Frames("H.", 2) is "H.H.". The overflow case counts on an even
    /// Capacity, since Capacity / 2 replayed clicks must fill exactly Capacity frames before the
    /// polled one.
    /// </summary>
    private static string Frames(string pattern, int times) => string.Concat(Enumerable.Repeat(pattern, times));

    /// <summary>
    /// Each frame lists the button events that came before it ("down", "up") and "polled" when the
    /// once-a-frame poll sees the button held; the expected states are H (held) or . (released).
    /// </summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "a click inside one frame is a press frame then a release frame", ["down up", "", ""], "H.." },
        { "a press in one frame and its release in the next", ["down polled", "up", ""], "H.." },
        { "a press held over frames stays held until its release", ["down polled", "polled", "polled", "up"], "HHH." },
        { "two clicks inside one frame are replayed as two clicks", ["down up down up", "", "", "", ""], "H.H.." },
        { "a release without a press changes nothing", ["up", "", ""], "..." },
        { "a second press while held changes nothing", ["down polled", "down polled", "up"], "HH." },
        { "without events the poll alone drives the button", ["polled", "polled", ""], "HH." },
        { "a press the poll saw before its event came is not pressed twice", ["polled", "down up", ""], "H.." },
        { "a release held back wins over the poll of the next press", ["down up", "polled", "polled"], "H.H" },
        // Twice as many clicks as there is room for: the first half replays, then the poll rules.
        { "clicks past the room for waiting changes are dropped and the poll takes over",
            [Clicks(PointerButtonLatch.Capacity), .. Enumerable.Repeat("", PointerButtonLatch.Capacity - 1), "polled"],
            Frames("H.", PointerButtonLatch.Capacity / 2) + "H" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Button_events_become_one_change_per_frame(string behaviour, string[] frames, string expected)
    {
        var latch = new PointerButtonLatch();
        var seen = "";
        foreach (var frame in frames)
        {
            var words = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Events go in before NextFrame, as they would arrive between two frames. The word
            // "polled" is no event and is only passed to NextFrame below.
            foreach (var word in words.Where(w => w != "polled")) latch.Record(word == "down", Vector2.Zero);
            // Adds one character per frame, so expected needs as many characters as there are
            // frames.
            seen += latch.NextFrame(words.Contains("polled")).Held ? 'H' : '.';
        }
        // Assert.True is used for its message, which names the behaviour that failed along with
        // both state strings.
        Assert.True(expected == seen, $"{behaviour}: expected {expected}, saw {seen}");
    }

    [Fact]
    public void A_change_from_an_event_carries_where_it_happened_and_a_polled_frame_carries_no_place()
    {
        var latch = new PointerButtonLatch();
        latch.Record(true, new Vector2(10, 20));
        latch.Record(false, new Vector2(12, 23));

        // The poll says released, yet the recorded press is reported first, with its own position
        // rather than that of the later release.
        Assert.Equal(new PointerButtonFrame(true, new Vector2(10, 20)), latch.NextFrame(false));
        Assert.Equal(new PointerButtonFrame(false, new Vector2(12, 23)), latch.NextFrame(false));
        // Both changes are used up, so this state comes from the poll alone and its place is null.
        Assert.Equal(new PointerButtonFrame(false, null), latch.NextFrame(false));
    }
}
