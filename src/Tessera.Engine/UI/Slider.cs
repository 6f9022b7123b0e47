/*
 * Turns pointer positions into a number between two ends and draws that number as a track, a
 * filled part and a handle. Presses and drags go through SetFromPointer to NormalizedValue and
 * then Value, so pointer input and property writes share Set, which limits, rounds, stores and
 * announces the number. Describe reads NormalizedValue back with the same handle size and travel,
 * which keeps the drawn handle and the pointer mapping in step.
 */
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right): a
/// press sets the value under the pointer and dragging follows it. With
/// <see cref="WholeNumbers"/> the value is rounded. A change raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IPointerPressHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public Slider() => OnValueChanged = new UiEvent<float>(this, "onValueChanged");

    public UiEvent<float> OnValueChanged { get; }

    public float MinValue
    {
        get => minValue;
        // Passing the current value through Set again pulls it inside the moved end, so changing
        // an end can itself raise OnValueChanged.
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between the ends, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal or crossed ends give 0, which avoids a division by zero.
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0;
        set => Value = minValue + Math.Clamp(value, 0, 1) * (maxValue - minValue);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        // The ends may be crossed while they are set one by one (minimum 5 while the maximum is
        // still 1), and Math.Clamp throws when its lower bound exceeds its upper.
        var low = Math.Min(minValue, maxValue);
        var high = Math.Max(minValue, maxValue);
        // NaN would pass through the clamp and never equal the stored value, so it would notify on
        // each call.
        if (float.IsNaN(newValue)) newValue = low;
        newValue = Math.Clamp(newValue, low, high);
        // Halves round away from zero: 2.5 becomes 3, where the default rounding gives 2.
        if (wholeNumbers) newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
        if (newValue == value) return;
        // Stored before the event, so listeners that read Value see the new number.
        value = newValue;
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>The handle is a square as tall as the rectangle; it travels between the ends.</summary>
    private static float HandleSize(RectF rect) => Math.Min(rect.Height, rect.Width);

    private void SetFromPointer(float x)
    {
        // Drags arrive without PointerDown's check, so a slider made non-interactable in mid-drag
        // stops following here.
        if (!Interactable) return;
        var rect = Rect;
        var handle = HandleSize(rect);
        var travel = rect.Width - handle;
        // Subtracting half the handle centres it under the pointer: in a 200 by 20 rectangle, 100
        // from the left gives (100 - 10) / 180 = 0.5.
        NormalizedValue = travel > 0 ? (x - rect.X - handle / 2) / travel : 0;
    }

    void IPointerPressHandler.PointerDown(in PointerEvent e)
    {
        if (!Interactable) return;
        IsPressed = true;
        SetFromPointer(e.Position.X);
    }

    void IPointerPressHandler.PointerUp(in PointerEvent e) => IsPressed = false;

    void IDragHandler.BeginDrag(in PointerEvent e) => SetFromPointer(e.Position.X);
    void IDragHandler.Drag(in PointerEvent e) => SetFromPointer(e.Position.X);
    void IDragHandler.EndDrag(in PointerEvent e) { }

    protected override string SkinFor(SelectableState state) => UiSkin.SliderHandle;

    protected override Color32 FallbackFor(SelectableState state) =>
        state == SelectableState.Disabled ? UiSkin.ButtonDisabledColor : UiSkin.TrimColor;

    protected internal override void Describe(List<UiDraw> draws, RectF rect)
    {
        var handle = HandleSize(rect);
        var trackHeight = Math.Max(2, MathF.Round(rect.Height / 3));
        var track = new RectF(rect.X, rect.Y + (rect.Height - trackHeight) / 2, rect.Width, trackHeight);
        var handleX = rect.X + NormalizedValue * (rect.Width - handle);
        UiDraws.PictureOrFill(draws, track, UiSkin.Picture(UiSkin.SliderTrack), Color, UiSkin.FieldColor);
        // The fill ends at the handle's centre, so the handle, added last, covers its edge.
        var filled = track with { Width = handleX + handle / 2 - rect.X };
        UiDraws.PictureOrFill(draws, filled, UiSkin.Picture(UiSkin.SliderFill), Color, UiSkin.ButtonColor);
        DescribeBackground(draws, new RectF(handleX, rect.Y + (rect.Height - handle) / 2, handle, handle), State);
    }
}
