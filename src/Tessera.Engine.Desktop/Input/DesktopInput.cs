using Microsoft.Xna.Framework.Input;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Input;
using Key = Tessera.Engine.Input.Key;

namespace Tessera.Engine.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse (as the pointer, in reference coordinates), the wheel and
/// the typed characters into one reused <see cref="InputSnapshot"/> per frame. Window events
/// (key down, text) arrive on the game thread between frames; a key pressed and released
/// within one frame still counts as held for that frame, so quick taps are never lost.
/// </summary>
public sealed class DesktopInput
{
    // One notch of a mouse wheel moves MonoGame's wheel value by this much.
    private const float WheelUnitsPerNotch = 120f;

    private readonly Keys[] pressed = new Keys[64];
    private readonly Queue<char> typed = new();
    private readonly HashSet<Key> tapped = [];
    private readonly HashSet<Key> heldBefore = [];
    private readonly HashSet<Key> newlyPressed = [];
    private int lastWheel;
    private bool wheelKnown;

    public InputSnapshot Snapshot { get; } = new();

    /// <summary>Takes a character from the window's text input; control characters are dropped.</summary>
    public void OnTextInput(char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c)) return;
        typed.Enqueue(c);
    }

    /// <summary>Takes a key-down event from the window.</summary>
    public void OnKeyDown(Keys key)
    {
        var mapped = KeyMap.ToKey(key);
        if (mapped != Key.None) tapped.Add(mapped);
    }

    /// <summary>Whether <paramref name="key"/> went down in the frame last read (held now, not in the frame before).</summary>
    public bool WasPressed(Key key) => newlyPressed.Contains(key);

    /// <summary>Fills the snapshot for this frame; the pointer is present while over the window and unscaled with <paramref name="view"/>.</summary>
    public InputSnapshot Read(KeyboardState keyboard, MouseState mouse, ViewTransform view)
    {
        var s = Snapshot;
        heldBefore.Clear();
        foreach (var key in s.KeysHeld) heldBefore.Add(key);
        s.KeysHeld.Clear();
        var count = Math.Min(keyboard.GetPressedKeyCount(), pressed.Length);
        keyboard.GetPressedKeys(pressed);
        for (var i = 0; i < count; i++)
        {
            var key = KeyMap.ToKey(pressed[i]);
            if (key != Key.None) s.KeysHeld.Add(key);
        }
        foreach (var key in tapped) s.KeysHeld.Add(key);
        tapped.Clear();
        newlyPressed.Clear();
        foreach (var key in s.KeysHeld)
            if (!heldBefore.Contains(key)) newlyPressed.Add(key);

        s.PointerPresent = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < view.WindowWidth && mouse.Y < view.WindowHeight;
        s.PointerPosition = view.WindowToReference(new System.Numerics.Vector2(mouse.X, mouse.Y));
        s.PointerButtonsHeld[(int)PointerButton.Primary] = s.PointerPresent && mouse.LeftButton == ButtonState.Pressed;
        s.PointerButtonsHeld[(int)PointerButton.Secondary] = s.PointerPresent && mouse.RightButton == ButtonState.Pressed;
        s.PointerButtonsHeld[(int)PointerButton.Middle] = s.PointerPresent && mouse.MiddleButton == ButtonState.Pressed;

        s.ScrollDelta = wheelKnown ? (mouse.ScrollWheelValue - lastWheel) / WheelUnitsPerNotch : 0f;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        s.TypedText.Clear();
        while (typed.TryDequeue(out var c)) s.TypedText.Append(c);
        return s;
    }
}
