using Tessera.Engine;

namespace Tessera.Client.Scenes;

/// <summary>
/// A round lamp in light greys, so the status colour it is tinted with shows true: an outline,
/// a lit face shaded towards the bottom right, and a highlight.
/// </summary>
public static class StatusLamp
{
    private const int Size = 16;
    private static readonly Lazy<Picture> Lamp = new(Paint);

    public static Picture Picture => Lamp.Value;

    private static Picture Paint()
    {
        var pixels = new Color32[Size * Size];
        const float centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                if (distance > 7.5f) continue;
                if (distance > 6.3f)
                {
                    pixels[y * Size + x] = new Color32(24, 24, 32);
                    continue;
                }
                // Brighter towards the top left, as if lit from there.
                var light = 1f - Math.Clamp((dx + dy) / 14f + 0.35f, 0f, 0.6f);
                var grey = (byte)(150 + 105 * light);
                pixels[y * Size + x] = new Color32(grey, grey, grey);
            }
        pixels[4 * Size + 5] = Color32.White;
        pixels[4 * Size + 6] = Color32.White;
        pixels[5 * Size + 5] = Color32.White;
        return new Picture("status_lamp", Size, Size, pixels);
    }
}
