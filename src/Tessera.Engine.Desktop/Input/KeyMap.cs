/*
 * Translates keyboard codes through a table filled once, when the type is first used, so each
 * lookup is a bounds check and an array read.
 */
using Tessera.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Tessera.Engine.Desktop.Input;

/// <summary>MonoGame key codes to the game's keys; the number pad's digits count as the digit keys.</summary>
public static class KeyMap
{
    private static readonly Key[] ByCode = Build();

    /// <summary>
    /// A code inside the table that Build never assigns gives default(Key); only codes outside 0 to
    /// 255 take the explicit Key.None.
    /// </summary>
    public static Key ToKey(Keys key) => (int)key >= 0 && (int)key < ByCode.Length ? ByCode[(int)key] : Key.None;

    private static Key[] Build()
    {
        var map = new Key[256];
        // Adding i works only while the letters run consecutively in both enums; the digit and
        // function key loops need the same of theirs.
        for (var i = 0; i < 26; i++) map[(int)Keys.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++)
        {
            map[(int)Keys.D0 + i] = Key.D0 + i;
            // NumPad7 is code 96 + 7 = 103, and its entry holds Key.D7 just as D7's does.
            map[(int)Keys.NumPad0 + i] = Key.D0 + i;
        }
        for (var i = 0; i < 12; i++) map[(int)Keys.F1 + i] = Key.F1 + i;
        map[(int)Keys.Up] = Key.Up;
        map[(int)Keys.Down] = Key.Down;
        map[(int)Keys.Left] = Key.Left;
        map[(int)Keys.Right] = Key.Right;
        map[(int)Keys.Space] = Key.Space;
        map[(int)Keys.Enter] = Key.Enter;
        map[(int)Keys.Escape] = Key.Escape;
        map[(int)Keys.Tab] = Key.Tab;
        map[(int)Keys.Back] = Key.Backspace;
        map[(int)Keys.Delete] = Key.Delete;
        map[(int)Keys.Home] = Key.Home;
        map[(int)Keys.End] = Key.End;
        map[(int)Keys.LeftShift] = Key.LeftShift;
        map[(int)Keys.RightShift] = Key.RightShift;
        map[(int)Keys.LeftControl] = Key.LeftControl;
        map[(int)Keys.RightControl] = Key.RightControl;
        map[(int)Keys.LeftAlt] = Key.LeftAlt;
        map[(int)Keys.RightAlt] = Key.RightAlt;
        return map;
    }
}
