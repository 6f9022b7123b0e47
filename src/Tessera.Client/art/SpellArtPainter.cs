/*
 * Draws spell graphics from code: four-frame ground tiles for the spell areas and round badges for
 * the spell icons. PaintArea looks up the entry's kind in AreaKinds and calls AreaTile once per
 * frame, where the kind chooses both the colours and the shapes. PaintIcon works separately,
 * choosing colours and then a sign by spell number, with Star and Chevrons as helpers for the
 * signs that several spells share. Both entry points reject numbers out of range before drawing.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Spell pictures: the animated tile of each spell area template (entries 0..9, one tile,
/// 4 frames named "area&lt;entry&gt;_&lt;n&gt;") and an icon for each spell number 1..16.
/// </summary>
public static class SpellArtPainter
{
    /// <summary>
    /// Must equal the length of AreaKinds, because PaintArea checks the entry against this number
    /// and then indexes that array.
    /// </summary>
    public const int AreaCount = 10;
    public const int AreaFrames = 4;
    public const int SpellCount = 16;

    private enum Kind { Fire, Arcane, Energy, Holy, Ice, Inferno, Wave, Lightning, Slash }

    // Area template entries: 0 fireball and power shot, 2 explosion, 3 energy bomb, 4 blessed
    // explosion, 5 blizzard, 6 extreme explosion, 7 explosion wave, 8 zap, 9 power slash.
    private static readonly Kind[] AreaKinds =
        [Kind.Fire, Kind.Arcane, Kind.Fire, Kind.Energy, Kind.Holy, Kind.Ice, Kind.Inferno, Kind.Wave, Kind.Lightning, Kind.Slash];

    public static IReadOnlyList<Picture> PaintArea(int entry)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(entry);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(entry, AreaCount);
        var frames = new Picture[AreaFrames];
        for (var f = 0; f < AreaFrames; f++)
        {
            var c = new Canvas(32, 32);
            // The entry doubles as the random seed, so entries 0 and 2 share the fire style but
            // not the same flames.
            AreaTile(c, AreaKinds[entry], f, entry);
            frames[f] = c.ToPicture($"area{entry}_{f}");
        }
        return frames;
    }

    private static void AreaTile(Canvas c, Kind kind, int f, int seed)
    {
        // The ramp colours the tile and its main shapes, the glow its highlights; Slash takes the
        // last arm.
        var (ramp, glow) = kind switch
        {
            Kind.Fire or Kind.Wave => (Palette.Fire, Palette.Holy),
            Kind.Inferno => (Palette.Red, Palette.Fire),
            Kind.Energy or Kind.Arcane => (Palette.Energy, Palette.Ice),
            Kind.Holy => (Palette.Holy, Ramp.Of(0xFFFFFF)),
            Kind.Ice => (Palette.Ice, Ramp.Of(0xFFFFFF)),
            Kind.Lightning => (Palette.Holy, Palette.Energy),
            _ => (Palette.Steel, Ramp.Of(0xFFFFFF)),
        };
        // Low alpha keeps the ground visible through the tile, and the one-pixel inset leaves a
        // gap between neighbouring tiles.
        c.FillRect(1, 1, 30, 30, ramp.Dark.WithAlpha(70));
        c.Rect(1, 1, 30, 30, ramp.Mid.WithAlpha(120));
        // Frames number below 17, so no two pairs of entry and frame share a seed: entry 1 uses 17
        // to 20, entry 2 uses 34 to 37.
        var dice = new Dice(seed * 17 + f);
        switch (kind)
        {
            case Kind.Ice:
                for (var i = 0; i < 5; i++)
                {
                    // The remainder brings the flake's centre back into rows 1 to 30 after the
                    // frame's shift.
                    int x = dice.Range(5, 27), y = (dice.Range(3, 29) + f * 6) % 30 + 1;
                    c.HLine(x - 2, x + 2, y, glow.Mid); c.VLine(x, y - 2, y + 2, glow.Mid);
                    c.Set(x - 1, y - 1, ramp.Light); c.Set(x + 1, y + 1, ramp.Light);
                }
                break;
            case Kind.Lightning:
                // The bolt starts 4 columns further right in each frame, at 8, 12, 16 and 20.
                var x0 = 8 + f * 4;
                var y0 = 2;
                while (y0 < 30)
                {
                    // The clamp keeps the joint at or below column 28, so the second stroke, one
                    // column to the right, stays inside the tile's rim.
                    var x1 = Math.Clamp(x0 + dice.Range(-4, 5), 3, 28);
                    // The step down is what ends the loop; the last segment may run past the
                    // bottom edge.
                    var y1 = y0 + dice.Range(4, 8);
                    c.Line(x0, y0, x1, y1, Color32.White);
                    c.Line(x0 + 1, y0, x1 + 1, y1, ramp.Light);
                    (x0, y0) = (x1, y1);
                }
                break;
            case Kind.Slash:
                for (var k = 0; k < 3; k++)
                {
                    // Three parallel cuts lie 8 columns apart and move right by 2 per frame:
                    // offsets -8, 0, 8 in frame 0 and -2, 6, 14 in frame 3.
                    var o = k * 8 - 8 + f * 2;
                    c.Line(4 + o, 28, 26 + o, 4, Color32.White.WithAlpha(220));
                    c.Line(5 + o, 28, 27 + o, 4, ramp.Light.WithAlpha(160));
                }
                break;
            default:
                // Flames or sparks rising from the tile, shifting each frame.
                c.FillEllipse(3, 8, 26, 22, ramp.Mid.WithAlpha(60));
                for (var i = 0; i < 12; i++)
                {
                    int x = dice.Range(3, 27), h = dice.Range(6, 14), y = 30 - dice.Next(10);
                    for (var j = 0; j < h; j++)
                    {
                        // Shade goes by thirds of the height and width by halves: with h = 9, rows
                        // 0 to 2 are dark, 3 to 5 mid and 6 to 8 light, while the width falls from
                        // 3 to 2 at row 4 and to 1 at row 7.
                        var color = j < h / 3 ? ramp.Dark : j < 2 * h / 3 ? ramp.Mid : ramp.Light;
                        var width = j < h / 2 ? 3 : j < h - 2 ? 2 : 1;
                        // The flame steps one column sideways every three rows, and adding f moves
                        // those steps from frame to frame.
                        var sway = ((j + f) / 3) % 2;
                        c.HLine(x + sway, x + sway + width - 1, y - j, color.WithAlpha((byte)(235 - j * 10)));
                    }
                    c.Set(x + 1, y - 1, glow.Light);
                }
                // The ring widens over the frames, with radii 4, 7, 10 and 13.
                if (kind == Kind.Wave) c.Circle(16, 16, 4 + f * 3, glow.Light.WithAlpha(200));
                if (kind == Kind.Holy) { c.VLine(16, 6, 26, Color32.White); c.HLine(9, 23, 13, Color32.White); }
                break;
        }
    }

    /// <summary>The icon of a spell number (1..16): a round badge with the spell's sign.</summary>
    public static Picture PaintIcon(int spellNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(spellNumber, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(spellNumber, SpellCount);
        var c = new Canvas(32, 32);
        // Spells 4, 5, 9 and 11 fall to the last arm and share the fire colours.
        var (back, sign) = spellNumber switch
        {
            1 or 16 => (Palette.Green, Color32.White),
            2 or 6 => (Ramp.Of(0x3A9A7A), Color32.White),
            3 or 12 => (Palette.Red, Palette.Gold.Light),
            7 => (Palette.Ice, Color32.White),
            8 => (Palette.Energy, Color32.White),
            10 => (Palette.Purple, Palette.Holy.Light),
            13 or 14 => (Palette.Iron, Color32.White),
            15 => (Palette.Holy, Color32.White),
            _ => (Palette.Fire, Palette.Holy.Light),
        };
        // The dark disc is wider than the badge painted over it, so its edge remains as a rim.
        c.FillCircle(16, 16, 15, Palette.Ink);
        c.ShadedEllipse(2, 2, 28, 28, back);
        c.Circle(16, 16, 13, Palette.Gold.Mid);
        // Spells 16, 6 and 12 reuse the signs of 1, 2 and 3, and this flag adds the extra part
        // that tells them apart.
        var great = spellNumber is 6 or 11 or 12 or 16;
        switch (spellNumber)
        {
            case 1: case 16:
                c.FillRect(14, 8, 4, 16, sign); c.FillRect(8, 14, 16, 4, sign);
                if (great) { c.Rect(7, 7, 18, 18, sign.WithAlpha(160)); }
                break;
            case 2: case 6:
                Chevrons(c, great ? 3 : 2, sign);
                break;
            case 3: case 12:
                c.Line(10, 23, 22, 9, sign); c.Line(11, 23, 23, 9, sign); c.HLine(9, 14, 19, sign);
                if (great) { c.Line(22, 23, 10, 9, sign); c.HLine(18, 23, 19, sign); }
                break;
            case 7:
                for (var k = 0; k < 3; k++)
                {
                    // Three lines through the centre, 60 degrees apart, make six arms; k = 0 gives
                    // the flat one with dx 9 and dy 0.
                    var a = k * MathF.PI / 3;
                    int dx = (int)MathF.Round(MathF.Cos(a) * 9), dy = (int)MathF.Round(MathF.Sin(a) * 9);
                    c.Line(16 - dx, 16 - dy, 16 + dx, 16 + dy, sign);
                }
                break;
            case 10:
                c.Line(18, 6, 12, 16, sign); c.Line(12, 16, 20, 16, sign); c.Line(20, 16, 14, 26, sign);
                c.Line(19, 6, 13, 16, sign);
                break;
            case 13:
                for (var k = 0; k < 3; k++) c.Line(8 + k * 4, 24, 18 + k * 4, 8, sign);
                break;
            case 14:
                c.Line(8, 24, 23, 9, sign); c.Line(8, 23, 22, 9, sign);
                c.FillRect(21, 8, 3, 3, Palette.Gold.Light);
                break;
            case 15:
                Star(c, 8, sign);
                break;
            default:
                // Spells 4, 5, 8, 9 and 11 share the star and differ in its size, the size and
                // colour of its core, and the ring round spell 5.
                Star(c, spellNumber == 11 ? 10 : spellNumber == 5 ? 6 : 8, sign);
                c.FillCircle(16, 16, spellNumber is 8 or 9 ? 4 : 3, spellNumber == 9 ? Palette.Red.Mid : Palette.Holy.Light);
                if (spellNumber == 5) c.Circle(16, 16, 10, sign);
                break;
        }
        return c.ToPicture($"spell_{spellNumber}");
    }

    private static void Star(Canvas c, int r, Color32 color)
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            // Diagonal rays are cut to two thirds in whole numbers, so r = 8 gives 5 and r = 10
            // gives 6.
            var len = k % 2 == 0 ? r : r * 2 / 3;
            c.Line(16, 16, 16 + (int)MathF.Round(MathF.Cos(a) * len), 16 + (int)MathF.Round(MathF.Sin(a) * len), color);
        }
    }

    private static void Chevrons(Canvas c, int count, Color32 color)
    {
        for (var k = 0; k < count; k++)
        {
            // Three chevrons start at columns 9, 14 and 19, and the last one's tip reaches 26,
            // still on the badge.
            var x = 9 + k * 5;
            c.Line(x, 9, x + 6, 16, color); c.Line(x + 6, 16, x, 23, color);
            c.Line(x + 1, 9, x + 7, 16, color); c.Line(x + 7, 16, x + 1, 23, color);
        }
    }
}
