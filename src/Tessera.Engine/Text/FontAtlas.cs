namespace Tessera.Engine.Text;

/// <summary>Where one glyph sits in a <see cref="FontAtlas"/> picture, in pixels.</summary>
public readonly record struct GlyphRect(int X, int Y, int Width, int Height);

/// <summary>
/// Every glyph of a font packed into one white-on-transparent picture, so a backend uploads a
/// single texture and draws each character as a tinted sub-rectangle of it.
/// </summary>
public sealed class FontAtlas
{
    private const int GlyphsPerRow = 16;
    private const int Padding = 1;

    private readonly GlyphRect[] rects;

    public FontAtlas(PixelFont font)
    {
        ArgumentNullException.ThrowIfNull(font);
        Font = font;
        var count = PixelFont.LastCharacter - PixelFont.FirstCharacter + 1;
        var cellWidth = Enumerable.Range(0, count).Max(i => font.GetGlyph((char)(PixelFont.FirstCharacter + i)).Width) + Padding;
        var cellHeight = PixelFont.GlyphHeight + Padding;
        var rows = (count + GlyphsPerRow - 1) / GlyphsPerRow;
        Picture = new Picture("pixel-font", GlyphsPerRow * cellWidth, rows * cellHeight);
        rects = new GlyphRect[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = font.GetGlyph((char)(PixelFont.FirstCharacter + i));
            var left = i % GlyphsPerRow * cellWidth;
            var top = i / GlyphsPerRow * cellHeight;
            rects[i] = new GlyphRect(left, top, glyph.Width, glyph.Height);
            for (var y = 0; y < glyph.Height; y++)
                for (var x = 0; x < glyph.Width; x++)
                    if (glyph.IsSet(x, y)) Picture[left + x, top + y] = Color32.White;
        }
    }

    public PixelFont Font { get; }

    /// <summary>White glyphs on transparent pixels; tint it to colour the text.</summary>
    public Picture Picture { get; }

    /// <summary>The atlas area of the glyph drawn for <paramref name="c"/> ('?' when the font lacks it).</summary>
    public GlyphRect this[char c] => rects[Font.GetGlyph(c).Character - PixelFont.FirstCharacter];
}
