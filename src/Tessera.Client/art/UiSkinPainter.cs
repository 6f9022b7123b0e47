/*
 * Pairs art paths with functions that paint the matching picture, so a caller of All decides when,
 * and whether, each one is drawn. Every painter starts a fresh Canvas and shares no state with the
 * others. Most framed pieces are built on Box, which draws outline, bevel and fill, and then add
 * their own details over it. Parchment is called directly and is not among the pairs All yields.
 * The border given to ToPicture has to cover the frame and corner details a painter draws, so a
 * change to their thickness means a change to the border too.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// The interface skin: framed panels, buttons in four states, input fields, slider, toggle,
/// bars and joystick. Stretchable pictures carry a nine-slice border as wide as their frame,
/// so corners keep their shape at any size.
/// </summary>
public static class UiSkinPainter
{
    /// <summary>
    /// Enumerating only hands out the delegates; no canvas is made until Paint is invoked, and
    /// invoking it again paints a new picture.
    /// </summary>
    public static IEnumerable<(string Path, Func<Picture> Paint)> All()
    {
        yield return (ArtPaths.Panel, Panel);
        yield return (ArtPaths.PanelInset, () => Inset("panel_inset", 24, 24));
        yield return (ArtPaths.Slot, () => Inset("slot", 36, 36));
        yield return (ArtPaths.Button, () => Button("button", Palette.UiButton, Palette.UiTrim, pressed: false));
        // Building a ramp from the trim's light tone makes the corner pips brighter than on the
        // normal button.
        yield return (ArtPaths.ButtonHover, () => Button("button_hover", Palette.UiButtonHover, Ramp.Of(Palette.UiTrim.Light), pressed: false));
        yield return (ArtPaths.ButtonPressed, () => Button("button_pressed", Palette.UiButtonPressed, Palette.UiTrim, pressed: true));
        // The fill doubles as trim, so the corner pips take the button's own tones and do not
        // stand out.
        yield return (ArtPaths.ButtonDisabled, () => Button("button_disabled", Palette.UiDisabled, Palette.UiDisabled, pressed: false));
        yield return (ArtPaths.ButtonRound, ButtonRound);
        yield return (ArtPaths.InputField, () => InputField("input_field", Palette.UiPanel));
        yield return (ArtPaths.InputFieldFocused, () => InputField("input_field_focused", Palette.UiTrim));
        yield return (ArtPaths.SliderTrack, SliderTrack);
        yield return (ArtPaths.SliderFill, () => Bar("slider_fill", 32, 8, Palette.UiTrim));
        yield return (ArtPaths.SliderHandle, SliderHandle);
        yield return (ArtPaths.ToggleBox, ToggleBox);
        yield return (ArtPaths.ToggleCheck, ToggleCheck);
        yield return (ArtPaths.BarFrame, BarFrame);
        yield return (ArtPaths.BarBack, () => Bar("bar_back", 64, 12, Palette.UiField));
        yield return (ArtPaths.BarHealth, () => Bar("bar_hp", 64, 12, Palette.Health));
        yield return (ArtPaths.BarMana, () => Bar("bar_mana", 64, 12, Palette.Mana));
        yield return (ArtPaths.BarExperience, () => Bar("bar_exp", 64, 12, Palette.Experience));
        yield return (ArtPaths.JoystickBase, JoystickBase);
        yield return (ArtPaths.JoystickKnob, JoystickKnob);
    }

    /// <summary>A box with cut corners: outline, lit top-left edge, shaded bottom-right edge, flat fill.</summary>
    public static void Box(Canvas c, int x, int y, int w, int h, Ramp fill, Color32 outline, bool lit = true)
    {
        // The four corner pixels are never written, which is what cuts the corners: they keep
        // whatever the canvas held before, as when one box is drawn inside another.
        c.FillRect(x + 1, y + 1, w - 2, h - 2, fill.Mid);
        c.HLine(x + 1, x + w - 2, y, outline);
        c.HLine(x + 1, x + w - 2, y + h - 1, outline);
        c.VLine(x, y + 1, y + h - 2, outline);
        c.VLine(x + w - 1, y + 1, y + h - 2, outline);
        // Swapping the two tones moves the light to the bottom right, so the same box looks sunken
        // instead of raised.
        var (top, bottom) = lit ? (fill.Light, fill.Dark) : (fill.Dark, fill.Light);
        c.HLine(x + 1, x + w - 2, y + 1, top);
        c.VLine(x + 1, y + 1, y + h - 2, top);
        // Starting at x + 2, and at y + 2 for the right edge, leaves the bottom-left and top-right
        // bevel pixels in the top tone.
        c.HLine(x + 2, x + w - 2, y + h - 2, bottom);
        c.VLine(x + w - 2, y + 2, y + h - 2, bottom);
    }

    private static Picture Panel()
    {
        const int s = 48;
        var c = new Canvas(s, s);
        Box(c, 0, 0, s, s, Palette.UiTrim, Palette.Ink);
        // The outer box shows as a 3 pixel frame. This one puts its outline on pixel 3 and its
        // bevel on pixel 4, so the plain interior begins at 5, where the loops below start.
        Box(c, 3, 3, s - 6, s - 6, Palette.UiPanel, Palette.UiTrim.Dark);
        // Soft inner gradient: a little lighter towards the top.
        for (var y = 5; y < s - 5; y++)
            for (var x = 5; x < s - 5; x++)
                if (y < 12 && (x + y) % 2 == 0) c.Set(x, y, Ramp.Blend(Palette.UiPanel.Mid, Palette.UiPanel.Light, 0.5f));
        // The 3 x 3 studs cover pixels 1 to 3 and 44 to 46, hiding the corners where the two boxes
        // meet, so they must come after both.
        foreach (var (x, y) in new[] { (1, 1), (s - 4, 1), (1, s - 4), (s - 4, s - 4) })
        {
            c.FillRect(x, y, 3, 3, Palette.Gold.Mid);
            c.Set(x, y, Palette.Gold.Light);
            c.Set(x + 2, y + 2, Palette.Gold.Dark);
        }
        // The 12 takes in the dithered rows, which end at y = 11, so the pattern stays in the
        // border and is not stretched with the middle.
        return c.ToPicture("panel", border: (8, 12, 8, 8));
    }

    /// <summary>A light paper sheet in the panels' gold trim, for questions whose coloured words must read clearly.</summary>
    public static Picture Parchment()
    {
        const int s = 48;
        var c = new Canvas(s, s);
        var paper = Ramp.Of(0xE8DCB8);
        Box(c, 0, 0, s, s, Palette.UiTrim, Palette.Ink);
        Box(c, 3, 3, s - 6, s - 6, paper, Palette.UiTrim.Dark);
        // Specks come from fixed-seed noise and stay inside the bevel; raising the 0.86 limit
        // makes them sparser.
        for (var y = 5; y < s - 5; y++)
            for (var x = 5; x < s - 5; x++)
                if (Noise.Value(7, x, y) > 0.86f) c.Set(x, y, Ramp.Blend(paper.Mid, paper.Dark, 0.35f));
        return c.ToPicture("panel_parchment", border: (8, 8, 8, 8));
    }

    /// <summary>
    /// Outline, bevel and the softer inner line take pixels 0 to 2 on each side, so the border of 4
    /// holds them all plus one pixel of flat field.
    /// </summary>
    private static Picture Inset(string name, int w, int h)
    {
        var c = new Canvas(w, h);
        Box(c, 0, 0, w, h, Palette.UiField, Palette.UiTrim.Dark, lit: false);
        c.Rect(2, 2, w - 4, h - 4, Ramp.Blend(Palette.UiField.Mid, Palette.UiField.Light, 0.3f));
        c.FillRect(3, 3, w - 6, h - 6, Palette.UiField.Mid);
        return c.ToPicture(name, border: (4, 4, 4, 4));
    }

    private static Picture Button(string name, Ramp fill, Ramp trim, bool pressed)
    {
        const int w = 48, h = 20;
        var c = new Canvas(w, h);
        // The lip fills rows 1 to 19 and the face is 18 rows high. Unpressed, the face covers rows
        // 0 to 17 and two lip rows show; pressed, it covers 1 to 18 and only the bottom outline is
        // left. The picture's size stays the same, so swapping states does not shift the layout.
        var offset = pressed ? 1 : 0;
        // A darker lip under the face makes the button stand; pressed, the face sinks onto it.
        Box(c, 0, 1, w, h - 1, Ramp.Of(fill.Dark), Palette.Ink);
        Box(c, 0, offset, w, h - 2, fill, Palette.Ink, lit: !pressed);
        // When pressed, this row is painted in the fill's own middle tone, so the shine
        // disappears.
        c.HLine(2, w - 3, offset + 2, pressed ? fill.Mid : Ramp.Blend(fill.Light, Color32.White, 0.3f));
        c.Set(1, offset + 1, trim.Light);
        c.Set(w - 2, offset + 1, trim.Mid);
        return c.ToPicture(name, border: (5, 5, 5, 6));
    }

    /// <summary>
    /// The ink disc is centred one pixel below the shaded ellipse, so the dark rim is thicker
    /// underneath and reads as a shadow. No border is passed, as slicing would distort a round
    /// shape.
    /// </summary>
    private static Picture ButtonRound()
    {
        var c = new Canvas(40, 40);
        c.FillCircle(20, 21, 19, Palette.Ink);
        c.ShadedEllipse(2, 2, 36, 36, Palette.UiButton);
        c.Circle(20, 20, 17, Palette.UiTrim.Mid);
        c.FillEllipse(10, 7, 10, 5, Ramp.Blend(Palette.UiButton.Light, Color32.White, 0.35f));
        return c.ToPicture("button_round");
    }

    /// <summary>
    /// Only the frame ramp differs between the normal and the focused field, so the text area stays
    /// put when focus changes.
    /// </summary>
    private static Picture InputField(string name, Ramp frame)
    {
        const int w = 48, h = 20;
        var c = new Canvas(w, h);
        Box(c, 0, 0, w, h, frame, Palette.Ink, lit: false);
        c.FillRect(2, 2, w - 4, h - 4, Palette.UiField.Dark);
        // Ink along the top and left inner edges acts as a cast shadow and makes the field look
        // recessed.
        c.HLine(2, w - 3, 2, Palette.Ink);
        c.VLine(2, 2, h - 3, Palette.Ink);
        return c.ToPicture(name, border: (4, 4, 4, 4));
    }

    private static Picture Bar(string name, int w, int h, Ramp fill)
    {
        var c = new Canvas(w, h);
        c.FillRect(0, 0, w, h, fill.Mid);
        c.HLine(0, w - 1, 0, Ramp.Blend(fill.Light, Color32.White, 0.25f));
        c.HLine(0, w - 1, 1, fill.Light);
        c.HLine(0, w - 1, h - 1, fill.Dark);
        // Only bars taller than 8 get a second dark row: a 12 high bar shades rows 10 and 11,
        // while the 8 high slider fill shades just row 7.
        if (h > 8) c.HLine(0, w - 1, h - 2, fill.Dark);
        return c.ToPicture(name, border: (2, 2, 2, 2));
    }

    private static Picture SliderTrack()
    {
        var c = new Canvas(32, 8);
        Box(c, 0, 0, 32, 8, Palette.UiField, Palette.UiTrim.Dark, lit: false);
        c.HLine(2, 29, 2, Palette.Ink);
        return c.ToPicture("slider_track", border: (3, 3, 3, 3));
    }

    /// <summary>
    /// Only the edges are painted, so a bar of the same 64 x 12 size can show through the middle.
    /// </summary>
    private static Picture BarFrame()
    {
        const int w = 64, h = 12;
        var c = new Canvas(w, h);
        c.Rect(0, 0, w, h, Palette.Ink);
        c.Rect(1, 1, w - 2, h - 2, Palette.UiTrim.Mid);
        c.HLine(1, w - 2, 1, Palette.UiTrim.Light);
        c.HLine(2, w - 2, h - 2, Palette.UiTrim.Dark);
        // Rect paints its corners, unlike Box, so they are cleared afterwards to get the same cut
        // look.
        c.Put(0, 0, Color32.Clear); c.Put(w - 1, 0, Color32.Clear);
        c.Put(0, h - 1, Color32.Clear); c.Put(w - 1, h - 1, Color32.Clear);
        return c.ToPicture("bar_frame", border: (3, 3, 3, 3));
    }

    private static Picture SliderHandle()
    {
        var c = new Canvas(12, 16);
        Box(c, 0, 0, 12, 16, Palette.UiTrim, Palette.Ink);
        // Each dark line has a light one directly to its right, which reads as two engraved
        // grooves under light from the top left.
        c.VLine(4, 4, 11, Palette.UiTrim.Dark);
        c.VLine(7, 4, 11, Palette.UiTrim.Dark);
        c.VLine(5, 4, 11, Palette.UiTrim.Light);
        c.VLine(8, 4, 11, Palette.UiTrim.Light);
        return c.ToPicture("slider_handle");
    }

    private static Picture ToggleBox()
    {
        var c = new Canvas(16, 16);
        Box(c, 0, 0, 16, 16, Palette.UiTrim, Palette.Ink);
        c.FillRect(3, 3, 10, 10, Palette.UiField.Dark);
        c.HLine(3, 12, 3, Palette.Ink);
        return c.ToPicture("toggle_box", border: (4, 4, 4, 4));
    }

    /// <summary>
    /// Drawn on the same 16 x 16 grid as ToggleBox, so the two line up when laid over each other.
    /// </summary>
    private static Picture ToggleCheck()
    {
        var c = new Canvas(16, 16);
        var green = Palette.Green;
        // Three copies of the tick, each one pixel lower, make a thick stroke with a lit top. The
        // first runs (3, 7), (6, 10), (12, 3). The outline has to wait until all three are down.
        for (var i = 0; i < 3; i++)
        {
            c.Line(3, 8 + i - 1, 6, 11 + i - 1, i == 0 ? green.Light : green.Mid);
            c.Line(6, 11 + i - 1, 12, 4 + i - 1, i == 0 ? green.Light : green.Mid);
        }
        c.Outline(Palette.Ink);
        return c.ToPicture("toggle_check");
    }

    private static Picture JoystickBase()
    {
        var c = new Canvas(64, 64);
        c.FillCircle(32, 32, 31, new Color32(20, 18, 36, 150));
        c.Circle(32, 32, 31, new Color32(192, 154, 74, 200));
        c.Circle(32, 32, 29, new Color32(16, 14, 28, 160));
        foreach (var (dx, dy) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
            for (var k = 0; k < 4; k++)
            {
                // Each arrow is four lines stepping back from its tip towards the centre, 1, 3, 5
                // and 7 pixels long. The tip lies 25 from the centre, inside the ring of radius
                // 29.
                int tipX = 32 + dx * 25, tipY = 32 + dy * 25;
                // The line spreads only across the arrow's direction. For the up arrow at k = 3,
                // px is 3 and py is 0, so it runs from (29, 10) to (35, 10).
                int px = dy != 0 ? k : 0, py = dx != 0 ? k : 0;
                c.Line(tipX - dx * k - px, tipY - dy * k - py, tipX - dx * k + px, tipY - dy * k + py, new Color32(224, 200, 140, 210));
            }
        return c.ToPicture("joystick_base");
    }

    /// <summary>
    /// Uses the same lowered ink disc as ButtonRound, so a change to the shadow in one should be
    /// matched in the other.
    /// </summary>
    private static Picture JoystickKnob()
    {
        var c = new Canvas(32, 32);
        c.FillCircle(16, 17, 14, Palette.Ink);
        c.ShadedEllipse(2, 2, 28, 28, Palette.UiTrim);
        c.FillEllipse(8, 7, 7, 4, Ramp.Blend(Palette.UiTrim.Light, Color32.White, 0.4f));
        return c.ToPicture("joystick_knob");
    }
}
