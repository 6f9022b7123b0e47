/*
 * Paints short effect animations as a fixed number of frames per effect. PaintSet gives each frame
 * a new canvas and a progress t from 0 to 1, then picks one painter by name. The painters keep no
 * state between frames: position, size and opacity are worked out from t or the frame number f,
 * and scattered dots come from a Dice rebuilt with the same number each time. Fade supplies the
 * shared loss of opacity.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// One-shot effect animations played over a character, 32 x 32 frames named "&lt;effect&gt;_&lt;n&gt;":
/// "bubble" (appearing in the world), "nuclear4" (level up), "shield1" (strength),
/// "shield3" (haste) and "shield4" (healing and attack spells).
/// </summary>
public static class EffectPainter
{
    public const int Frames = 6;
    /// <summary>
    /// These names must match the cases in PaintSet, which throws for a name it does not know. A
    /// new effect needs an entry in both places.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["bubble", "nuclear4", "shield1", "shield3", "shield4"];

    public static IReadOnlyList<Picture> PaintSet(string name)
    {
        var frames = new Picture[Frames];
        for (var f = 0; f < Frames; f++)
        {
            var c = new Canvas(32, 32);
            // The division by Frames - 1 makes the last frame land exactly on 1: with six frames,
            // f = 3 gives 0.6. Frames therefore has to stay above 1.
            var t = f / (float)(Frames - 1);
            switch (name)
            {
                case "bubble": Bubbles(c, f, t); break;
                case "nuclear4": Burst(c, t); break;
                case "shield1": Ring(c, t, Palette.Red, Palette.Fire); break;
                case "shield3": Swirl(c, f, t, Palette.Green); break;
                case "shield4": Sparkles(c, f, t, Palette.Ice); break;
                default: throw new ArgumentException($"unknown effect: {name}", nameof(name));
            }
            frames[f] = c.ToPicture($"{name}_{f}");
        }
        return frames;
    }

    /// <summary>
    /// Opacity falls slowly at first and faster later: t = 0 gives 255, t = 0.6 gives 176 and t = 1
    /// gives 38, so the last frame is still faintly visible.
    /// </summary>
    private static byte Fade(float t) => (byte)(255 * (1 - t * t * 0.85f));

    private static void Bubbles(Canvas c, int f, float t)
    {
        // Building the Dice anew with the same number repeats the same draws in each frame, so
        // every bubble keeps its column, start and radius while t moves it. Adding or reordering
        // draws would change the whole pattern.
        var dice = new Dice(31);
        for (var i = 0; i < 7; i++)
        {
            int x = dice.Range(6, 26), start = dice.Range(20, 30), r = dice.Range(1, 4);
            // A bubble climbs 18 pixels over the animation; i % 3 staggers neighbours by up to two
            // pixels.
            var y = start - (int)(t * 18) - i % 3;
            var color = Palette.Water.Light.WithAlpha(Fade(t));
            c.Circle(x, y, r, color);
            c.Set(x - r / 2, y - r / 2, Color32.White.WithAlpha(Fade(t)));
        }
        c.Circle(16, 20, 3 + f * 2, Palette.Ice.Light.WithAlpha((byte)(Fade(t) / 2)));
    }

    private static void Burst(Canvas c, float t)
    {
        // The radius grows from 3 to 15, passing 10 at t = 0.6.
        var r = 3 + (int)(t * 12);
        c.FillCircle(16, 16, r, Palette.Holy.Light.WithAlpha((byte)(Fade(t) / 3)));
        c.Circle(16, 16, r, Palette.Gold.Light.WithAlpha(Fade(t)));
        for (var k = 0; k < 8; k++)
        {
            // Eight rays stand 45 degrees apart and turn by t radians in total. They run from r -
            // 4 to r + 2, so they straddle the edge of the growing disc.
            var a = k * MathF.PI / 4 + t;
            int x1 = 16 + (int)(MathF.Cos(a) * (r - 4)), y1 = 16 + (int)(MathF.Sin(a) * (r - 4));
            int x2 = 16 + (int)(MathF.Cos(a) * (r + 2)), y2 = 16 + (int)(MathF.Sin(a) * (r + 2));
            c.Line(x1, y1, x2, y2, Palette.Holy.Light.WithAlpha(Fade(t)));
        }
        // The white core shrinks from radius 4, and Math.Max holds it at 1 so it does not vanish
        // at the end.
        c.FillCircle(16, 16, Math.Max(1, 4 - (int)(t * 4)), Color32.White.WithAlpha(Fade(t)));
    }

    private static void Ring(Canvas c, float t, Ramp outer, Ramp inner)
    {
        var alpha = Fade(t);
        c.FillEllipse(3, 20 - (int)(t * 6), 26, 9, inner.Light.WithAlpha((byte)(alpha / 3)));
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6 + t * 2;
            // Using 12 across but only 4 down flattens the circle into a ring seen at an angle.
            // The ring rises six pixels as t goes to 1, in step with the glow ellipse above.
            int x = 16 + (int)MathF.Round(MathF.Cos(a) * 12), y = 24 - (int)(t * 6) + (int)MathF.Round(MathF.Sin(a) * 4);
            c.FillRect(x, y - 2, 2, 3, (k % 2 == 0 ? outer.Light : inner.Mid).WithAlpha(alpha));
        }
        // Sparks rising from the ring.
        var dice = new Dice(51);
        for (var i = 0; i < 8; i++)
        {
            // Sparks climb 16 pixels while the ring climbs six, so they pull away from it.
            int x = dice.Range(5, 27), y = 24 - dice.Next(6) - (int)(t * 16);
            c.Set(x, y, inner.Light.WithAlpha(alpha));
            c.Set(x, y + 1, outer.Mid.WithAlpha((byte)(alpha / 2)));
        }
    }

    private static void Swirl(Canvas c, int f, float t, Ramp ramp)
    {
        var alpha = Fade(t);
        for (var i = 0; i < 30; i++)
        {
            // Successive dots turn half a radian while they rise and close in: the first sits at
            // row 28 with radius 11, the last at row 4 with radius 5.2. The f term spins the whole
            // spiral from frame to frame.
            var a = i * 0.5f + f * 0.9f;
            var y = 28 - i * 0.8f;
            var x = 16 + MathF.Cos(a) * (11 - i * 0.2f);
            c.Set((int)x, (int)y, (i % 4 == 0 ? Color32.White : ramp.Light).WithAlpha(alpha));
            c.Set((int)x + 1, (int)y, ramp.Mid.WithAlpha(alpha));
        }
    }

    /// <summary>A bright shield that widens around the character, with four-pointed sparks rising through it.</summary>
    private static void Sparkles(Canvas c, int f, float t, Ramp ramp)
    {
        var alpha = Fade(t);
        var r = 9 + (int)(t * 5);
        c.FillEllipse(16 - r, 17 - r, 2 * r, 2 * r, ramp.Light.WithAlpha((byte)(alpha / 3)));
        c.Circle(16, 17, r, ramp.Mid.WithAlpha(alpha));
        c.Circle(16, 17, r - 1, Color32.White.WithAlpha((byte)(alpha * 3 / 4)));
        var dice = new Dice(41);
        for (var i = 0; i < 9; i++)
        {
            int x = dice.Range(5, 27), y = dice.Range(8, 30) - f * 3;
            // Sparks rise three pixels per frame, and one that passes row 2 re-enters lower down:
            // a start of 8 in frame 3 gives -1, which becomes 25.
            if (y < 2) y += 26;
            var arm = i % 3 == 0 ? 2 : 1;
            var rim = ramp.Light.WithAlpha(alpha);
            // The coloured cross is one pixel longer at each end than the white one drawn over it,
            // so the tips keep the rim colour.
            c.HLine(x - arm - 1, x + arm + 1, y, rim);
            c.VLine(x, y - arm - 1, y + arm + 1, rim);
            c.HLine(x - arm, x + arm, y, Color32.White.WithAlpha(alpha));
            c.VLine(x, y - arm, y + arm, Color32.White.WithAlpha(alpha));
        }
    }
}
