using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using Tessera.Engine.Text;

namespace Tessera.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it and puts the caret under the pointer; typed text
/// goes in at the caret (filtered by <see cref="ContentType"/>, up to <see cref="CharacterLimit"/>);
/// Backspace, Delete, Left, Right, Home and End edit and move; Enter raises <see cref="OnSubmit"/>
/// and <see cref="OnEndEdit"/> and leaves the field; losing focus otherwise raises OnEndEdit.
/// With <see cref="IsPassword"/> it shows one mask character per character, never the text.
/// Shows <see cref="Placeholder"/> while empty and a blinking caret while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerPressHandler
{
    public const float Padding = 6f;
    private const double BlinkPeriod = 1.0;

    private string text = "";
    private int caret;
    private int scrollStart;
    private double blinkStart;
    private string? display;
    private string visible = "";
    private int visibleStart = -1, visibleWidth = -1;
    private string? visibleSource;

    public InputField()
    {
        OnValueChanged = new UiEvent<string>(this, "onValueChanged");
        OnEndEdit = new UiEvent<string>(this, "onEndEdit");
        OnSubmit = new UiEvent<string>(this, "onSubmit");
    }

    public UiEvent<string> OnValueChanged { get; }
    public UiEvent<string> OnEndEdit { get; }
    public UiEvent<string> OnSubmit { get; }

    /// <summary>The text; setting it drops line breaks, cuts it to the limit and raises OnValueChanged when it changed.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public string Placeholder { get; set; } = "";
    public Color32 TextColor { get; set; } = UiSkin.TextColor;
    public Color32 PlaceholderColor { get; set; } = UiSkin.PlaceholderColor;
    /// <summary>Pixel size of one font pixel, at least 1.</summary>
    public int Scale
    {
        get;
        set => field = Math.Max(1, value);
    } = 2;

    /// <summary>Most characters the field holds; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get;
        set
        {
            field = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    public ContentType ContentType { get; set; }

    public bool IsPassword
    {
        get;
        set { field = value; display = null; }
    }

    public char MaskCharacter
    {
        get;
        set { field = value; display = null; }
    } = '*';

    /// <summary>Caret index between characters, 0..Text.Length.</summary>
    public int CaretPosition
    {
        get => caret;
        set { caret = Math.Clamp(value, 0, text.Length); RestartBlink(); }
    }

    public bool IsFocused => Ui?.FocusedField == this;

    /// <summary>What the field shows for its text: the text, or the mask.</summary>
    public string DisplayText => display ??= IsPassword ? new string(MaskCharacter, text.Length) : text;

    /// <summary>Gives the field the keyboard.</summary>
    public void Focus() => Ui?.SetFocus(this);

    private void SetText(string? value, bool notify)
    {
        value = (value ?? "").Replace("\r", "").Replace("\n", "");
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        display = null;
        caret = Math.Min(caret, text.Length);
        if (notify) OnValueChanged.Invoke(text);
    }

    private void Edit(string newText, int newCaret)
    {
        caret = newCaret;
        RestartBlink();
        if (newText == text) return;
        text = newText;
        display = null;
        OnValueChanged.Invoke(text);
    }

    internal void Type(string typed)
    {
        var result = text;
        var at = caret;
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && result.Length >= CharacterLimit) break;
            var accepted = InputValidation.Accept(ContentType, result, at, c);
            if (accepted == '\0') continue;
            result = result.Insert(at, accepted.ToString());
            at++;
        }
        Edit(result, at);
    }

    /// <summary>Applies an editing key; false when the key does nothing for a field.</summary>
    internal bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                if (caret > 0) Edit(text.Remove(caret - 1, 1), caret - 1);
                return true;
            case Key.Delete:
                if (caret < text.Length) Edit(text.Remove(caret, 1), caret);
                return true;
            case Key.Left: CaretPosition = caret - 1; return true;
            case Key.Right: CaretPosition = caret + 1; return true;
            case Key.Home: CaretPosition = 0; return true;
            case Key.End: CaretPosition = text.Length; return true;
            case Key.Enter:
                OnSubmit.Invoke(text);
                // A submit handler may already have moved the focus on (name field to password field).
                if (IsFocused) Ui?.SetFocus(null);
                return true;
            default: return false;
        }
    }

    /// <summary>Called by the interface system when the field gains or loses the keyboard.</summary>
    internal void FocusChanged(bool focused)
    {
        // Focus by code or Tab starts at the end; a click then moves the caret under the pointer.
        if (focused) caret = text.Length;
        RestartBlink();
        if (!focused) OnEndEdit.Invoke(text);
    }

    private void RestartBlink() => blinkStart = Engine.Clock.UnscaledTimeAsDouble;

    private bool CaretVisible => IsFocused && (Engine.Clock.UnscaledTimeAsDouble - blinkStart) % BlinkPeriod < BlinkPeriod / 2;

    void IPointerPressHandler.PointerDown(in PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        Focus();
        CaretPosition = CaretAt(e.Position.X - (Rect.X + Padding));
    }

    void IPointerPressHandler.PointerUp(in PointerEvent e) => IsPressed = false;

    public override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) Ui?.SetFocus(null);
    }

    /// <summary>The caret index nearest to a point <paramref name="x"/> pixels right of the text's left edge.</summary>
    private int CaretAt(float x)
    {
        var shown = DisplayText;
        var pen = 0f;
        for (var i = Math.Min(scrollStart, shown.Length); i < shown.Length; i++)
        {
            var advance = PixelFont.Default.Advance(shown[i], Scale);
            if (pen + advance / 2f > x) return i;
            pen += advance;
        }
        return shown.Length;
    }

    protected override string SkinFor(SelectableState state) =>
        state != SelectableState.Disabled && IsFocused ? UiSkin.InputFieldFocused : UiSkin.InputField;

    protected override Color32 FallbackFor(SelectableState state) =>
        state == SelectableState.Disabled ? UiSkin.ButtonDisabledColor : IsFocused ? UiSkin.FieldFocusedColor : UiSkin.FieldColor;

    protected internal override void Describe(List<UiDraw> draws, RectF rect)
    {
        base.Describe(draws, rect);
        if (scrollStart > caret) scrollStart = caret;
        var inner = new RectF(rect.X + Padding, rect.Y, Math.Max(0, rect.Width - 2 * Padding), rect.Height);
        var scale = Scale;
        var top = MathF.Floor(inner.Y + (inner.Height - PixelFont.Baseline * scale) / 2);
        var lineHeight = PixelFont.LineHeight * scale;
        if (text.Length == 0)
        {
            if (Placeholder.Length > 0)
                draws.Add(new UiDraw(UiDrawKind.Text, new RectF(inner.X, top, PixelFont.Default.MeasureWidth(Placeholder, scale), lineHeight), PlaceholderColor, Text: Placeholder, Scale: scale));
        }
        else
        {
            var shown = VisiblePart((int)inner.Width, scale);
            draws.Add(new UiDraw(UiDrawKind.Text, new RectF(inner.X, top, PixelFont.Default.MeasureWidth(shown, scale), lineHeight), TextColor, Text: shown, Scale: scale));
        }
        if (!CaretVisible) return;
        var before = DisplayText.AsSpan(scrollStart, caret - scrollStart);
        var pen = before.Length == 0 ? 0 : PixelFont.Default.MeasureWidth(before, scale) + scale;
        draws.Add(new UiDraw(UiDrawKind.Fill, new RectF(inner.X + Math.Max(0, pen - scale), top - scale, scale, (PixelFont.GlyphHeight + 1) * scale), TextColor));
    }

    /// <summary>The stretch of the shown text that fits the width and keeps the caret in view; cached until it changes.</summary>
    private string VisiblePart(int width, int scale)
    {
        var shown = DisplayText;
        while (scrollStart < caret && PixelFont.Default.MeasureWidth(shown.AsSpan(scrollStart, caret - scrollStart), scale) > width) scrollStart++;
        if (ReferenceEquals(shown, visibleSource) && scrollStart == visibleStart && width == visibleWidth) return visible;
        var end = scrollStart;
        while (end < shown.Length && PixelFont.Default.MeasureWidth(shown.AsSpan(scrollStart, end + 1 - scrollStart), scale) <= width) end++;
        visible = scrollStart == 0 && end == shown.Length ? shown : shown[scrollStart..end];
        visibleSource = shown;
        visibleStart = scrollStart;
        visibleWidth = width;
        return visible;
    }
}
