using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Three shades of one colour: dark for the side away from the light, mid for the body and
/// light for the side facing the light, which always comes from the top-left.
/// </summary>
public readonly record struct Ramp(Color32 Dark, Color32 Mid, Color32 Light)
{
    /// <summary>A ramp around <paramref name="mid"/>: shadows lean cool, highlights lean warm.</summary>
    public static Ramp Of(Color32 mid) => new(Shade(mid, -0.32f), mid, Shade(mid, 0.25f));

    public static Ramp Of(uint rgb) => Of(Rgb(rgb));

    public static Color32 Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Darkens (negative amount) towards a deep blue or lightens towards a pale yellow.</summary>
    public static Color32 Shade(Color32 c, float amount)
    {
        var (tr, tg, tb) = amount < 0 ? (20f, 16f, 48f) : (255f, 246f, 214f);
        var t = Math.Abs(amount);
        return new Color32(Mix(c.R, tr, t), Mix(c.G, tg, t), Mix(c.B, tb, t), c.A);
    }

    public static Color32 Blend(Color32 a, Color32 b, float t) =>
        new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

    /// <summary>The darkest shade as an outline colour: the ramp's dark pushed further down.</summary>
    public Color32 Outline => Shade(Dark, -0.55f);

    private static byte Mix(float a, float b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);
}

/// <summary>Deterministic noise: the same seed and coordinates always give the same value.</summary>
public static class Noise
{
    public static uint Hash(int seed, int x, int y)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15; h *= 0x2C1B3C6Du;
            h ^= h >> 12; h *= 0x297A2D39u;
            h ^= h >> 15;
            return h;
        }
    }

    /// <summary>A value in [0, 1).</summary>
    public static float Value(int seed, int x, int y) => (Hash(seed, x, y) & 0xFFFFFF) / 16777216f;

    /// <summary>Smooth value noise on a lattice of <paramref name="cell"/> pixels that wraps every <paramref name="period"/> pixels, so tiles repeat seamlessly.</summary>
    public static float Smooth(int seed, int x, int y, int cell, int period)
    {
        var cells = Math.Max(1, period / cell);
        int cx = x / cell, cy = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float V(int ix, int iy) => Value(seed, ((ix % cells) + cells) % cells, ((iy % cells) + cells) % cells);
        var top = V(cx, cy) + (V(cx + 1, cy) - V(cx, cy)) * fx;
        var bottom = V(cx, cy + 1) + (V(cx + 1, cy + 1) - V(cx, cy + 1)) * fx;
        return top + (bottom - top) * fy;
    }
}

/// <summary>A small deterministic generator for placing details (xorshift; never the shared random).</summary>
public struct Dice(int seed)
{
    private uint state = (uint)seed * 2654435761u | 1u;

    public int Next(int maxExclusive)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return maxExclusive <= 0 ? 0 : (int)(state % (uint)maxExclusive);
    }

    public int Range(int min, int maxExclusive) => min + Next(maxExclusive - min);
}

/// <summary>
/// A pixel canvas with the few operations pixel art needs: pixels, rectangles, lines, ellipses,
/// shaded shapes lit from the top-left, dithering and an outline pass. Drawing outside is clipped.
/// </summary>
public sealed class Canvas
{
    private readonly Color32[] pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>When set, drawing wraps around the edges instead of clipping (seamless tiles).</summary>
    public bool Wrap { get; set; }

    public Color32 Get(int x, int y) => Inside(x, y) ? pixels[y * Width + x] : Color32.Clear;

    public bool IsOpaque(int x, int y) => Get(x, y).A > 0;

    /// <summary>Sets a pixel; a colour with partial alpha is blended over what is there.</summary>
    public void Set(int x, int y, Color32 c)
    {
        WrapAround(ref x, ref y);
        if (!Inside(x, y) || c.A == 0) return;
        ref var p = ref pixels[y * Width + x];
        if (c.A == 255 || p.A == 0) { p = c; return; }
        var a = c.A / 255f;
        var outA = a + p.A / 255f * (1 - a);
        p = new Color32(
            (byte)MathF.Round((c.R * a + p.R * p.A / 255f * (1 - a)) / outA),
            (byte)MathF.Round((c.G * a + p.G * p.A / 255f * (1 - a)) / outA),
            (byte)MathF.Round((c.B * a + p.B * p.A / 255f * (1 - a)) / outA),
            (byte)MathF.Round(outA * 255));
    }

