using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// A 3 x 5 pixel font of capitals, digits and a little punctuation, for labels on the art
/// sheet and for lettering drawn into pictures. Lower case is drawn as upper case.
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;
    public const int Advance = 4;

    // Each glyph is five rows of three columns separated by spaces, '#' for ink.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = ".#. #.# ### #.# #.#",
        ['B'] = "##. #.# ##. #.# ##.",
        ['C'] = ".## #.. #.. #.. .##",
        ['D'] = "##. #.# #.# #.# ##.",
        ['E'] = "### #.. ##. #.. ###",
        ['F'] = "### #.. ##. #.. #..",
        ['G'] = ".## #.. #.# #.# .##",
        ['H'] = "#.# #.# ### #.# #.#",
        ['I'] = "### .#. .#. .#. ###",
        ['J'] = "..# ..# ..# #.# .#.",
        ['K'] = "#.# #.# ##. #.# #.#",
        ['L'] = "#.. #.. #.. #.. ###",
        ['M'] = "#.# ### ### #.# #.#",
        ['N'] = "##. #.# #.# #.# #.#",
        ['O'] = ".#. #.# #.# #.# .#.",
        ['P'] = "##. #.# ##. #.. #..",
        ['Q'] = ".#. #.# #.# ##. .##",
        ['R'] = "##. #.# ##. #.# #.#",
        ['S'] = ".## #.. .#. ..# ##.",
        ['T'] = "### .#. .#. .#. .#.",
        ['U'] = "#.# #.# #.# #.# ###",
        ['V'] = "#.# #.# #.# #.# .#.",
        ['W'] = "#.# #.# ### ### #.#",
        ['X'] = "#.# #.# .#. #.# #.#",
        ['Y'] = "#.# #.# .#. .#. .#.",
        ['Z'] = "### ..# .#. #.. ###",
        ['0'] = "### #.# #.# #.# ###",
        ['1'] = ".#. ##. .#. .#. ###",
        ['2'] = "##. ..# .#. #.. ###",
        ['3'] = "##. ..# .#. ..# ##.",
        ['4'] = "#.# #.# ### ..# ..#",
        ['5'] = "### #.. ##. ..# ##.",
        ['6'] = ".## #.. ### #.# ###",
        ['7'] = "### ..# .#. .#. .#.",
        ['8'] = "### #.# ### #.# ###",
        ['9'] = "### #.# ### ..# ##.",
        ['/'] = "..# ..# .#. #.. #..",
        ['_'] = "... ... ... ... ###",
        ['-'] = "... ... ### ... ...",
        ['.'] = "... ... ... ... .#.",
        [':'] = "... .#. ... .#. ...",
        ['!'] = ".#. .#. .#. ... .#.",
        ['?'] = "##. ..# .#. ... .#.",
        ['('] = ".#. #.. #.. #.. .#.",
        [')'] = ".#. ..# ..# ..# .#.",
        ['*'] = "... #.# .#. #.# ...",
        ['+'] = "... .#. ### .#. ...",
        ['\''] = ".#. .#. ... ... ...",
        [' '] = "... ... ... ... ...",
    };

    public static int Measure(string text) => Math.Max(0, text.Length * Advance - 1);

    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Draws <paramref name="text"/> with its top-left at (x, y); each font pixel becomes a scale x scale block.</summary>
    public static void Draw(Canvas canvas, string text, int x, int y, Color32 color, int scale = 1)
    {
        foreach (var ch in text)
        {
            DrawGlyph(ch, (gx, gy) => canvas.FillRect(x + gx * scale, y + gy * scale, scale, scale, color));
            x += Advance * scale;
        }
    }

    /// <summary>Calls <paramref name="plot"/> for each ink cell of a glyph (unknown characters draw as '?').</summary>
    public static void DrawGlyph(char ch, Action<int, int> plot)
    {
        if (!Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var glyph)) glyph = Glyphs['?'];
        var rows = glyph.Split(' ');
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == '#') plot(x, y);
    }
}
