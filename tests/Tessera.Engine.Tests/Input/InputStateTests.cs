/*
 * Feeds hand-built snapshots to an InputState and checks the axes, edges and typed text it derives
 * from them. BeginFrame is the call that takes a snapshot in, so a test fills or edits one, passes
 * it, and only then reads the state. With wraps those steps for tests that need just a set of held
 * keys.
 */
using Tessera.Engine.Input;

namespace Tessera.Engine.Tests.Input;

public sealed class InputStateTests
{
    private static InputState With(params Key[] keys)
    {
        var snapshot = new InputSnapshot();
        foreach (var k in keys) snapshot.KeysHeld.Add(k);
        var state = new InputState();
        state.BeginFrame(snapshot);
        return state;
    }

    /// <summary>
    /// Keys for the same direction do not add up: Down with S gives -1, not -2. Opposite keys
    /// cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Down, Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    public void Axes_come_from_arrows_and_wasd(Key[] keys, float horizontal, float vertical)
    {
        var state = With(keys);
        Assert.Equal(horizontal, state.GetAxis("Horizontal"));
        Assert.Equal(vertical, state.GetAxis("Vertical"));
    }

    [Fact]
    public void The_virtual_contribution_adds_to_the_keys_and_is_clamped()
    {
        var state = With(Key.Right);
        state.SetVirtualAxis("Horizontal", 0.7f);
        state.SetVirtualAxis("Vertical", -0.4f);
        // 1 from the key plus 0.7 is 1.7, clamped to 1. No vertical key is held, so -0.4 passes
        // unchanged.
        Assert.Equal(1f, state.GetAxis("Horizontal"));
        Assert.Equal(-0.4f, state.GetAxis("Vertical"));
        state.BeginFrame(new InputSnapshot());
        Assert.Equal(0.7f, state.GetAxis("Horizontal")); // stays until the joystick sets it again
        Assert.Throws<ArgumentException>(() => state.GetAxis("Jump"));
    }

    [Fact]
    public void Key_and_pointer_edges_last_one_frame()
    {
        var snapshot = new InputSnapshot();
        var state = new InputState();
        snapshot.KeysHeld.Add(Key.Enter);
        snapshot.PointerButtonsHeld[0] = true;
        snapshot.TypedText.Append("ab");
        state.BeginFrame(snapshot);
        Assert.True(state.GetKeyDown(Key.Enter) && state.GetKey(Key.Enter) && state.PointerDown);
        Assert.Equal("ab", state.TypedText);

        snapshot.TypedText.Clear();
        // The same snapshot object is edited and passed again, so the state needs its own record
        // of the previous frame; comparing the snapshot with itself would show no edges.
        state.BeginFrame(snapshot);
        Assert.False(state.GetKeyDown(Key.Enter) || state.PointerDown);
        Assert.Equal("", state.TypedText);

        snapshot.KeysHeld.Clear();
        snapshot.PointerButtonsHeld[0] = false;
        state.BeginFrame(snapshot);
        Assert.True(state.GetKeyUp(Key.Enter) && state.PointerUp && !state.GetKey(Key.Enter));
    }
}
