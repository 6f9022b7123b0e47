using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Input;
using Key = Tessera.Engine.Input.Key;

namespace Tessera.Engine.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse (as the pointer, in reference coordinates), the wheel and
/// the typed characters into one reused <see cref="InputSnapshot"/> per frame. Window events
/// (key down, text) arrive on the game thread between frames; a key pressed and released
/// within one frame still counts as held for that frame, so quick taps are never lost. Pointer
/// buttons go through a <see cref="PointerButtonLatch"/> each, fed by the window's button
/// events: a click inside one frame shows as a press frame, then a release frame, at the place
/// it happened.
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
    private readonly PointerButtonLatch[] buttons = [new(), new(), new()];
    private readonly PointerMotion motion = new();
    private Vector2 pointer, lastPolled;
    private SdlButtonEvents? buttonEvents;
    private bool buttonEventsTried;
    private bool offThreadReported;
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

    /// <summary>Where the window's events for <paramref name="button"/> go.</summary>
    public PointerButtonLatch Button(PointerButton button) => buttons[(int)button];

    /// <summary>Where the window's motion events go.</summary>
    public PointerMotion Motion => motion;

    /// <summary>Whether <paramref name="key"/> went down in the frame last read (held now, not in the frame before).</summary>
    public bool WasPressed(Key key) => newlyPressed.Contains(key);

    /// <summary>Fills the snapshot for this frame; the pointer is present while over the window and unscaled with <paramref name="view"/>.</summary>
    public InputSnapshot Read(KeyboardState keyboard, MouseState mouse, ViewTransform view) => Read(keyboard, mouse, default, view);

    /// <summary>The same with a game controller, whose stick, d-pad and buttons are held as keys.</summary>
    public InputSnapshot Read(KeyboardState keyboard, MouseState mouse, GamePadState pad, ViewTransform view)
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
        GamePadMap.AddKeys(pad, s.KeysHeld);
        foreach (var key in tapped) s.KeysHeld.Add(key);
        tapped.Clear();
        newlyPressed.Clear();
        foreach (var key in s.KeysHeld)
            if (!heldBefore.Contains(key)) newlyPressed.Add(key);

        ReadPointer(s, mouse, view);

        s.ScrollDelta = wheelKnown ? (mouse.ScrollWheelValue - lastWheel) / WheelUnitsPerNotch : 0f;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        s.TypedText.Clear();
        while (typed.TryDequeue(out var c)) s.TypedText.Append(c);
        return s;
    }

    private void ReadPointer(InputSnapshot s, MouseState mouse, ViewTransform view)
    {
        WatchButtonEvents();
        var primary = buttons[(int)PointerButton.Primary].NextFrame(mouse.LeftButton == ButtonState.Pressed);
        var secondary = buttons[(int)PointerButton.Secondary].NextFrame(mouse.RightButton == ButtonState.Pressed);
        var middle = buttons[(int)PointerButton.Middle].NextFrame(mouse.MiddleButton == ButtonState.Pressed);
        // The newer of a moved poll and a motion event; the poll alone may stand still during a drag.
        var polled = new Vector2(mouse.X, mouse.Y);
        if (polled != lastPolled) pointer = lastPolled = polled;
        if (motion.Take() is { } moved) pointer = moved;
        // A change taken from an event shows where it happened, not where the pointer is now.
        var at = primary.ChangedAt ?? secondary.ChangedAt ?? middle.ChangedAt ?? pointer;
        s.PointerPresent = at.X >= 0 && at.Y >= 0 && at.X < view.WindowWidth && at.Y < view.WindowHeight;
        s.PointerPosition = view.WindowToReference(at);
        s.PointerButtonsHeld[(int)PointerButton.Primary] = s.PointerPresent && primary.Held;
        s.PointerButtonsHeld[(int)PointerButton.Secondary] = s.PointerPresent && secondary.Held;
        s.PointerButtonsHeld[(int)PointerButton.Middle] = s.PointerPresent && middle.Held;
    }

    /// <summary>Starts the button events on the first frame, when the window is up; says once if they come from another thread.</summary>
    private void WatchButtonEvents()
    {
        if (!buttonEventsTried)
        {
            buttonEventsTried = true;
            buttonEvents = SdlButtonEvents.TryStart(buttons, motion);
            if (buttonEvents is not null) Log.Info("Pointer buttons follow the window's button events");
        }
        if (offThreadReported || buttonEvents is not { EventsOffGameThread: > 0 }) return;
        offThreadReported = true;
        Log.Warning("Pointer button events arrived off the game thread; they are still counted");
    }
}
