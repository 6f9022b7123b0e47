using Microsoft.Xna.Framework.Input;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Input;
using Key = Tessera.Engine.Input.Key;

namespace Tessera.Engine.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse (as the pointer, in reference coordinates), the wheel and
/// the typed characters into one reused <see cref="InputSnapshot"/> per frame.
/// </summary>
public sealed class DesktopInput
{
    // One notch of a mouse wheel moves MonoGame's wheel value by this much.
    private const float WheelUnitsPerNotch = 120f;

    private readonly Keys[] pressed = new Keys[64];
    private readonly Queue<char> typed = new();
    private readonly object typedGate = new();
    private int lastWheel;
    private bool wheelKnown;

    public InputSnapshot Snapshot { get; } = new();

    /// <summary>Takes a character from the window's text input; control characters are dropped.</summary>
    public void OnTextInput(char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c)) return;
        lock (typedGate) typed.Enqueue(c);
    }

    /// <summary>Fills the snapshot for this frame; the pointer is present while over the window and unscaled with <paramref name="view"/>.</summary>
    public InputSnapshot Read(KeyboardState keyboard, MouseState mouse, ViewTransform view)
    {
        var s = Snapshot;
        s.KeysHeld.Clear();
        var count = Math.Min(keyboard.GetPressedKeyCount(), pressed.Length);
        keyboard.GetPressedKeys(pressed);
        for (var i = 0; i < count; i++)
        {
            var key = KeyMap.ToKey(pressed[i]);
            if (key != Key.None) s.KeysHeld.Add(key);
        }

        s.PointerPresent = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < view.WindowWidth && mouse.Y < view.WindowHeight;
        s.PointerPosition = view.WindowToReference(new System.Numerics.Vector2(mouse.X, mouse.Y));
        s.PointerButtonsHeld[(int)PointerButton.Primary] = s.PointerPresent && mouse.LeftButton == ButtonState.Pressed;
        s.PointerButtonsHeld[(int)PointerButton.Secondary] = s.PointerPresent && mouse.RightButton == ButtonState.Pressed;
        s.PointerButtonsHeld[(int)PointerButton.Middle] = s.PointerPresent && mouse.MiddleButton == ButtonState.Pressed;

        s.ScrollDelta = wheelKnown ? (mouse.ScrollWheelValue - lastWheel) / WheelUnitsPerNotch : 0f;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        s.TypedText.Clear();
        lock (typedGate)
            while (typed.TryDequeue(out var c)) s.TypedText.Append(c);
        return s;
    }
}
