using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Projectiles, 32 x 32 with the pivot at the centre and pointing right (+x), because a flying
/// projectile is turned to the angle of its flight.
/// </summary>
public static class ProjectilePainter
{
    public static readonly IReadOnlyList<string> Names = ["arrow", "magic_ball", "dark_ball", "fireball", "power_shot"];

    public static Picture Paint(string name)
    {
        var c = new Canvas(32, 32);
        switch (name)
        {
            case "arrow": Arrow(c, Palette.Wood, Palette.Iron, Palette.Red); break;
            case "power_shot":
                Trail(c, Palette.Holy, 18);
                Arrow(c, Palette.Gold, Palette.Holy, Palette.Holy);
                break;
            case "magic_ball": Ball(c, Palette.Energy, 5); break;
            // A monster's magic: a dark core in a red glow, so a player tells at a glance what flies at it.
            case "dark_ball": Ball(c, DarkMagic, 5, Palette.Red); break;
            case "fireball":
                Trail(c, Palette.Fire, 14);
                Ball(c, Palette.Fire, 6);
                break;
            default: throw new ArgumentException($"unknown projectile: {name}", nameof(name));
        }
        return c.ToPicture(name);
    }

    private static void Arrow(Canvas c, Ramp shaft, Ramp head, Ramp fletch)
    {
        c.HLine(6, 24, 16, shaft.Mid);
        c.HLine(6, 24, 15, shaft.Light);
        for (var i = 0; i < 4; i++) c.VLine(24 + i, 16 - (3 - i), 15 + (3 - i), i == 0 ? head.Dark : head.Mid);
        c.Set(28, 15, head.Light);
        foreach (var x in new[] { 4, 6 })
        {
            c.Line(x, 12, x + 3, 15, fletch.Mid);
            c.Line(x, 19, x + 3, 16, fletch.Dark);
        }
        c.Outline(Palette.Ink);
    }

    private static readonly Ramp DarkMagic = Ramp.Of(0x4A2466);

    /// <summary>A shaded ball in a fading glow of <paramref name="glow"/> (its own light shade when none is given).</summary>
    private static void Ball(Canvas c, Ramp ramp, int r, Ramp? glow = null)
    {
        const int cx = 20, cy = 16;
        var halo = (glow ?? ramp).Light;
        for (var k = r + 5; k > r; k--) c.FillCircle(cx, cy, k, halo.WithAlpha((byte)(40 + (r + 5 - k) * 18)));
        c.ShadedEllipse(cx - r, cy - r, 2 * r + 1, 2 * r + 1, ramp);
        c.FillCircle(cx - 1, cy - 1, r / 2, Ramp.Blend(ramp.Light, Color32.White, 0.6f));
        c.Set(cx - r / 2 - 1, cy - r / 2 - 1, Color32.White);
    }

    /// <summary>A tapering glow behind the projectile, fading towards the tail.</summary>
    private static void Trail(Canvas c, Ramp ramp, int length)
    {
        for (var i = 0; i < length; i++)
        {
            var x = 16 - i;
            var half = Math.Max(0, 4 - i / 4);
            var alpha = (byte)(200 - i * 180 / length);
            c.VLine(x, 16 - half, 16 + half, (i % 3 == 0 ? ramp.Light : ramp.Mid).WithAlpha(alpha));
        }
    }
}
