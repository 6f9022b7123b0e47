using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>
/// This frame's input, built from the host's <see cref="InputSnapshot"/>: keys held, pressed and
/// released, the axes "Horizontal" and "Vertical", the pointer and typed text.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private bool[] held = new bool[KeyCount];
    private bool[] heldBefore = new bool[KeyCount];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private float virtualHorizontal;
    private float virtualVertical;

    /// <summary>The running engine's input, for code outside components.</summary>
    public static InputState Current => GameEngine.RequireCurrent().Input;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => held[(int)key] && !heldBefore[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && heldBefore[(int)key];

    /// <summary>
    /// True for a frame in which a text field had the keyboard when the interface read the input
    /// (also the frame whose Enter or Escape left it): the keys were typing, so game key bindings
    /// leave them alone. Set by the interface system.
    /// </summary>
    public bool KeyboardTakenByText { get; internal set; }

    /// <summary>
    /// -1, 0 or 1 from the arrows and WASD, plus the virtual contribution, clamped to [-1, 1];
    /// keys that are typing into a text field do not count.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        Horizontal => Clamp(KeyDirection(Key.Right, Key.D, Key.Left, Key.A) + virtualHorizontal),
        Vertical => Clamp(KeyDirection(Key.Up, Key.W, Key.Down, Key.S) + virtualVertical),
        _ => throw new ArgumentException($"Input axis '{name}' is not set up; use \"Horizontal\" or \"Vertical\".", nameof(name)),
    };

    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>What an on-screen joystick adds to an axis; stays until set again.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        switch (name)
        {
            case Horizontal: virtualHorizontal = value; break;
            case Vertical: virtualVertical = value; break;
            default: throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name));
        }
    }

    public float GetVirtualAxis(string name) => name switch
    {
        Horizontal => virtualHorizontal,
        Vertical => virtualVertical,
        _ => throw new ArgumentException($"Input axis '{name}' is not set up.", nameof(name)),
    };

    /// <summary>Pointer in interface reference coordinates (1280 x 720, origin top-left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer in world units through the main camera (the reference point itself when there is none).</summary>
    public Vector2 PointerWorldPosition { get; internal set; }

    public bool PointerPresent { get; private set; }

    public bool GetPointerButton(PointerButton button) => buttons[(int)button];
    public bool GetPointerButtonDown(PointerButton button) => buttons[(int)button] && !buttonsBefore[(int)button];
    public bool GetPointerButtonUp(PointerButton button) => !buttons[(int)button] && buttonsBefore[(int)button];

    public bool PointerHeld => GetPointerButton(PointerButton.Primary);
    public bool PointerDown => GetPointerButtonDown(PointerButton.Primary);
    public bool PointerUp => GetPointerButtonUp(PointerButton.Primary);

    public float ScrollDelta { get; private set; }

    /// <summary>Printable characters typed this frame; empty when none.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Takes the host's snapshot as this frame's input.</summary>
    public void BeginFrame(InputSnapshot snapshot)
    {
        (held, heldBefore) = (heldBefore, held);
        Array.Clear(held);
        foreach (var key in snapshot.KeysHeld)
            if ((uint)key < (uint)held.Length) held[(int)key] = true;
        for (var i = 0; i < buttons.Length; i++)
        {
            buttonsBefore[i] = buttons[i];
            buttons[i] = snapshot.PointerButtonsHeld[i];
        }
        PointerPosition = snapshot.PointerPosition;
        PointerPresent = snapshot.PointerPresent;
        ScrollDelta = snapshot.ScrollDelta;
        TypedText = snapshot.TypedText.Length == 0 ? "" : snapshot.TypedText.ToString();
        KeyboardTakenByText = false;
    }

    private float KeyDirection(Key positive, Key positiveAlt, Key negative, Key negativeAlt) =>
        KeyboardTakenByText ? 0 : Direction(positive, positiveAlt, negative, negativeAlt);

    private float Direction(Key positive, Key positiveAlt, Key negative, Key negativeAlt) =>
        (held[(int)positive] || held[(int)positiveAlt] ? 1f : 0f) - (held[(int)negative] || held[(int)negativeAlt] ? 1f : 0f);

    private static float Clamp(float v) => Math.Clamp(v, -1f, 1f);
}
