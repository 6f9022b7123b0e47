/*
 * Paints the parts of a figure onto a Canvas, using the measurements in Figure (Top, BodyTop,
 * BodyBottom, LongGarment) and the colours in its Look. Head is the entry to a fixed chain: ears,
 * skull, Face, Hair and then HeadgearOn, each covering part of what came before. Leg, Torso, Arm
 * and Shield are separate pieces placed by their caller. Facing is 0 for front, 1 for back and 2
 * for the left side; right-facing frames are mirrored from the left ones. Most parts are lit from
 * the left, with the light tone on the left edge and the dark one on the right.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>The body parts of a figure: legs, torso, arms, head, face, hair, headgear and shield.</summary>
public static partial class CharacterPainter
{
    /// <summary>
    /// A lift raises the sole from row 29 by that many pixels. The far leg is built from the dark
    /// leg tone so that it recedes behind the near one; its boot keeps the normal colours.
    /// </summary>
    private static void Leg(Canvas c, Figure f, int x, int lift, bool far = false)
    {
        var look = f.Look;
        var legs = far ? Ramp.Of(look.Legs.Dark) : look.Legs;
        var bottom = 29 - lift;
        // Under a long garment only the lowest three rows are drawn, since Torso already reaches
        // row 27. Otherwise the leg starts on the torso's last row, which leaves no gap at the
        // waist.
        var top = f.LongGarment ? bottom - 2 : f.BodyBottom;
        c.FillRect(x, top, 3, bottom - top + 1, legs.Mid);
        c.VLine(x, top, bottom, legs.Light);
        c.FillRect(x, bottom - 1, 3, 2, look.Boots.Mid);
        c.HLine(x, x + 2, bottom - 1, look.Boots.Light);
    }

    /// <summary>
    /// The order matters: cloth first, then ribs, apron, belt and trim, so that the belt crosses
    /// the apron and the trim lies on top. In the side view the figure faces left, so its front
    /// edge is at x.
    /// </summary>
    private static void Torso(Canvas c, Figure f, int x, int w, bool back = false, bool side = false)
    {
        var look = f.Look;
        var body = look.Body;
        var bottom = f.LongGarment ? 27 : f.BodyBottom;
        for (var y = f.BodyTop; y <= bottom; y++)
        {
            // Robes and dresses widen towards the hem.
            var flare = f.LongGarment && y > f.BodyBottom - 3 ? (y - f.BodyBottom + 3) / 2 : 0;
            // The flare adds a pixel on each side every second row: 1 at BodyBottom - 1, 2 at
            // BodyBottom + 1, 3 at BodyBottom + 3.
            int left = x - flare, right = x + w - 1 + flare;
            c.HLine(left, right, y, body.Mid);
            c.Set(left, y, body.Light);
            c.Set(left + 1, y, body.Light);
            c.Set(right, y, body.Dark);
        }
        c.HLine(x, x + w - 1, bottom, body.Dark);
        // Ribs are dark lines on every second row, inset two pixels so that the body's outline
        // stays whole.
        if (look.Bony) for (var y = f.BodyTop + 1; y < f.BodyBottom - 1; y += 2) c.HLine(x + 2, x + w - 3, y, body.Dark);
        if (look.Apron is { } apron && !back)
        {
            // From the front the apron leaves two pixels of cloth on each side; from the side it
            // is a three-pixel strip along the front edge. Its height takes it down to the row
            // bottom, over the dark hem line.
            var ax = side ? x : x + 2;
            c.FillRect(ax, f.BodyTop + 2, side ? 3 : w - 4, bottom - f.BodyTop - 1, apron.Mid);
            c.VLine(ax, f.BodyTop + 2, bottom - 1, apron.Light);
        }
        if (look.Belt is { } belt && !f.LongGarment)
        {
            // The belt goes round the whole body, but the buckle is left out from behind. It takes
            // the trim's colour, or iron when there is no trim.
            var y = f.BodyTop + 6;
            c.HLine(x, x + w - 1, y, belt.Dark);
            if (!back) c.Set(side ? x + 1 : x + w / 2, y, (look.Trim ?? Palette.Iron).Light);
        }
        if (look.Trim is { } trim)
        {
            c.HLine(x + 1, x + w - 2, f.BodyTop, trim.Mid);
            // The hem trim lies one row above the dark bottom line and reaches two pixels further
            // out on each side for a long garment, to follow the flare.
            c.HLine(x - (f.LongGarment ? 2 : 0), x + w - 1 + (f.LongGarment ? 2 : 0), bottom - 1, trim.Mid);
            if (!back && !side) c.VLine(x + w / 2, f.BodyTop + 1, bottom - 2, trim.Light);
        }
        // The neck.
        if (!back) c.FillRect(14, f.BodyTop - 1, 4, 1, f.SkinRamp.Dark);
    }

    private static void Arm(Canvas c, Figure f, int x, int y, int length)
    {
        // The length counts the sleeve only. The hand adds two rows below it, so the whole arm
        // covers y to y + length + 1.
        var body = f.Look.Body;
        c.FillRect(x, y, 2, length, body.Mid);
        c.VLine(x, y, y + length - 1, body.Light);
        // A shaded seam where the sleeve meets the body keeps the arm readable against it.
        var seam = x < 16 ? x + 2 : x - 1;
        c.VLine(seam, y + 1, y + length - 1, body.Dark);
        c.FillRect(x, y + length, 2, 2, f.Look.Skin);
        c.Set(x + 1, y + length + 1, f.SkinRamp.Dark);
    }

    /// <summary>
    /// Pass only 0, 1 or 2 as facing: Face and Hair treat other values as the side view, but
    /// HeadgearOn tests for 2 exactly and would leave out side details such as the cap's peak. The
    /// skull is 12 wide and 11 high from (x, top), and the offsets in the methods below rely on
    /// that size.
    /// </summary>
    private static void Head(Canvas c, Figure f, int x, int facing)
    {
        var look = f.Look;
        var top = f.Top;
        if (look.PointedEars && facing != 1)
        {
            // Drawn before the skull, which then covers the inner ends of the ears.
            c.Line(x - 2, top + 3, x, top + 6, look.Skin);
            c.Line(x + 13, top + 3, x + 11, top + 6, look.Skin);
        }
        c.ShadedEllipse(x, top, 12, 11, f.SkinRamp);
        if (facing != 1) Face(c, f, x, top, facing);
        Hair(c, f, x, top, facing);
        HeadgearOn(c, f, x, top, facing);
    }

    private static void Face(Canvas c, Figure f, int x, int top, int facing)
    {
        var look = f.Look;
        var eyeY = top + 5;
        if (facing == 0)
        {
            // The eyes at x + 3 and x + 8 are symmetric on the 12-pixel head. A bony face gets a
            // dark 3 x 3 socket first and the eye as a single pixel in its centre; in the reverse
            // order the socket would hide the eye.
            foreach (var ex in new[] { x + 3, x + 8 })
            {
                if (look.Bony) { c.FillRect(ex - 1, eyeY - 1, 3, 3, Palette.Ink); c.Set(ex, eyeY, look.Eyes); }
                else { c.FillRect(ex, eyeY, 1, 2, look.Eyes); c.Set(ex + 1, eyeY, Color32.White); }
            }
            if (look.Bony) c.HLine(x + 4, x + 7, top + 9, Palette.Ink);
            if (look.Beard)
            {
                // The beard is painted before the mouth line and the tusks so that both stay
                // visible on top of it.
                c.FillEllipse(x + 2, top + 6, 8, 6, f.HairRamp.Mid);
                c.HLine(x + 3, x + 8, top + 7, f.HairRamp.Light);
                c.HLine(x + 5, x + 6, top + 8, f.SkinRamp.Dark);
            }
            if (look.Tusks) { c.Set(x + 3, top + 8, Color32.White); c.Set(x + 8, top + 8, Color32.White); }
        }
        else
        {
            // The profile shows one eye near the left edge, and the nose is a single skin pixel at
            // x - 1, just outside the skull.
            if (look.Bony) c.FillRect(x + 1, eyeY - 1, 3, 3, Palette.Ink);
            c.FillRect(x + 2, eyeY, 1, 2, look.Eyes);
            c.Set(x - 1, top + 6, look.Skin);
            if (look.Beard) c.FillEllipse(x, top + 6, 7, 6, f.HairRamp.Mid);
            if (look.Tusks) c.Set(x + 1, top + 8, Color32.White);
        }
    }

    private static void Hair(Canvas c, Figure f, int x, int top, int facing)
    {
        var look = f.Look;
        // A hood or helmet replaces the hair entirely. Baldness affects only the scalp: a bald
        // figure can still have a beard, which Face paints from the same HairRamp.
        if (look.HairStyle == HairStyle.Bald || look.Headgear is Headgear.Hood or Headgear.Helmet) return;
        var hair = f.HairRamp;
        // Counted in rows from top: long hair ends at top + 12, two rows below the skull, and the
        // other styles at top + 6. A ponytail counts as short here and gets its tail in the back
        // and side views, so from the front it looks like short hair.
        var length = look.HairStyle == HairStyle.Long ? 13 : 7;
        switch (facing)
        {
            case 0:
                c.FillEllipse(x - 1, top - 1, 14, 6, hair.Mid);
                c.HLine(x + 2, x + 6, top, hair.Light);
                // Four fringe pixels at x + 1, 4, 7 and 10, on the row just above the eyes.
                for (var i = 0; i < 12; i += 3) c.Set(x + i + 1, top + 4, hair.Mid);
                c.FillRect(x - 1, top + 2, 2, length - 2, hair.Mid);
                c.FillRect(x + 11, top + 2, 2, length - 2, hair.Dark);
                break;
            case 1:
                c.FillEllipse(x - 1, top - 1, 14, 12, hair.Mid);
                c.FillRect(x - 1, top + 5, 14, length - 5, hair.Mid);
                c.VLine(x - 1, top + 3, top + length - 1, hair.Light);
                c.VLine(x + 12, top + 3, top + length - 1, hair.Dark);
                c.HLine(x + 3, x + 7, top, hair.Light);
                if (look.HairStyle == HairStyle.Ponytail) c.FillRect(x + 5, top + 9, 2, 6, hair.Dark);
                // Dark strands at x + 2, 5 and 8 break up the large flat area of long hair.
                if (look.HairStyle == HairStyle.Long)
                    for (var sx = x + 2; sx < x + 11; sx += 3) c.VLine(sx, top + 6, top + length - 2, hair.Dark);
                break;
            default:
                c.FillEllipse(x, top - 1, 13, 6, hair.Mid);
                // The hair mass starts at x + 5, towards the back of the head, and leaves the face
                // on the left free.
                c.FillRect(x + 5, top + 1, 7, length, hair.Mid);
                c.VLine(x + 11, top + 1, top + length, hair.Dark);
                c.HLine(x + 3, x + 7, top, hair.Light);
                if (look.HairStyle == HairStyle.Ponytail) c.FillRect(x + 11, top + 4, 2, 7, hair.Dark);
                break;
        }
    }

    private static void HeadgearOn(Canvas c, Figure f, int x, int top, int facing)
    {
        var look = f.Look;
        var g = look.HeadgearColor;
        switch (look.Headgear)
        {
            case Headgear.Hood:
                // This ellipse covers the face that was already painted, so the front and side
                // views must open it again below. The back view stays closed and gets a short
                // drape over the neck instead.
                c.ShadedEllipse(x - 1, top - 2, 14, 14, g);
                if (facing == 1) { c.FillRect(x + 2, top + 10, 8, 4, g.Mid); break; }
                // Cut the face opening back out and redraw the face inside it.
                var openLeft = facing == 0 ? x + 2 : x - 1;
                // The dark ellipse is one pixel larger all round at the top and sides than the
                // skin one drawn next, and what remains of it forms the shadowed rim of the hood.
                c.FillEllipse(openLeft, top + 2, facing == 0 ? 8 : 7, 9, g.Dark);
                c.FillEllipse(openLeft + 1, top + 3, facing == 0 ? 6 : 5, 8, look.Skin);
                var eyeY = top + 6;
                if (facing == 0) { c.FillRect(x + 3, eyeY, 1, 2, look.Eyes); c.FillRect(x + 8, eyeY, 1, 2, look.Eyes); }
                else c.FillRect(x + 1, eyeY, 1, 2, look.Eyes);
                break;
            case Headgear.WizardHat:
                c.FillEllipse(x - 3, top + 1, 18, 4, g.Dark);
                for (var row = 0; row < 6; row++)
                {
                    // Integer division narrows the cone upwards: half is 5, 5, 4, 3, 2, 1 for rows
                    // 0 to 5, so the width falls from 10 pixels to 2.
                    var half = 5 - row * 5 / 6;
                    // The upper three rows shift by one pixel: to the right in the side view,
                    // which is backwards for a figure facing left, and to the left in the other
                    // views.
                    var lean = facing == 2 ? row / 3 : -row / 3;
                    var cx = x + 6 + lean;
                    c.HLine(cx - half, cx + half - 1, top + 1 - row, g.Mid);
                    c.Set(cx - half, top + 1 - row, g.Light);
                }
                c.HLine(x, x + 11, top + 1, (look.Trim ?? Palette.Gold).Mid);
                if (look.Trim is { } t) c.Set(x + 6, top - 2, t.Light);
                break;
            case Headgear.Helmet:
                c.ShadedEllipse(x - 1, top - 2, 14, 10, g);
                c.HLine(x - 1, x + 12, top + 4, g.Dark);
                if (facing == 0) { c.VLine(x + 5, top + 4, top + 7, g.Mid); c.VLine(x + 6, top + 4, top + 7, g.Dark); }
                if (facing == 2) c.FillRect(x - 1, top + 4, 2, 3, g.Mid);
                // Only a look with trim has the red plume; the trim colour itself appears just as
                // its clasp.
                if (look.Trim is { } plume)
                {
                    c.FillRect(x + 5, top - 4, 2, 3, Palette.Red.Mid);
                    c.Set(x + 5, top - 4, Palette.Red.Light);
                    c.Set(x + 6, top - 2, plume.Light);
                }
                break;
            case Headgear.Crown:
            case Headgear.Tiara:
                var gold = Palette.Gold;
                // The crown sits two rows higher than the tiara. Both are always gold, so
                // HeadgearColor has no effect on them.
                var band = look.Headgear == Headgear.Crown ? top - 1 : top + 1;
                c.FillRect(x + 1, band, 10, 2, gold.Mid);
                c.HLine(x + 1, x + 10, band, gold.Light);
                var spikes = look.Headgear == Headgear.Crown ? 3 : 1;
                for (var i = 0; i < spikes; i++)
                {
                    // The crown's spikes start at x + 1, x + 5 and x + 10, the last one moved a
                    // pixel outwards; the tiara's single spike is at x + 5.
                    var sx = spikes == 1 ? x + 5 : x + 1 + i * 4 + (i == 2 ? 1 : 0);
                    c.FillRect(sx, band - 2, 2, 2, gold.Mid);
                    c.Set(sx, band - 2, gold.Light);
                }
                if (facing != 1) c.Set(x + 5, band + 1, Palette.Red.Light);
                break;
            case Headgear.Cap:
                c.FillEllipse(x - 1, top - 1, 14, 6, g.Mid);
                c.HLine(x + 1, x + 7, top, g.Light);
                if (facing == 0) c.HLine(x, x + 11, top + 4, g.Dark);
                // From the side the peak juts out three pixels in front of the face; from behind
                // no peak is drawn.
                if (facing == 2) c.HLine(x - 3, x + 3, top + 3, g.Dark);
                break;
            case Headgear.Kerchief:
                c.FillEllipse(x - 1, top - 1, 14, 7, g.Mid);
                c.HLine(x + 1, x + 7, top, g.Light);
                c.HLine(x - 1, x + 12, top + 4, g.Dark);
                if (facing == 1) c.FillRect(x + 5, top + 5, 3, 3, g.Mid);
                break;
            case Headgear.StrawHat:
                // The brim comes first so that the domed top and its red band sit on it. It is 22
                // pixels wide, five more than the head on each side.
                c.FillEllipse(x - 5, top + 1, 22, 5, g.Mid);
                c.HLine(x - 3, x + 13, top + 5, g.Dark);
                c.ShadedEllipse(x + 1, top - 3, 10, 7, g);
                c.HLine(x + 1, x + 10, top + 2, Palette.Red.Mid);
                break;
        }
    }

    private static void Shield(Canvas c, int x, int y, Ramp color, Ramp? trim)
    {
        // The shield is nine rows high: seven full rows, one of three pixels and a single pixel,
        // which together form the point.
        c.FillRect(x, y, 5, 7, color.Mid);
        c.FillRect(x + 1, y + 7, 3, 1, color.Mid);
        c.Set(x + 2, y + 8, color.Dark);
        c.VLine(x, y, y + 6, color.Light);
        c.VLine(x + 4, y + 1, y + 6, color.Dark);
        var boss = trim ?? Palette.Iron;
        // The two strokes cross at (x + 2, y + 3) and make a small plus sign, in iron when there
        // is no trim.
        c.FillRect(x + 2, y + 2, 1, 3, boss.Light);
        c.HLine(x + 1, x + 3, y + 3, boss.Mid);
    }
}
