using Tessera.Engine.Input;

namespace Tessera.Engine.UI;

// Keyboard focus: the focused input field takes typed text and editing keys (Backspace, Delete
// and the arrows repeat while held); Tab and Shift+Tab move between the fields of its canvas;
// Escape leaves the field. While a field has the keyboard the frame's input says so, and the
// game's key bindings (walking, action keys) leave the keys to the typing.
public sealed partial class UiSystem
{
    private const double RepeatDelay = 0.45;
    private const double RepeatInterval = 0.05;
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right];
    private static readonly Key[] SingleKeys = [Key.Home, Key.End, Key.Enter];

    private readonly List<InputField> fieldOrder = [];
    private Key repeatKey;
    private double repeatAt;

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>Moves the keyboard to <paramref name="field"/> (null: to nothing); the one left raises OnEndEdit.</summary>
    public void SetFocus(InputField? field)
    {
        if (field == FocusedField) return;
        var previous = FocusedField;
        FocusedField = field;
        if (previous is not null)
        {
            try { previous.FocusChanged(false); }
            catch (Exception e) { Failed("EndEdit", previous, e); }
        }
        field?.FocusChanged(true);
    }

    private void RouteKeyboard(InputState input)
    {
        if (FocusedField is { } stale && (!stale.IsActiveAndEnabled || !stale.Interactable)) SetFocus(null);
        if (FocusedField is not { } field) return;
        input.KeyboardTakenByText = true;
        if (input.GetKeyDown(Key.Tab))
        {
            MoveFocus(field, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            SetFocus(null);
            return;
        }
        if (input.TypedText.Length > 0) field.Type(input.TypedText);
        foreach (var key in RepeatingKeys)
            if (Repeats(input, key)) field.HandleKey(key);
        foreach (var key in SingleKeys)
        {
            if (FocusedField != field) return;
            if (input.GetKeyDown(key)) field.HandleKey(key);
        }
    }

    /// <summary>True on the press, then after a delay at a steady rate while held.</summary>
    private bool Repeats(InputState input, Key key)
    {
        var now = engine.Clock.UnscaledTimeAsDouble;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (key != repeatKey || !input.GetKey(key) || now + 1e-9 < repeatAt) return false;
        repeatAt = Math.Max(repeatAt + RepeatInterval, now);
        return true;
    }

    private void MoveFocus(InputField from, int step)
    {
        if (from.GetComponentInParent<Canvas>() is not { } canvas) return;
        fieldOrder.Clear();
        UiTree.CollectFields(canvas.GameObject, fieldOrder);
        var index = fieldOrder.IndexOf(from);
        if (fieldOrder.Count == 0 || index < 0) return;
        var next = fieldOrder[(index + step + fieldOrder.Count) % fieldOrder.Count];
        SetFocus(next);
    }
}
