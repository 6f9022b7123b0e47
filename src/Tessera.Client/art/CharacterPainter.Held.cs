/*
 * Draws the item in a figure's hand, with one method for standing and one each for the front, back
 * and side attack poses. Each method switches on Look.Held and paints relative to the hand at (x,
 * y), where a larger y is lower on the canvas; long poles are instead tied to the figure's Top.
 * Blade, HeadedWeapon and Orb hold the shapes that several poses share. Later strokes cover
 * earlier ones, so shafts come before heads and orbs. The side view faces left, towards smaller x.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>What a figure holds, standing and in its attack pose.</summary>
public static partial class CharacterPainter
{
    /// <summary>The item held upright in a hand at (x, y).</summary>
    private static void Held(Canvas c, Figure f, int x, int y)
    {
        // Poles run from just above the head down to row 29, the row a standing foot reaches in
        // Leg, whatever y is. The shorter items are placed from the hand's y instead.
        var look = f.Look;
        var m = look.HeldColor;
        var wood = Palette.Wood;
        switch (look.Held)
        {
            case HeldItem.Staff:
                c.VLine(x, f.Top - 1, 29, wood.Mid);
                c.VLine(x + 1, f.Top - 1, 29, wood.Dark);
                Orb(c, f, x, f.Top - 2, 2);
                break;
            // The tip lies one pixel past the length passed to Blade: a sword of 9 ends at y - 10,
            // a dagger of 5 at y - 6.
            case HeldItem.Sword:
                Blade(c, x, y, 0, -1, 9, m, look.Trim);
                break;
            case HeldItem.Dagger:
                Blade(c, x, y, 0, -1, 5, m, look.Trim);
                break;
            case HeldItem.Bow:
                // Builds the curve from three column offsets: the middle rows (|j| below 4) at x +
                // 1, the next ones at x, and the two ends (|j| = 7) at x - 1. The ends land on
                // rows y - 9 and y + 5, so the string drawn next in column x - 1 fits exactly
                // between them.
                for (var j = -7; j <= 7; j++) c.Set(x + (Math.Abs(j) < 4 ? 1 : 0) + (Math.Abs(j) > 6 ? -1 : 0), y + j - 2, wood.Mid);
                c.VLine(x - 1, y - 8, y + 4, Palette.Cloth.Light);
                break;
            case HeldItem.Spear:
                // Kept a pixel below the frame's top edge so the tip keeps its outline.
                c.VLine(x, f.Top - 1, 29, wood.Mid);
                // The head starts on the pole's top row and covers it, so it has to be drawn after
                // the pole.
                c.FillRect(x - 1, f.Top - 3, 3, 3, m.Mid);
                c.Set(x, f.Top - 4, m.Light);
                break;
            case HeldItem.Hoe:
                c.VLine(x, f.Top - 1, 29, wood.Mid);
                c.HLine(x - 3, x, f.Top - 1, m.Mid);
                c.HLine(x - 3, x - 1, f.Top, m.Dark);
                break;
            case HeldItem.Axe:
            case HeldItem.Hammer:
            case HeldItem.Club:
                HeadedWeapon(c, look, x, y, vertical: true);
                break;
        }
    }

    /// <summary>The front-view attack: the weapon swung down and out towards the viewer.</summary>
    private static void HeldAttackFront(Canvas c, Figure f, int x, int y)
    {
        // Items without a case of their own, such as sword, spear and axe, share the slanted
        // two-pixel stroke in the default arm. A new HeldItem gets that stroke too until it has a
        // case here.
        var look = f.Look;
        switch (look.Held)
        {
            case HeldItem.Staff:
                c.Line(x, y + 4, x + 3, y - 8, Palette.Wood.Mid);
                Orb(c, f, x + 3, y - 11, 3);
                break;
            case HeldItem.Bow:
                // The columns are fixed and ignore x: the bow is held level across the body, and 8
                // to 23 is centred in the 32-pixel frame.
                c.HLine(9, 22, y + 4, Palette.Wood.Mid);
                c.Set(8, y + 5, Palette.Wood.Dark); c.Set(23, y + 5, Palette.Wood.Dark);
                c.VLine(16, y + 1, y + 9, Palette.Cloth.Light);
                c.Set(16, y + 10, look.HeldColor.Light);
                break;
            // An empty hand still needs a visible blow, so a fist in the skin colour is drawn.
            case HeldItem.None:
                c.FillRect(x, y + 4, 3, 3, look.Skin);
                break;
            default:
                c.Line(x, y + 2, x + 5, y + 9, look.HeldColor.Mid);
                c.Line(x + 1, y + 2, x + 6, y + 9, look.HeldColor.Light);
                c.HLine(x - 1, x + 2, y + 2, (look.Trim ?? Palette.Bronze).Mid);
                break;
        }
    }

    /// <summary>The back-view attack: the weapon raised above the shoulder.</summary>
    private static void HeldRaised(Canvas c, Figure f, int x, int y)
    {
        // Nothing is drawn for an empty hand. Staff and bow return early, which leaves the raised
        // slanted stroke for the remaining items.
        var look = f.Look;
        if (look.Held == HeldItem.None) return;
        if (look.Held == HeldItem.Staff) { c.VLine(x, y - 10, y + 4, Palette.Wood.Mid); Orb(c, f, x, y - 12, 3); return; }
        if (look.Held == HeldItem.Bow) { c.HLine(9, 22, y - 2, Palette.Wood.Mid); return; }
        c.Line(x, y + 2, x - 3, y - 9, look.HeldColor.Mid);
        c.Line(x + 1, y + 2, x - 2, y - 9, look.HeldColor.Light);
    }

    /// <summary>The side-view attack: the weapon thrust out in front, level with the hand.</summary>
    private static void HeldAttackSide(Canvas c, Figure f, int x, int y)
    {
        var look = f.Look;
        var m = look.HeldColor;
        switch (look.Held)
        {
            case HeldItem.Staff:
                c.Line(x + 4, y + 3, x - 6, y - 3, Palette.Wood.Mid);
                Orb(c, f, x - 8, y - 5, 3);
                break;
            case HeldItem.Bow:
                for (var j = -7; j <= 7; j++) c.Set(x - 3 - (Math.Abs(j) < 4 ? 1 : 0), y + j, Palette.Wood.Mid);
                c.VLine(x - 2, y - 6, y + 6, Palette.Cloth.Light);
                c.HLine(x - 9, x + 2, y, Palette.Wood.Light);
                c.Set(x - 10, y, m.Light);
                break;
            case HeldItem.None:
                c.FillRect(x - 3, y, 3, 3, look.Skin);
                break;
            case HeldItem.Axe:
            case HeldItem.Hammer:
            case HeldItem.Club:
                HeadedWeapon(c, look, x, y, vertical: false);
                break;
            default:
                // Sword and hoe take the default of 10. With the tip added by Blade, the spear
                // reaches x - 12, those two x - 11 and the dagger x - 6.
                var length = look.Held == HeldItem.Dagger ? 5 : look.Held == HeldItem.Spear ? 11 : 10;
                Blade(c, x, y, -1, 0, length, m, look.Trim);
                break;
        }
    }

    /// <summary>
    /// Expects (dx, dy) to be one step along a single axis, as in the calls with (0, -1) and (-1,
    /// 0). From a hand at (10, 20) with (0, -1) and length 9, the blade fills rows 19 to 11, the
    /// tip is at (10, 10) and the pommel at (10, 21).
    /// </summary>
    private static void Blade(Canvas c, int x, int y, int dx, int dy, int length, Ramp metal, Ramp? trim)
    {
        // Hilt and crossguard at the hand, blade running out along (dx, dy).
        var guard = trim ?? Palette.Bronze;
        for (var i = 1; i <= length; i++)
        {
            c.Set(x + dx * i, y + dy * i, metal.Light);
            // The second, darker line lies beside the first, at right angles to the blade: one
            // column right when it is vertical, one row down when it is horizontal.
            c.Set(x + dx * i + (dy != 0 ? 1 : 0), y + dy * i + (dx != 0 ? 1 : 0), metal.Mid);
        }
        c.Set(x + dx * (length + 1), y + dy * (length + 1), metal.Light);
        if (dy != 0) c.HLine(x - 1, x + 2, y, guard.Mid); else c.VLine(x, y - 1, y + 2, guard.Mid);
        c.Set(x - dx, y - dy, Palette.Leather.Dark);
    }

    /// <summary>
    /// The head sits just past the handle's far end, at y - 10 when upright and around x - 11 when
    /// thrust forward. A club's head is painted in wood, so HeldColor affects only the axe and the
    /// hammer.
    /// </summary>
    private static void HeadedWeapon(Canvas c, CharacterLook look, int x, int y, bool vertical)
    {
        var wood = Palette.Wood;
        var m = look.HeldColor;
        if (vertical)
        {
            c.VLine(x, y - 9, y + 2, wood.Mid);
            var headY = y - 10;
            if (look.Held == HeldItem.Club) { c.FillEllipse(x - 1, headY - 2, 4, 7, wood.Mid); c.VLine(x - 1, headY - 1, headY + 3, wood.Light); }
            else if (look.Held == HeldItem.Axe) { c.FillRect(x + 1, headY, 3, 4, m.Mid); c.VLine(x + 3, headY - 1, headY + 4, m.Light); }
            else { c.FillRect(x - 2, headY, 5, 3, m.Mid); c.HLine(x - 2, x + 2, headY, m.Light); }
        }
        else
        {
            c.HLine(x - 10, x + 1, y, wood.Mid);
            var headX = x - 11;
            if (look.Held == HeldItem.Club) { c.FillEllipse(headX - 3, y - 2, 7, 5, wood.Mid); c.HLine(headX - 2, headX + 2, y - 2, wood.Light); }
            else if (look.Held == HeldItem.Axe) { c.FillRect(headX, y - 4, 4, 4, m.Mid); c.HLine(headX, headX + 3, y - 4, m.Light); }
            else { c.FillRect(headX - 1, y - 2, 3, 5, m.Mid); c.VLine(headX - 1, y - 2, y + 2, m.Light); }
        }
    }

    private static void Orb(Canvas c, Figure f, int x, int y, int r)
    {
        // A staff whose look names no orb still gets one, in ice colours.
        var orb = f.Look.Orb ?? Palette.Ice;
        c.FillCircle(x, y, r, orb.Mid);
        c.Set(x - r / 2, y - r / 2, Color32.White);
        c.Set(x + r / 2, y + r / 2, orb.Dark);
        // The four sparks sit two pixels outside the rim, so with r = 3 they are 5 pixels from the
        // centre. The figure's Attacking flag decides this, not the calling method.
        if (f.Attacking)
            foreach (var (dx, dy) in new[] { (-r - 2, 0), (r + 2, 0), (0, -r - 2), (0, r + 2) })
                c.Set(x + dx, y + dy, orb.Light);
    }
}
