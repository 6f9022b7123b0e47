/*
 * Checks how DesktopInput turns keyboard, mouse and window events into one input snapshot per
 * frame. Events recorded between frames are merged with the polled keyboard and mouse state when
 * Read is called, so short taps and clicks are not lost. Each Read also moves the state on: it
 * sets the wheel baseline, uses up typed text and takes queued button events, so the number and
 * order of Read calls matter. Pointer positions come in as window pixels and leave as view pixels
 * with the letterbox bars removed.
 */
using Microsoft.Xna.Framework.Input;
using Tessera.Engine.Desktop.Input;
using Tessera.Engine.Desktop.Rendering;
using Key = Tessera.Engine.Input.Key;
using PointerButton = Tessera.Engine.Input.PointerButton;

namespace Tessera.Engine.Tests.Desktop;

public class DesktopInputTests
{
    private static readonly ViewTransform Letterboxed = ViewTransform.For(1280, 1024); // 152 px bars above and below

    /// <summary>
    /// Takes window pixels, so the tests write y as 152 plus the expected view y. The wheel value
    /// is a running total, not a change.
    /// </summary>
    private static MouseState Mouse(int x, int y, int wheel = 0, bool left = false) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// Keypad digits share the number row's keys, and window keys without a counterpart give None.
    /// </summary>
    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.D0)]
    [InlineData(Keys.D9, Key.D9)]
    [InlineData(Keys.NumPad7, Key.D7)]
    [InlineData(Keys.F1, Key.F1)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.RightAlt, Key.RightAlt)]
    [InlineData(Keys.Left, Key.Left)]
    [InlineData(Keys.F13, Key.None)]
    [InlineData(Keys.CapsLock, Key.None)]
    public void Window_keys_map_onto_the_game_keys(Keys key, Key expected)
    {
        Assert.Equal(expected, KeyMap.ToKey(key));
    }

    [Fact]
    public void A_frame_reads_held_and_tapped_keys_printable_text_the_wheel_and_the_unscaled_pointer()
    {
        var input = new DesktopInput();
        // Sets the wheel baseline at 240. The next read sees 0, a change of -240, which at 120 a
        // notch gives -2.
        input.Read(new KeyboardState(), Mouse(0, 0, wheel: 240), Letterboxed);

        input.OnKeyDown(Keys.Space); // pressed and released before the frame was read
        // Control characters such as backspace, tab and return are dropped from the text, leaving
        // "aZ!".
        foreach (var c in "a\b\tZ\u0007!\r") input.OnTextInput(c);
        var s = input.Read(new KeyboardState(Keys.W, Keys.LeftShift, Keys.CapsLock), Mouse(640, 152 + 360, wheel: 0, left: true), Letterboxed);

        // Space is held for this one frame though the polled keyboard no longer shows it, and
        // CapsLock, which maps to None, is left out.
        Assert.Equal(new HashSet<Key> { Key.W, Key.LeftShift, Key.Space }, s.KeysHeld);
        Assert.True(input.WasPressed(Key.Space) && input.WasPressed(Key.W));
        Assert.Equal("aZ!", s.TypedText.ToString());
        Assert.Equal(-2f, s.ScrollDelta);
        Assert.True(s.PointerPresent);
        Assert.Equal(new System.Numerics.Vector2(640, 360), s.PointerPosition);
        Assert.Equal([true, false, false], s.PointerButtonsHeld);

        // x is -5, left of the window, so the pointer counts as absent. The tap, the text and the
        // wheel change were used up by the previous read.
        s = input.Read(new KeyboardState(Keys.W), Mouse(-5, 10, wheel: 0), Letterboxed);
        Assert.Equal(new HashSet<Key> { Key.W }, s.KeysHeld);
        Assert.False(input.WasPressed(Key.W), "a key held on is not pressed again");
        Assert.Equal("", s.TypedText.ToString());
        Assert.Equal(0f, s.ScrollDelta);
        Assert.False(s.PointerPresent);
        Assert.Equal([false, false, false], s.PointerButtonsHeld);
    }

    [Fact]
    public void A_click_between_two_polls_shows_as_a_press_then_a_release_where_it_happened()
    {
        var input = new DesktopInput();
        input.Button(PointerButton.Primary).Record(true, new System.Numerics.Vector2(100, 152 + 200));
        input.Button(PointerButton.Primary).Record(false, new System.Numerics.Vector2(101, 152 + 200));
        // The polled mouse shows the button up and the pointer elsewhere, so the click can only
        // come from the recorded events.
        var elsewhere = Mouse(600, 152 + 500);

        // One event is taken per read: the press now, the release next. Taking both at once would
        // leave no frame with the button held. Each frame reports the event's own position, 352 -
        // 152 = 200.
        var s = input.Read(new KeyboardState(), elsewhere, Letterboxed);
        Assert.Equal([true, false, false], s.PointerButtonsHeld);
        Assert.Equal(new System.Numerics.Vector2(100, 200), s.PointerPosition);

        s = input.Read(new KeyboardState(), elsewhere, Letterboxed);
        Assert.Equal([false, false, false], s.PointerButtonsHeld);
        Assert.Equal(new System.Numerics.Vector2(101, 200), s.PointerPosition);

        // With the queue empty, the pointer goes back to the polled position.
        s = input.Read(new KeyboardState(), elsewhere, Letterboxed);
        Assert.Equal(new System.Numerics.Vector2(600, 500), s.PointerPosition);
    }

    [Fact]
    public void A_drag_follows_the_motion_events_while_the_polled_pointer_stands_still()
    {
        var input = new DesktopInput();
        var heldAtThePress = Mouse(100, 152 + 200, left: true);
        input.Read(new KeyboardState(), heldAtThePress, Letterboxed);

        // The motion event is newer than the polled position, which still stands at the press, so
        // the event wins.
        input.Motion.Record(new System.Numerics.Vector2(160, 152 + 220));
        var s = input.Read(new KeyboardState(), heldAtThePress, Letterboxed);
        Assert.Equal(new System.Numerics.Vector2(160, 220), s.PointerPosition);
        Assert.Equal([true, false, false], s.PointerButtonsHeld);

        // Neither a new event nor a changed poll: the pointer stays at the last motion instead of
        // jumping back to (100, 200).
        s = input.Read(new KeyboardState(), heldAtThePress, Letterboxed);
        Assert.Equal(new System.Numerics.Vector2(160, 220), s.PointerPosition);

        // The polled position has changed, so it takes over again.
        s = input.Read(new KeyboardState(), Mouse(300, 152 + 300), Letterboxed);
        Assert.Equal(new System.Numerics.Vector2(300, 300), s.PointerPosition);
    }
}
