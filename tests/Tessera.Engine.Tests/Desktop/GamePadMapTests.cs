/*
 * Feeds hand-built controller states to GamePadMap.AddKeys and compares the keys it puts into an
 * empty set with the expected ones.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tessera.Engine.Desktop.Input;
using Key = Tessera.Engine.Input.Key;

namespace Tessera.Engine.Tests.Desktop;

public class GamePadMapTests
{
    /// <summary>
    /// Columns are stick X, stick Y, pressed buttons and expected keys. Stick Y grows upwards, so
    /// -0.8 means Down. When both axes are tilted only one arrow is held: for (-0.6, 0.7) the
    /// larger size, 0.7, gives Up.
    /// </summary>
    public static TheoryData<float, float, Buttons[], Key[]> Cases => new()
    {
        { 0, 0, [], [] },
        { 0.3f, -0.4f, [], [] }, // inside the dead zone
        { 0.9f, 0.2f, [], [Key.Right] },
        { -0.6f, 0.7f, [], [Key.Up] }, // slanted: the stronger axis
        { 0.1f, -0.8f, [], [Key.Down] },
        { 0, 0, [Buttons.DPadLeft], [Key.Left] },
        { 0, 0, [Buttons.A, Buttons.B, Buttons.Start], [Key.GamePadA, Key.GamePadB, Key.GamePadStart] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_left_stick_and_d_pad_hold_arrow_keys_and_the_buttons_hold_the_controller_keys(float x, float y, Buttons[] pressed, Key[] expected)
    {
        var pad = new GamePadState(new Vector2(x, y), Vector2.Zero, 0, 0, pressed);
        var held = new HashSet<Key>();
        GamePadMap.AddKeys(pad, held);
        // Compared as sets, so the order in which keys are added does not matter.
        Assert.Equal(expected.ToHashSet(), held);
    }

    [Fact]
    public void A_controller_that_is_not_there_holds_nothing()
    {
        var held = new HashSet<Key>();
        GamePadMap.AddKeys(default, held);
        Assert.Empty(held);
    }
}
