using Microsoft.Xna.Framework.Input;
using Key = Tessera.Engine.Input.Key;

namespace Tessera.Engine.Desktop.Input;

/// <summary>
/// A game controller read as keys: the left stick and the d-pad as the arrow keys (the stick
/// past a dead zone, along its stronger axis, so a slanted push walks one way as the keyboard
/// does), A, B and Start as the controller keys the game binds to its A and B buttons and the
/// settings.
/// </summary>
public static class GamePadMap
{
    /// <summary>How far the stick must lean before it walks.</summary>
    public const float DeadZone = 0.5f;

    public static void AddKeys(GamePadState pad, ISet<Key> held)
    {
        if (!pad.IsConnected) return;
        if (pad.DPad.Up == ButtonState.Pressed) held.Add(Key.Up);
        if (pad.DPad.Down == ButtonState.Pressed) held.Add(Key.Down);
        if (pad.DPad.Left == ButtonState.Pressed) held.Add(Key.Left);
        if (pad.DPad.Right == ButtonState.Pressed) held.Add(Key.Right);
        if (StickKey(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y) is { } key) held.Add(key);
        if (pad.Buttons.A == ButtonState.Pressed) held.Add(Key.GamePadA);
        if (pad.Buttons.B == ButtonState.Pressed) held.Add(Key.GamePadB);
        if (pad.Buttons.Start == ButtonState.Pressed) held.Add(Key.GamePadStart);
    }

    /// <summary>The arrow key a stick position leans to (y up), or none inside the dead zone.</summary>
    public static Key? StickKey(float x, float y)
    {
        if (Math.Max(Math.Abs(x), Math.Abs(y)) < DeadZone) return null;
        if (Math.Abs(x) > Math.Abs(y)) return x > 0 ? Key.Right : Key.Left;
        return y > 0 ? Key.Up : Key.Down;
    }
}
