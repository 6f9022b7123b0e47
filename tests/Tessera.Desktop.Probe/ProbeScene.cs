/*
 * Builds one still picture as draw commands on a RenderFrame. Describe sets the camera and
 * background, then appends the floor, the sprites and the interface pieces from colours,
 * rectangles and positions held in public members. The pictures it draws are made in memory by the
 * private helpers, once, when the class is first initialised, so repeated calls share them.
 * Expected pixels follow from those same members, so moving or recolouring a piece means changing
 * its member rather than the draw call.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Probe;

/// <summary>
/// The fixed picture the window test looks for: a checkered tile floor, two overlapping
/// sprites, and interface pieces (a panel with text, a half-filled bar, a clipped fill and a
/// nine-sliced frame, a button to click) at known places. The test reads the same constants.
/// </summary>
public static class ProbeScene
{
    public static readonly Color32 Background = new(16, 16, 24);
    public static readonly Color32 DarkTile = new(30, 90, 40);
    public static readonly Color32 LightTile = new(90, 170, 80);
    public static readonly Color32 RedSprite = new(220, 30, 30);
    public static readonly Color32 BlueSprite = new(40, 60, 230);
    public static readonly Color32 Panel = new(60, 0, 80);
    public static readonly Color32 TextColor = new(255, 235, 4);
    public static readonly Color32 Bar = new(255, 140, 0);
    public static readonly Color32 Clipped = new(0, 230, 230);
    public static readonly Color32 FrameEdge = new(200, 0, 0);
    public static readonly Color32 FrameCentre = new(240, 240, 240);
    public static readonly Color32 NearHalf = new(250, 200, 220);
    public static readonly Color32 FarHalf = new(120, 60, 20);
    public static readonly Color32 ButtonFace = new(30, 120, 200);

    public const string TextLine = "Tessera 123 Hello!";
    public const int TextScale = 3;
    public static readonly RectF PanelRect = new(40, 40, 320, 120);
    public static readonly RectF TextRect = new(50, 60, 300, 30);
    public static readonly RectF BarRect = new(400, 40, 200, 20);
    public static readonly RectF ClipRect = new(700, 40, 100, 100);
    public static readonly RectF ClippedFillRect = new(650, 40, 200, 100);
    public static readonly RectF FrameRect = new(900, 40, 200, 100);
    public static readonly RectF ButtonRect = new(1040, 560, 160, 60);

    /// <summary>
    /// Minus half of 50 columns and 30 rows, so the floor runs from -25 to 25 and -15 to 15 around
    /// the camera at zero.
    /// </summary>
    public static readonly Vector2 TileOrigin = new(-25, -15);
    public const int TileColumns = 50, TileRows = 30;
    public static readonly Vector2 SpritePosition = new(2, 1);

    /// <summary>Pivots of two 32 x 16 bars pivoted at their left-middle: one flipped, one turned a quarter left.</summary>
    public static readonly Vector2 FlippedBarPivot = new(-8, -4);
    public static readonly Vector2 TurnedBarPivot = new(8, -4);

    /// <summary>
    /// Static initialisers run in textual order, so the pictures must stay below the colours they
    /// are filled with, and FloorTiles below Dark and Light; moved above them, they would pick up
    /// default values.
    /// </summary>
    private static readonly Picture Dark = Solid("dark", 32, 32, DarkTile);
    private static readonly Picture Light = Solid("light", 32, 32, LightTile);
    private static readonly Picture Red = Solid("red", 32, 32, RedSprite);
    private static readonly Picture Blue = Solid("blue", 16, 16, BlueSprite);
    private static readonly Picture White = Solid("white", 8, 8, Color32.White);
    private static readonly Picture Frame = MakeFrame();
    private static readonly Picture HalfBar = MakeHalfBar();
    private static readonly int[] Cells = MakeCells();
    private static readonly Picture[] FloorTiles = [Dark, Light];

    /// <summary>Whether cell (x, y) of the floor is light: the floor is a checkerboard.</summary>
    public static bool IsLightCell(int x, int y) => (x + y) % 2 == 1;

    /// <summary>
    /// Only appends to the frame's lists and clears nothing, so a frame that still holds an earlier
    /// description would get each piece twice.
    /// </summary>
    public static void Describe(RenderFrame frame)
    {
        frame.Background = Background;
        frame.CameraPosition = Vector2.Zero;
        frame.PixelsPerUnit = 32;
        frame.TileLayers.Add(new TileLayerDraw(TileOrigin, TileColumns, TileRows, Cells, FloorTiles, Color32.White, 0));
        // Listed first but sorted above the red square.
        frame.Sprites.Add(new SpriteDraw(Blue, SpritePosition, Vector2.One, 0, false, false, Color32.White, 5));
        frame.Sprites.Add(new SpriteDraw(Red, SpritePosition, Vector2.One, 0, false, false, Color32.White, 1));
        // Both bars use the same two-coloured picture, so the colour beside the pivot tells
        // whether the flip and the turn went around the pivot: NearHalf must stay next to it in
        // each case.
        frame.Sprites.Add(new SpriteDraw(HalfBar, FlippedBarPivot, Vector2.One, 0, true, false, Color32.White, 1));
        frame.Sprites.Add(new SpriteDraw(HalfBar, TurnedBarPivot, Vector2.One, MathF.PI / 2, false, false, Color32.White, 1));

        frame.Ui.Add(new UiDraw(UiDrawKind.Fill, PanelRect, Panel));
        frame.Ui.Add(new UiDraw(UiDrawKind.Text, TextRect, TextColor, Text: TextLine, Scale: TextScale));
        // The picture is plain white, so the colour seen comes from the Bar tint; a fill of 0.5
        // covers 100 of the 200 units of width.
        frame.Ui.Add(new UiDraw(UiDrawKind.Image, BarRect, Bar, White, FillAmount: 0.5f));
        // The fill spans x 650 to 850 but the clip only 700 to 800, so 50 units are cut from each
        // side. The pop must come before the frame and the button, which lie wholly outside the
        // clip.
        frame.Ui.Add(new UiDraw(UiDrawKind.PushClip, ClipRect, Color32.White));
        frame.Ui.Add(new UiDraw(UiDrawKind.Fill, ClippedFillRect, Clipped));
        frame.Ui.Add(new UiDraw(UiDrawKind.PopClip, default, Color32.White));
        frame.Ui.Add(new UiDraw(UiDrawKind.Image, FrameRect, Color32.White, Frame));
        frame.Ui.Add(new UiDraw(UiDrawKind.Fill, ButtonRect, ButtonFace));
    }

    private static Picture Solid(string name, int width, int height, Color32 colour) =>
        new(name, width, height, Enumerable.Repeat(colour, width * height).ToArray());

    /// <summary>
    /// Only pixels 3 to 5 in both directions get the centre colour, which matches the border of 3
    /// on each side of a 9 pixel picture; change the two together.
    /// </summary>
    private static Picture MakeFrame()
    {
        var frame = new Picture("frame", 9, 9) { Border = (3, 3, 3, 3) };
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
                frame[x, y] = x is >= 3 and < 6 && y is >= 3 and < 6 ? FrameCentre : FrameEdge;
        return frame;
    }

    private static Picture MakeHalfBar()
    {
        var bar = new Picture("half-bar", 32, 16) { Pivot = new Vector2(0, 0.5f) };
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 32; x++)
                bar[x, y] = x < 16 ? NearHalf : FarHalf;
        return bar;
    }

    private static int[] MakeCells()
    {
        var cells = new int[TileColumns * TileRows];
        // Cells are stored row by row as indexes into FloorTiles: cell (3, 2) is entry 2 * 50 + 3
        // = 103, and its sum 5 is odd, so it holds 1, the light tile.
        for (var y = 0; y < TileRows; y++)
            for (var x = 0; x < TileColumns; x++)
                cells[y * TileColumns + x] = IsLightCell(x, y) ? 1 : 0;
        return cells;
    }
}
