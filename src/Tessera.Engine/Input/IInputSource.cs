using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>
/// A snapshot of raw input that a backend (or a test, or the automation driver) hands the
/// engine once per frame, before the frame runs. The pointer is in interface reference
/// coordinates (1280 x 720, origin top-left), already unscaled from the window.
/// </summary>
public sealed class InputSnapshot
{
    public readonly HashSet<Key> KeysHeld = [];
    public Vector2 PointerPosition;
    public bool PointerPresent;
    public readonly bool[] PointerButtonsHeld = new bool[3];
    /// <summary>Scroll wheel movement this frame, in notches; positive scrolls up.</summary>
    public float ScrollDelta;
    /// <summary>Printable characters typed this frame, in order (no control characters).</summary>
    public readonly System.Text.StringBuilder TypedText = new();
}
