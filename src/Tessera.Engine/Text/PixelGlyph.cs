namespace Tessera.Engine.Text;

/// <summary>One character's bitmap in the pixel font: Width x Height pixels, row 0 at the top.</summary>
public sealed class PixelGlyph
{
    private readonly bool[] ink;

    internal PixelGlyph(char character, int width, int height, bool[] ink)
    {
        Character = character;
        Width = width;
        Height = height;
        this.ink = ink;
    }

    public char Character { get; }
    public int Width { get; }

    /// <summary>Always the font's glyph height, so every glyph shares the same baseline.</summary>
    public int Height { get; }

    /// <summary>Whether pixel (x, y) is inked; outside the glyph nothing is.</summary>
    public bool IsSet(int x, int y) =>
        x >= 0 && x < Width && y >= 0 && y < Height && ink[y * Width + x];
}
