using System.Numerics;

namespace Tessera.Engine.Desktop.Input;

/// <summary>What one pointer button shows the engine for one frame, and where the pointer was when it changed (window pixels).</summary>
public readonly record struct PointerButtonFrame(bool Held, Vector2? ChangedAt);

/// <summary>
/// One pointer button as the engine should see it, frame by frame. The window polls the button
/// once per frame, so a press and release that both fall between two polls (a quick click, a
/// touchpad tap) would never show. The window's button events are recorded here as they come,
/// and each frame hands out at most one change, in order: a click inside one frame becomes a
/// press frame followed by a release frame. Two clicks inside one frame are replayed as two
/// clicks over the next four frames, so none is lost. Events that change nothing (a release
/// without a press) are dropped. With no events waiting the frame follows the poll, which also
/// catches up when events were missed or the queue was full.
/// Safe to record from another thread than the one reading frames.
/// </summary>
public sealed class PointerButtonLatch
{
    /// <summary>Changes kept waiting at most; more are dropped (and the poll later puts the state right).</summary>
    public const int Capacity = 16;

    private readonly Lock gate = new();
    private readonly (bool Down, Vector2 At)[] waiting = new (bool, Vector2)[Capacity];
    private int first, count;
    private bool held;

    /// <summary>Records that the button went down (<paramref name="down"/>) or up with the pointer at <paramref name="at"/>.</summary>
    public void Record(bool down, Vector2 at)
    {
        lock (gate)
        {
            if (count == Capacity) return;
            waiting[(first + count) % Capacity] = (down, at);
            count++;
        }
    }

    /// <summary>This frame's state: the next waiting change, else what the poll says (<paramref name="polledHeld"/>).</summary>
    public PointerButtonFrame NextFrame(bool polledHeld)
    {
        lock (gate)
        {
            while (count > 0)
            {
                var (down, at) = waiting[first];
                first = (first + 1) % Capacity;
                count--;
                if (down == held) continue;
                held = down;
                return new PointerButtonFrame(held, at);
            }
            held = polledHeld;
            return new PointerButtonFrame(held, null);
        }
    }
}
