/*
 * Each public method makes its own Canvas, paints it from back to front and turns it into a
 * Picture, so the order of the drawing calls decides what hides what. LoginBackground passes its
 * canvas to Ridge, Castle and PineTree, which draw straight into it. Noise and Dice get constant
 * seeds and no state is kept between calls, so the methods do not depend on each other's order.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Screen pictures: the "Tessera" logo laid as mosaic tiles for the splash scene, the login
/// background landscape, and the server status lights of the login screen. Drawn as sprites
/// under a 32 px-per-unit camera, the background fills the 1280 x 720 view (4x) and the logo
/// shows at 3x; their PixelsPerUnit says so.
/// </summary>
public static class TitleCardPainter
{
    private const float CameraPixelsPerUnit = 32f;

    private const string Title = "TESSERA";
    private const int Tile = 6;

    public static Picture TitleCard()
    {
        // The -1 takes one tile column off the last letter's advance, and the 16 leaves the 8
        // pixel margin on both sides that left and the band loop count on.
        var width = (Title.Length * PixelFont.Advance - 1) * Tile + 16;
        var height = PixelFont.GlyphHeight * Tile + 30;
        var c = new Canvas(width, height);
        Ramp[] stones = [Palette.Gold, Ramp.Of(0xE89A3A), Ramp.Of(0xD8C060), Ramp.Of(0xF0D070)];
        for (var i = 0; i < Title.Length; i++)
        {
            var left = 8 + i * PixelFont.Advance * Tile;
            PixelFont.DrawGlyph(Title[i], (gx, gy) =>
            {
                var x = left + gx * Tile;
                var y = 6 + gy * Tile;
                // A drop shadow, then the tessera itself with its bevel.
                c.FillRect(x + 1, y + 2, Tile - 1, Tile - 1, Palette.Shadow);
                // Offsetting the column by i * 8 gives each letter its own stretch of noise, so
                // the repeated E and S need not get the same stones. The unsigned modulo keeps the
                // index within the array.
                var stone = stones[(int)(Noise.Hash(5, i * 8 + gx, gy) % (uint)stones.Length)];
                c.BevelRect(x, y, Tile - 1, Tile - 1, stone);
            });
        }
        // A band of blue and teal tesserae under the word.
        Ramp[] band = [Palette.Blue, Ramp.Of(0x2A8A9A), Palette.WaterDeep, Ramp.Of(0x3AA8B8)];
        var bandY = 6 + PixelFont.GlyphHeight * Tile + 6;
        // Tiles are 4 wide on a step of 5, which leaves a one pixel gap; the test stops before a
        // tile would enter the right margin.
        for (var x = 8; x + 4 <= width - 8; x += 5)
        {
            var stone = band[(int)(Noise.Hash(6, x, 0) % (uint)band.Length)];
            c.BevelRect(x, bandY + (x / 5) % 2, 4, 4, stone);
        }
        c.Outline(new Color32(10, 8, 24, 200));
        return c.ToPicture("title_card", CameraPixelsPerUnit / 3);
    }

    public static Picture LoginBackground()
    {
        const int w = 320, h = 180;
        var c = new Canvas(w, h);
        // Dusk sky in dithered bands.
        Color32[] sky = [Ramp.Rgb(0x2A2A5A), Ramp.Rgb(0x3A3A7A), Ramp.Rgb(0x5A4A8A), Ramp.Rgb(0x9A5A8A), Ramp.Rgb(0xE08A6A), Ramp.Rgb(0xF0B87A)];
        var bandHeight = 100 / sky.Length;
        for (var y = 0; y < 100; y++)
        {
            // Six colours give 100 / 6 = 16 rows a band, so rows 96 to 99 would reach index 6; the
            // clamp keeps them in the last band.
            var band = Math.Min(sky.Length - 1, y / bandHeight);
            var next = Math.Min(sky.Length - 1, band + 1);
            var edge = y % bandHeight >= bandHeight - 3;
            for (var x = 0; x < w; x++) c.Set(x, y, edge && (x + y) % 2 == 0 ? sky[next] : sky[band]);
        }
        var stars = new Dice(9);
        for (var i = 0; i < 40; i++) c.Set(stars.Next(w), stars.Next(40), Ramp.Rgb(0xE8E0F0));
        c.FillCircle(230, 78, 16, Ramp.Rgb(0xF8D890));
        c.FillCircle(230, 78, 12, Ramp.Rgb(0xFCE8B0));
        // Ridges fill down to the bottom edge, so they must run from far to near. The first ones
        // cover the lower sun, and the third, drawn after the castle, can hide its foot.
        Ridge(c, 1, 70, 26, 12, Ramp.Rgb(0x5A4A7A));
        Ridge(c, 2, 92, 14, 24, Ramp.Rgb(0x3A4A6A));
        Castle(c, 62, 62);
        Ridge(c, 3, 112, 10, 40, Ramp.Rgb(0x2E5A3A));
        Ridge(c, 4, 132, 8, 60, Ramp.Rgb(0x3E6A34));
        // A path winding from the castle gate down towards the viewer, widening as it nears.
        const int gateX = 84, gateY = 104;
        for (var y = gateY; y < h; y++)
        {
            var t = (y - gateY) / (float)(h - gateY);
            // The bend grows with t squared and the sway with t, so the path leaves the gate
            // exactly at gateX. At y = 142, t is 0.5: 84 + (int)(17.5 - 0.17) gives cx = 101, and
            // half = 5 fills 96 to 106.
            var cx = gateX + (int)(t * t * 70 + MathF.Sin(y / 9f) * 5 * t);
            var half = (int)(t * 10);
            c.HLine(cx - half, cx + half, y, Palette.Dirt.Mid);
            c.Set(cx - half, y, Palette.Dirt.Dark);
            if (half > 2) c.Set(cx - half + 2, y, Palette.Dirt.Light);
        }
        var trees = new Dice(10);
        for (var i = 0; i < 14; i++)
        {
            var x = trees.Next(w);
            var y = 124 + trees.Next(50);
            // Repeats the path's bend without its sway; the 16 pixel distance has to cover both
            // the sway and the half width, so change it together with the path.
            if (Math.Abs(x - gateX - (int)(MathF.Pow((y - gateY) / (float)(h - gateY), 2) * 70)) < 16) continue;
            PineTree(c, x, y, 6 + (y - 120) / 6);
        }
        return c.ToPicture("login_background", CameraPixelsPerUnit / 4);
    }

    public static Picture StatusLight(bool online)
    {
        var c = new Canvas(16, 16);
        var ramp = online ? Palette.Green : Palette.Red;
        if (online) c.FillCircle(8, 8, 7, ramp.Light.WithAlpha(70));
        c.FillCircle(8, 8, 5, Palette.Ink);
        c.ShadedEllipse(4, 4, 9, 9, ramp);
        c.Set(6, 6, Color32.White);
        // The cross tells offline from online by shape as well as by colour.
        if (!online) { c.Line(6, 6, 10, 10, Palette.Ink); c.Line(10, 6, 6, 10, Palette.Ink); }
        return c.ToPicture(online ? "status_online" : "status_offline");
    }

    /// <summary>A hill line across the picture, filled down to the bottom.</summary>
    private static void Ridge(Canvas c, int seed, int baseY, int amplitude, int cell, Color32 color)
    {
        var light = Ramp.Shade(color, 0.2f);
        for (var x = 0; x < c.Width; x++)
        {
            var n = Noise.Smooth(seed, x, 0, cell, c.Width * 4) - 0.5f;
            // Noise of 0.75 gives n = 0.25, so with baseY 70 and amplitude 26 the top is 70 + 13 =
            // 83, lower on the screen.
            var top = baseY + (int)(n * amplitude * 2);
            c.VLine(x, top, c.Height - 1, color);
            c.Set(x, top, light);
        }
    }

    /// <summary>
    /// The wall's left edge is x and its foot y + 42, but towers and flag reach out to x - 6 and y
    /// - 20. Placed at (62, 62), the gate spans columns 81 to 86 and ends above row 104, which is
    /// where gateX and gateY start the path; move them together.
    /// </summary>
    private static void Castle(Canvas c, int x, int y)
    {
        var stone = Ramp.Of(0x2A2A4A);
        c.FillRect(x, y + 12, 44, 30, stone.Mid);
        foreach (var tx in new[] { x - 6, x + 38 })
        {
            c.FillRect(tx, y, 12, 42, stone.Mid);
            for (var k = 0; k < 3; k++) c.FillRect(tx + k * 4, y - 3, 3, 3, stone.Mid);
            c.FillRect(tx + 5, y + 10, 2, 4, Ramp.Rgb(0xF0C860));
        }
        c.FillRect(x + 16, y - 10, 12, 22, stone.Mid);
        c.Line(x + 22, y - 20, x + 22, y - 10, stone.Dark);
        c.FillRect(x + 23, y - 20, 6, 4, Palette.Red.Mid);
        for (var k = 0; k < 11; k++) c.FillRect(x + k * 4, y + 9, 3, 3, stone.Mid);
        c.FillRect(x + 19, y + 30, 6, 12, Palette.Ink);
        c.FillRect(x + 8, y + 20, 2, 3, Ramp.Rgb(0xF0C860));
        c.FillRect(x + 34, y + 20, 2, 3, Ramp.Rgb(0xF0C860));
    }

    private static void PineTree(Canvas c, int x, int y, int size)
    {
        var leaf = Ramp.Of(0x2A5A34);
        c.FillRect(x - 1, y, 2, size / 3 + 1, Palette.Bark.Dark);
        for (var j = 0; j < size * 2; j++)
        {
            // The modulo makes tiers that widen and snap back, while j / 4 widens the whole tree.
            // For size 6 the half widths run 0, 0, 1, 1, 3, 3, 4, 4, 2, 2, 3, 3 from the tip down.
            var half = j / 2 % (size / 2 + 1) + j / 4;
            var row = y - size * 2 + j;
            c.HLine(x - half, x + half, row, leaf.Mid);
            c.Set(x - half, row, leaf.Light);
            c.Set(x + half, row, leaf.Dark);
        }
    }
}