    /// <summary>Replaces a pixel outright, alpha included (for cutting holes).</summary>
    public void Put(int x, int y, Color32 c)
    {
        WrapAround(ref x, ref y);
        if (Inside(x, y)) pixels[y * Width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(pixels, c);

    public void FillRect(int x, int y, int w, int h, Color32 c)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(i, j, c);
    }

    public void Rect(int x, int y, int w, int h, Color32 c)
    {
        HLine(x, x + w - 1, y, c);
        HLine(x, x + w - 1, y + h - 1, c);
        VLine(x, y, y + h - 1, c);
        VLine(x + w - 1, y, y + h - 1, c);
    }

    public void HLine(int x0, int x1, int y, Color32 c) { for (var x = x0; x <= x1; x++) Set(x, y, c); }

    public void VLine(int x, int y0, int y1, Color32 c) { for (var y = y0; y <= y1; y++) Set(x, y, c); }

    /// <summary>A rectangle with its top and left edges lit and its bottom and right edges shaded.</summary>
    public void BevelRect(int x, int y, int w, int h, Ramp ramp, int edge = 1)
    {
        FillRect(x, y, w, h, ramp.Mid);
        for (var k = 0; k < edge; k++)
        {
            HLine(x + k, x + w - 1 - k, y + k, ramp.Light);
            VLine(x + k, y + k, y + h - 1 - k, ramp.Light);
            HLine(x + k, x + w - 1 - k, y + h - 1 - k, ramp.Dark);
            VLine(x + w - 1 - k, y + k + 1, y + h - 1 - k, ramp.Dark);
        }
    }

    public void Line(int x0, int y0, int x1, int y1, Color32 c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Fills the ellipse whose bounding box starts at (x, y) with size w x h.</summary>
    public void FillEllipse(int x, int y, int w, int h, Color32 c) =>
        ForEllipse(x, y, w, h, (i, j, _, _) => Set(i, j, c));

    /// <summary>An ellipse shaded as a ball lit from the top-left: light cap, mid body, dark rim.</summary>
    public void ShadedEllipse(int x, int y, int w, int h, Ramp ramp) =>
        ForEllipse(x, y, w, h, (i, j, nx, ny) =>
        {
            var lit = -(nx * 0.6f + ny * 0.8f);
            var rim = nx * nx + ny * ny;
            Set(i, j, lit > 0.35f && rim < 0.75f ? ramp.Light : lit < -0.25f || rim > 0.8f ? ramp.Dark : ramp.Mid);
        });

    public void FillCircle(int cx, int cy, int r, Color32 c) => FillEllipse(cx - r, cy - r, 2 * r + 1, 2 * r + 1, c);

    public void Circle(int cx, int cy, int r, Color32 c)
    {
        for (var j = -r; j <= r; j++)
            for (var i = -r; i <= r; i++)
            {
                var d = i * i + j * j;
                if (d <= r * r + r && d > (r - 1) * (r - 1) + (r - 1)) Set(cx + i, cy + j, c);
            }
    }

    /// <summary>Chequered mix of two colours over a rectangle: the classic two-colour dither.</summary>
    public void Dither(int x, int y, int w, int h, Color32 a, Color32 b)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(i, j, ((i + j) & 1) == 0 ? a : b);
    }

    /// <summary>Draws a one-pixel outline on every transparent pixel next to an opaque one (4-neighbourhood).</summary>
    public void Outline(Color32 c)
    {
        var edge = new List<(int, int)>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (!IsOpaque(x, y) && (IsOpaque(x - 1, y) || IsOpaque(x + 1, y) || IsOpaque(x, y - 1) || IsOpaque(x, y + 1)))
                    edge.Add((x, y));
        foreach (var (x, y) in edge) Put(x, y, c);
    }

    /// <summary>A soft oval shadow on the ground, drawn under whatever is painted afterwards.</summary>
    public void GroundShadow(int cx, int cy, int rx, int ry) =>
        FillEllipse(cx - rx, cy - ry, 2 * rx + 1, 2 * ry + 1, new Color32(10, 8, 24, 90));

    /// <summary>Copies another canvas onto this one at (x, y), optionally mirrored left to right.</summary>
    public void Draw(Canvas source, int x, int y, bool mirror = false)
    {
        for (var j = 0; j < source.Height; j++)
            for (var i = 0; i < source.Width; i++)
                Set(x + (mirror ? source.Width - 1 - i : i), y + j, source.Get(i, j));
    }

    /// <summary>A copy flipped left to right.</summary>
    public Canvas Mirrored()
    {
        var copy = new Canvas(Width, Height);
        copy.Draw(this, 0, 0, mirror: true);
        return copy;
    }

    /// <summary>Copies another canvas enlarged: each source pixel becomes a scale x scale block.</summary>
    public void DrawScaled(Canvas source, int x, int y, int scale)
    {
        for (var j = 0; j < source.Height; j++)
            for (var i = 0; i < source.Width; i++)
            {
                var p = source.Get(i, j);
                if (p.A > 0) FillRect(x + i * scale, y + j * scale, scale, scale, p);
            }
    }

    public void Draw(Picture source, int x, int y)
    {
        for (var j = 0; j < source.Height; j++)
            for (var i = 0; i < source.Width; i++) Set(x + i, y + j, source[i, j]);
    }

    /// <summary>Applies <paramref name="map"/> to every opaque pixel (recolouring, tinting).</summary>
    public void Recolor(Func<int, int, Color32, Color32> map)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = pixels[y * Width + x];
                if (p.A > 0) pixels[y * Width + x] = map(x, y, p);
            }
    }

    public Picture ToPicture(string name, float pixelsPerUnit = 32f, System.Numerics.Vector2? pivot = null,
        (int, int, int, int) border = default) =>
        new(name, Width, Height, (Color32[])pixels.Clone())
        {
            PixelsPerUnit = pixelsPerUnit,
            Pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f),
            Border = border,
        };

    private void WrapAround(ref int x, ref int y)
    {
        if (!Wrap) return;
        x = ((x % Width) + Width) % Width;
        y = ((y % Height) + Height) % Height;
    }

    private bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    private void ForEllipse(int x, int y, int w, int h, Action<int, int, float, float> plot)
    {
        float rx = w / 2f, ry = h / 2f, cx = x + rx, cy = y + ry;
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
            {
                float nx = (i + 0.5f - cx) / rx, ny = (j + 0.5f - cy) / ry;
                if (nx * nx + ny * ny <= 1.0f) plot(i, j, nx, ny);
            }
    }
}
