using System.Numerics;

namespace Tessera.Engine.Desktop.Input;

/// <summary>
/// Where the window's motion events last put the pointer (window pixels). The polled mouse state
/// can stay at the press point while a button is held (seen under X11), so a drag (the joystick,
/// a list) would not follow the pointer; the motion events still come and are kept here.
/// Safe to record from another thread than the one reading frames.
/// </summary>
public sealed class PointerMotion
{
    private readonly Lock gate = new();
    private Vector2? latest;

    public void Record(Vector2 at)
    {
        lock (gate) latest = at;
    }

    /// <summary>The place of the last motion since the previous call, or null when the pointer has not moved.</summary>
    public Vector2? Take()
    {
        lock (gate)
        {
            var moved = latest;
            latest = null;
            return moved;
        }
    }
}
