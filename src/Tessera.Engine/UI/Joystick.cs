using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// An on-screen stick: a press inside its area and dragging give <see cref="Horizontal"/>
/// (right positive) and <see cref="Vertical"/> (up positive), each -1..1, from the pointer's
/// offset from the centre over the area's radius (the length is at most 1). While held it feeds
/// the engine input's virtual axes "Horizontal" and "Vertical"; released or disabled it springs
/// back to 0.
/// </summary>
public sealed class Joystick : Widget, IPointerPressHandler, IDragHandler
{
    private bool held;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Offsets shorter than this fraction of the radius read as 0.</summary>
    public float DeadZone { get; set; }

    /// <summary>Whether the values go to the engine's input axes.</summary>
    public bool FeedInputAxes { get; set; } = true;

    public Picture? Background { get; set; }
    public Picture? Knob { get; set; }
    public Color32 Color { get; set; } = Color32.White;

    public bool IsHeld => held;

    private void Follow(Vector2 pointer)
    {
        var rect = Rect;
        var radius = Math.Min(rect.Width, rect.Height) / 2;
        if (radius <= 0) return;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var v = (pointer - centre) / radius;
        v = new Vector2(v.X, -v.Y);
        var length = v.Length();
        if (length > 1) v /= length;
        if (length < DeadZone) v = Vector2.Zero;
        Set(v);
    }

    private void Set(Vector2 v)
    {
        Horizontal = v.X;
        Vertical = v.Y;
        if (!FeedInputAxes) return;
        Input.SetVirtualAxis(InputState.Horizontal, v.X);
        Input.SetVirtualAxis(InputState.Vertical, v.Y);
    }

    private void SpringBack()
    {
        var wasHeld = held;
        held = false;
        if (wasHeld || Horizontal != 0 || Vertical != 0) Set(Vector2.Zero);
    }

    public override void OnDisable() => SpringBack();

    void IPointerPressHandler.PointerDown(in PointerEvent e)
    {
        held = true;
        Follow(e.Position);
    }

    void IPointerPressHandler.PointerHeld(in PointerEvent e)
    {
        if (held) Follow(e.Position);
    }

    void IPointerPressHandler.PointerUp(in PointerEvent e) => SpringBack();

    void IDragHandler.BeginDrag(in PointerEvent e) { }
    void IDragHandler.Drag(in PointerEvent e) { }
    void IDragHandler.EndDrag(in PointerEvent e) { }

    protected internal override void Describe(List<UiDraw> draws, RectF rect)
    {
        var side = Math.Min(rect.Width, rect.Height);
        var area = new RectF(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        UiDraws.PictureOrFill(draws, area, Background ?? UiSkin.Picture(UiSkin.JoystickBase), Color, UiSkin.JoystickBaseColor);
        var knob = side * 0.45f;
        var radius = side / 2;
        var cx = area.X + radius + Horizontal * (radius - knob / 2);
        var cy = area.Y + radius - Vertical * (radius - knob / 2);
        UiDraws.PictureOrFill(draws, new RectF(cx - knob / 2, cy - knob / 2, knob, knob), Knob ?? UiSkin.Picture(UiSkin.JoystickKnob), Color, UiSkin.JoystickKnobColor);
    }
}
