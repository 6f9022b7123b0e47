using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Text;

namespace Tessera.Client.UI;

/// <summary>
/// A line of text drawn in the world (names, floating numbers) by the object's
/// <see cref="SpriteRenderer"/>: the text is painted once into a picture with a dark outline,
/// at <see cref="PixelsPerUnit"/>, and painted again only when it changes.
/// </summary>
public sealed class WorldText : Component
{
    private SpriteRenderer? view;
    private string text = "";
    private Color32 color = Color32.White;

    /// <summary>Font pixels per world unit; 32 matches the tiles.</summary>
    public float PixelsPerUnit { get; set; } = 32f;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text && view?.Sprite is not null) return;
            text = value;
            Repaint();
        }
    }

    public Color32 Color
    {
        get => color;
        set
        {
            if (value == color) return;
            color = value;
            Repaint();
        }
    }

    public override void Awake() => Repaint();

    private void Repaint()
    {
        view ??= GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        view.Sprite = text.Length == 0 ? null : Paint(text, color, PixelsPerUnit);
    }

    /// <summary>The text in one picture, one pixel of outline round every glyph.</summary>
    public static Picture Paint(string text, Color32 color, float pixelsPerUnit)
    {
        var font = PixelFont.Default;
        var width = font.MeasureWidth(text) + 2;
        var height = PixelFont.GlyphHeight + 2;
        var picture = new Picture("text_" + text, Math.Max(1, width), height) { PixelsPerUnit = pixelsPerUnit };
        var outline = new Color32(12, 10, 16, 230);
        var ink = new bool[picture.Width * height];
        var left = 1;
        foreach (var c in text)
        {
            var glyph = font.GetGlyph(c);
            for (var y = 0; y < glyph.Height; y++)
                for (var x = 0; x < glyph.Width; x++)
                    if (glyph.IsSet(x, y) && left + x < picture.Width) ink[(y + 1) * picture.Width + left + x] = true;
            left += font.Advance(c);
        }
        for (var y = 0; y < height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                if (ink[y * picture.Width + x]) picture[x, y] = color;
                else if (Touches(ink, picture.Width, height, x, y)) picture[x, y] = outline;
            }
        return picture;
    }

    private static bool Touches(bool[] ink, int width, int height, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < width && ny < height && ink[ny * width + nx]) return true;
            }
        return false;
    }
}
