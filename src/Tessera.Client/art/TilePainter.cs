/*
 * Defines the tile set as a table and paints its tiles from code. An entry of Kinds joins an id, a
 * name, a map colour and a painter; Paint runs that painter on a new canvas and turns the result
 * into a picture. Ground painters mostly lay a base with Mottle or Fill, then add details from a
 * Dice or Noise with a fixed seed, so a tile looks the same on each run. They draw past the edges
 * freely, because Paint has wrapping on for them.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>One tile of the "tessera" tile set: its local id, name, map colour and painter.</summary>
public sealed record TileKind(int Id, string Name, Color32 MinimapColor, Action<Canvas> Paint, bool Transparent = false);

/// <summary>
/// The ground and building tiles, 32 x 32 pixels each. Ground tiles repeat seamlessly (the canvas
/// wraps while they are painted); decoration tiles (tree, bush, rock, fence, well) have a
/// transparent background so they sit on whatever ground layer lies beneath.
/// </summary>
public static partial class TilePainter
{
    public const int Size = 32;
    public const string SetName = "tessera";

    /// <summary>
    /// An entry's position must equal its id, because MinimapColor uses the id as an index. New
    /// tiles therefore go at the end, and reordering would give maps the wrong colours.
    /// </summary>
    public static readonly IReadOnlyList<TileKind> Kinds =
    [
        new(0, "grass", Palette.Grass.Mid, c => Grass(c, Palette.Grass, 11)),
        new(1, "grass_dark", Palette.GrassDark.Mid, c => Grass(c, Palette.GrassDark, 12)),
        new(2, "grass_flowers", Palette.Grass.Light, GrassFlowers),
        new(3, "dirt_path", Palette.Dirt.Mid, DirtPath),
        new(4, "cobblestone", Palette.Stone.Mid, Cobblestone),
        new(5, "sand", Palette.Sand.Mid, Sand),
        new(6, "water", Palette.Water.Mid, c => Water(c, Palette.Water, 61)),
        new(7, "water_deep", Palette.WaterDeep.Mid, c => Water(c, Palette.WaterDeep, 71)),
        new(8, "stone_wall", Palette.StoneDark.Mid, StoneWall),
        new(9, "wooden_floor", Palette.Wood.Mid, WoodenFloor),
        new(10, "roof_red", Palette.RoofRed.Mid, c => Roof(c, Palette.RoofRed)),
        new(11, "roof_blue", Palette.RoofBlue.Mid, c => Roof(c, Palette.RoofBlue)),
        new(12, "bridge", Palette.WoodLight.Mid, Bridge),
        new(13, "temple_floor", Palette.Marble.Mid, TempleFloor),
        new(14, "tree", Palette.Leaf.Dark, Tree, Transparent: true),
        new(15, "bush", Palette.Leaf.Mid, Bush, Transparent: true),
        new(16, "rock", Palette.Stone.Dark, Rock, Transparent: true),
        new(17, "fence", Palette.Wood.Dark, Fence, Transparent: true),
        new(18, "doorway", Palette.Wood.Dark, Doorway),
        new(19, "swamp", Palette.Swamp.Mid, Swamp),
        new(20, "forest_floor", Palette.GrassDark.Dark, ForestFloor),
        new(21, "cave_floor", Palette.Cave.Mid, CaveFloor),
        new(22, "lava", Palette.Lava.Mid, Lava),
        new(23, "snow", Palette.Snow.Mid, Snow),
        new(24, "stone_floor", Palette.Stone.Light, StoneFloor),
        new(25, "carpet_red", Palette.Carpet.Mid, Carpet),
        new(26, "flowers_bed", Palette.Red.Mid, FlowersBed),
        new(27, "well", Palette.Stone.Mid, Well, Transparent: true),
        new(28, "blocker", new Color32(200, 40, 60, 255), Blocker, Transparent: true),
        new(29, "shore_sand", Palette.Sand.Light, ShoreSand),
    ];

    public static Picture Paint(TileKind kind)
    {
        // Wrapping makes a stroke that leaves one edge come in at the opposite one, which is what
        // lets ground tiles repeat. It is off for transparent tiles, where a crown or shadow would
        // otherwise reappear on the far side.
        var canvas = new Canvas(Size, Size) { Wrap = !kind.Transparent };
        kind.Paint(canvas);
        canvas.Wrap = false;
        return canvas.ToPicture(kind.Name, Size);
    }

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public static TileKind? Find(string name) => Kinds.FirstOrDefault(k => k.Name == name);

    /// <summary>The colour a minimap shows for a local tile id; transparent for unknown ids.</summary>
    public static Color32 MinimapColor(int id) => (uint)id < (uint)Kinds.Count ? Kinds[id].MinimapColor : Color32.Clear;

    // --- ground ---

    /// <summary>Fills with a ramp's mid shade and scatters lit and shaded specks by smooth noise.</summary>
    private static void Mottle(Canvas c, Ramp r, int seed, float dark = 0.3f, float light = 0.72f, int cell = 8)
    {
        // This sets all pixels of the tile, so a painter must call it before it draws details.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Smooth noise forms the patches and a small share of per-pixel noise roughens
                // their edges. With the default limits, n = 0.25 gives the dark shade, 0.5 the mid
                // and 0.8 the light.
                var n = Noise.Smooth(seed, x, y, cell, Size) * 0.85f + Noise.Value(seed + 1, x, y) * 0.15f;
                c.Set(x, y, n < dark ? r.Dark : n > light ? r.Light : r.Mid);
            }
    }

    private static void Grass(Canvas c, Ramp r, int seed)
    {
        // Limits this far apart leave the mid shade over a wide range, so the tufts stand out on a
        // calm ground.
        Mottle(c, r, seed, 0.2f, 0.84f, 4);
        // Sparse, soft tufts: a lit blade pair over a shaded root, never in a regular pattern.
        var soft = Ramp.Blend(r.Mid, r.Light, 0.6f);
        var dice = new Dice(seed);
        for (var i = 0; i < 9; i++)
        {
            // Tufts may start on an edge: at x = 0 the left blade falls on column -1 and wraps to
            // 31.
            int x = dice.Next(Size), y = dice.Next(Size);
            c.Set(x - 1, y - 1, soft); c.Set(x + 1, y - 2, soft);
            c.Set(x, y, r.Dark);
        }
        // The dice are read in a fixed sequence, x before y, so an extra draw anywhere above would
        // move all of these specks.
        for (var i = 0; i < 14; i++) c.Set(dice.Next(Size), dice.Next(Size), Ramp.Blend(r.Mid, r.Dark, 0.6f));
    }

    private static void GrassFlowers(Canvas c)
    {
        Grass(c, Palette.Grass, 21);
        // A second set of dice keeps the flowers where they are even if Grass changes how many
        // numbers it draws.
        var dice = new Dice(22);
        Color32[] petals = [Ramp.Rgb(0xF4F0E8), Ramp.Rgb(0xF4D04A), Ramp.Rgb(0xE88AB8), Ramp.Rgb(0x9AB4F4)];
        for (var i = 0; i < 7; i++)
        {
            int x = dice.Next(Size), y = dice.Next(Size);
            // Seven flowers over four colours use the first three twice and the last once.
            var p = petals[i % petals.Length];
            c.Set(x - 1, y, p); c.Set(x + 1, y, p); c.Set(x, y - 1, p); c.Set(x, y + 1, p);
            c.Set(x, y, Palette.Gold.Mid);
            c.Set(x + 1, y + 2, Palette.Grass.Dark);
        }
    }

    private static void Pebbles(Canvas c, int seed, int count, Ramp r)
    {
        var dice = new Dice(seed);
        for (var i = 0; i < count; i++)
        {
            int x = dice.Next(Size), y = dice.Next(Size), w = dice.Range(2, 4);
            // A pebble is three rows high: the highlight overwrites the first body row, and the
            // shade lies below the second.
            c.FillRect(x, y, w, 2, r.Mid);
            c.HLine(x, x + w - 1, y, r.Light);
            c.HLine(x, x + w - 1, y + 2, r.Dark);
        }
    }

    private static void DirtPath(Canvas c)
    {
        Mottle(c, Palette.Dirt, 31, 0.2f, 0.82f, 4);
        // The pebbles use their own seed, apart from that of the ground.
        Pebbles(c, 32, 6, Palette.Stone);
    }

    private static void Cobblestone(Canvas c)
    {
        // Rounded stones: each pixel belongs to the nearest of a jittered grid of stone centres
        // (wrapping, so the tile repeats); near the boundary between two stones lies mortar.
        const int cells = 4, cell = Size / cells;
        // A centre stays off its cell's borders: the offset is 2 plus noise times 4, so noise of
        // 0.5 puts the centre of cell 1 at 8 + 2 + 2 = 12.
        var centres = new List<(int X, int Y, bool Dark)>();
        for (var j = 0; j < cells; j++)
            for (var i = 0; i < cells; i++)
                centres.Add((i * cell + 2 + (int)(Noise.Value(41, i, j) * (cell - 4)), j * cell + 2 + (int)(Noise.Value(42, i, j) * (cell - 4)),
                    Noise.Value(43, i, j) < 0.3f));
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // The two smallest distances are tracked for the pixel: the nearest centre gives
                // the stone, the gap to the runner-up tells how close the border is.
                float best = float.MaxValue, second = float.MaxValue;
                var nearest = centres[0];
                var offset = (0f, 0f);
                foreach (var p in centres)
                {
                    // Measuring across the seam matters for stones at the edge: x = 31 and a
                    // centre at 3 differ by 28, which Wrapped turns into -4.
                    var dx = Wrapped(x - p.X);
                    var dy = Wrapped(y - p.Y);
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    // The old best has to move to second before it is overwritten, or the border
                    // test would lose the true runner-up.
                    if (d < best) { second = best; best = d; nearest = p; offset = (dx, dy); }
                    else if (d < second) second = d;
                }
                var r = nearest.Dark ? Palette.StoneDark : Palette.Stone;
                // Zero means the pixel is equally far from two stones; the value grows towards the
                // inside of a stone.
                var edge = second - best;
                // Positive up and to the left of the centre, so the light seems to come from
                // there: an offset of (-3, -1) gives 4.
                var lit = -(offset.Item1 + offset.Item2);
                // The mortar test comes first, so the shading applies only inside stones. An edge
                // of 2.0 with lit -1 gives the dark rim, and an edge of 3 with lit 4 gives the
                // highlight.
                c.Set(x, y, edge < 1.3f ? Palette.StoneDark.Dark : edge < 2.4f && lit < 0 ? r.Dark : lit > 3.5f && edge > 2.4f ? r.Light : r.Mid);
            }
    }

    /// <summary>The shortest signed distance across a tile that wraps.</summary>
    private static float Wrapped(int d) => d > Size / 2 ? d - Size : d < -Size / 2 ? d + Size : d;

    private static void Sand(Canvas c)
    {
        Mottle(c, Palette.Sand, 51, 0.25f, 0.78f, 16);
        // Three ripple lines lie around rows 6, 17 and 28. The sine has a period of 32, the tile's
        // width, so a line meets itself at the seam, and the test on x / 5 leaves gaps of five
        // columns that shift with k.
        for (var k = 0; k < 3; k++)
        {
            var y0 = 6 + k * 11;
            for (var x = 0; x < Size; x++)
                if ((x / 5 + k) % 3 != 0) c.Set(x, y0 + (int)MathF.Round(MathF.Sin(x * MathF.PI / 16f) * 1.5f), Palette.Sand.Dark);
        }
    }

    private static void Water(Canvas c, Ramp r, int seed)
    {
        // The high limit for light keeps noise highlights rare, so the brightness comes mainly
        // from the ripples below.
        Mottle(c, r, seed, 0.35f, 0.95f, 16);
        var dice = new Dice(seed);
        for (var i = 0; i < 7; i++)
        {
            int x = dice.Next(Size), y = dice.Next(Size), w = dice.Range(3, 6);
            // The line covers w + 1 pixels, and the two end pixels one row lower bend it into a
            // shallow arc.
            c.HLine(x, x + w, y, r.Light);
            c.Set(x - 1, y + 1, r.Light); c.Set(x + w + 1, y + 1, r.Light);
        }
    }

    private static void ShoreSand(Canvas c)
    {
        // Wet sand is the normal sand's mid shade darkened, then widened into a full ramp for
        // Mottle.
        var wet = Ramp.Of(Ramp.Shade(Palette.Sand.Mid, -0.18f));
        Mottle(c, wet, 291, 0.3f, 0.8f);
        var dice = new Dice(292);
        // Near-white foam specks come first, then a few specks of water colour, both from the same
        // dice.
        for (var i = 0; i < 10; i++) c.Set(dice.Next(Size), dice.Next(Size), Ramp.Rgb(0xF4F8FC));
        for (var i = 0; i < 5; i++) c.Set(dice.Next(Size), dice.Next(Size), Palette.Water.Light);
    }

    private static void StoneWall(Canvas c)
    {
        // This fill becomes the mortar: bricks of 11 x 7 in cells of 12 x 8 leave one pixel of it
        // showing between them.
        c.Fill(Palette.StoneDark.Dark);
        for (var row = 0; row < 4; row++)
            for (var brick = 0; brick < 3; brick++)
            {
                // Odd rows move left by half a brick, so the joints don't line up; parts beyond an
                // edge wrap round.
                var x = brick * 12 - (row % 2) * 6;
                var r = Noise.Value(81, brick, row) < 0.35f ? Palette.StoneDark : Palette.Stone;
                c.BevelRect(x + 1, row * 8 + 1, 11, 7, r);
                if (Noise.Value(82, brick, row) < 0.4f) c.Set(x + 4, row * 8 + 4, r.Dark);
            }
    }

    private static void WoodenFloor(Canvas c)
    {
        for (var plank = 0; plank < 4; plank++)
        {
            var r = plank % 2 == 0 ? Palette.Wood : Palette.WoodLight;
            var y = plank * 8;
            c.FillRect(0, y, Size, 8, r.Mid);
            c.HLine(0, Size - 1, y, r.Light);
            c.HLine(0, Size - 1, y + 7, Palette.Bark.Dark);
            for (var x = 0; x < Size; x++)
                if (Noise.Value(91 + plank, x / 3, 0) < 0.3f) c.Set(x, y + 3 + plank % 2, r.Dark);
            // The joints fall at columns 5, 18, 31 and 12, so no two planks break in the same
            // place. The nail sits 2 to the right, which for column 31 wraps to 1.
            var seam = (plank * 13 + 5) % Size;
            c.VLine(seam, y + 1, y + 6, Palette.Bark.Dark);
            c.Set(seam + 2, y + 2, Palette.Iron.Dark);
        }
    }

    private static void Roof(Canvas c, Ramp r)
    {
        // The dark fill stays visible in the column between shingles and in the last row of each
        // course.
        c.Fill(r.Dark);
        for (var row = 0; row < 4; row++)
            for (var s = 0; s < 5; s++)
            {
                // Five shingles of 8 columns cover the 32 even when an odd row starts at -4.
                var x = s * 8 - (row % 2) * 4;
                var y = row * 8;
                // A shingle: lit top, shaded rounded lower edge over the row beneath.
                c.FillRect(x + 1, y, 7, 7, r.Mid);
                c.HLine(x + 1, x + 7, y, r.Light);
                c.VLine(x + 1, y, y + 4, r.Light);
                c.HLine(x + 2, x + 6, y + 6, Ramp.Shade(r.Dark, -0.2f));
                // Darkening the corners must follow the body and its lit edge, as it cuts them
                // back to make the lower end look round.
                c.Set(x + 1, y + 6, r.Dark); c.Set(x + 7, y + 6, r.Dark);
                c.Set(x + 1, y + 5, r.Dark); c.Set(x + 7, y + 5, r.Dark);
                c.HLine(x + 3, x + 5, y + 3, Ramp.Blend(r.Mid, r.Light, 0.5f));
            }
    }

    private static void Bridge(Canvas c)
    {
        for (var x = 0; x < Size; x += 4)
        {
            // Eight planks fit the tile, an even number, so the two woods keep alternating across
            // neighbouring tiles.
            var r = (x / 4) % 2 == 0 ? Palette.WoodLight : Palette.Wood;
            c.FillRect(x, 0, 4, Size, r.Mid);
            c.VLine(x, 0, Size - 1, r.Light);
            c.VLine(x + 3, 0, Size - 1, r.Dark);
            c.Set(x + 1, 5, Palette.Iron.Dark); c.Set(x + 1, 26, Palette.Iron.Dark);
        }
        // No rails on the tile itself, so bridges several tiles wide read as one deck.
        c.HLine(0, Size - 1, Size - 1, Palette.Bark.Dark);
    }

    private static void TempleFloor(Canvas c)
    {
        for (var j = 0; j < 2; j++)
            for (var i = 0; i < 2; i++)
            {
                var r = (i + j) % 2 == 0 ? Palette.Marble : Ramp.Of(Ramp.Rgb(0xB8B4C8));
                // Equal slabs meet in a checker pattern, which carries on over the tile's edge
                // because there are two each way.
                c.BevelRect(i * 16, j * 16, 16, 16, r);
                // The vein steps 2 columns at a time while its row jumps by 5 modulo 9, giving 0,
                // 5, 1, 6, 2, 7, so it looks scattered without any dice.
                for (var k = 0; k < 6; k++) c.Set(i * 16 + 3 + k * 2, j * 16 + 4 + (k * 5) % 9, r.Dark);
            }
        // The gold stud covers the corner where the four slabs meet, so it has to be painted after
        // them.
        c.FillRect(14, 14, 4, 4, Palette.Gold.Mid);
        c.Set(14, 14, Palette.Gold.Light);
    }

    private static void Swamp(Canvas c)
    {
        Mottle(c, Palette.Swamp, 191, 0.3f, 0.75f);
        c.FillEllipse(4, 6, 12, 7, Ramp.Rgb(0x2E3C2A));
        c.FillEllipse(18, 20, 11, 6, Ramp.Rgb(0x2E3C2A));
        c.HLine(7, 11, 8, Ramp.Rgb(0x5A7460));
        c.HLine(21, 24, 22, Ramp.Rgb(0x5A7460));
        foreach (var (x, y) in new[] { (24, 4), (27, 6), (6, 24), (3, 22) })
        {
            // The stem rises 4 rows from its foot and the head sits above it. For the reed at (24,
            // 4) the head would be at rows -2 and -1, so it wraps to the bottom of the tile.
            c.VLine(x, y - 4, y, Palette.Leaf.Dark);
            c.FillRect(x, y - 6, 1, 2, Palette.Bark.Mid);
        }
    }

    private static void ForestFloor(Canvas c)
    {
        Mottle(c, Ramp.Of(Ramp.Rgb(0x3E5A2E)), 201, 0.2f, 0.82f, 4);
        var dice = new Dice(202);
        Color32[] leaves = [Ramp.Rgb(0x8A6A2A), Ramp.Rgb(0xA0542A), Ramp.Rgb(0x6A7A2A)];
        for (var i = 0; i < 12; i++)
        {
            int x = dice.Next(Size), y = dice.Next(Size);
            // A leaf is two pixels wide, and the twelve leaves share the three colours equally.
            c.Set(x, y, leaves[i % 3]); c.Set(x + 1, y, leaves[i % 3]);
        }
        // The twigs come last so that they lie on top of the leaves.
        c.Line(6, 26, 12, 23, Palette.Bark.Dark);
        c.Line(20, 8, 25, 10, Palette.Bark.Dark);
    }

    private static void CaveFloor(Canvas c)
    {
        Mottle(c, Palette.Cave, 211, 0.32f, 0.75f, 16);
        Pebbles(c, 212, 5, Palette.StoneDark);
        // The two strokes share the point (9, 15), so they read as one bent crack.
        c.Line(3, 12, 9, 15, Palette.Cave.Dark);
        c.Line(9, 15, 12, 14, Palette.Cave.Dark);
    }

    private static void Lava(Canvas c)
    {
        var bright = Ramp.Rgb(0xFCE07A);
        var crust = Ramp.Rgb(0x4A2A24);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Five shades are needed where Mottle gives three, so the noise is mapped
                // directly.
                var n = Noise.Smooth(221, x, y, 8, Size);
                // The outer limits are tested before the inner ones: n = 0.9 also passes 0.68, so
                // testing for light first would leave no bright spots.
                c.Set(x, y, n < 0.25f ? crust : n < 0.36f ? Palette.Lava.Dark : n > 0.8f ? bright : n > 0.68f ? Palette.Lava.Light : Palette.Lava.Mid);
            }
    }

    private static void Snow(Canvas c)
    {
        Mottle(c, Palette.Snow, 231, 0.35f, 0.7f, 8);
        var dice = new Dice(232);
        // White glints go down before the bluish specks, which may cover some of them.
        for (var i = 0; i < 8; i++) c.Set(dice.Next(Size), dice.Next(Size), Color32.White);
        for (var i = 0; i < 4; i++) c.Set(dice.Next(Size), dice.Next(Size), Ramp.Rgb(0xA8BCD4));
    }

    private static void StoneFloor(Canvas c)
    {
        c.Fill(Palette.Stone.Dark);
        (int x, int y, int w, int h)[] slabs = [(0, 0, 18, 14), (18, 0, 14, 14), (0, 14, 12, 18), (12, 14, 20, 18)];
        // The four slabs fill the tile exactly, 18 + 14 and 12 + 20 columns wide, 14 + 18 rows
        // high. Drawing them one pixel short leaves the dark fill as joints on the right and
        // below.
        for (var i = 0; i < slabs.Length; i++)
        {
            var (x, y, w, h) = slabs[i];
            // The first and last slabs take the stone ramp, the two between them a slightly
            // different grey.
            var r = i % 3 == 0 ? Palette.Stone : Ramp.Of(Ramp.Rgb(0x9A9AA4));
            c.BevelRect(x, y, w - 1, h - 1, r);
            c.Set(x + w / 2, y + h / 2, r.Dark);
        }
    }

    private static void Carpet(Canvas c)
    {
        var r = Palette.Carpet;
        c.Fill(r.Mid);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // The sum dx + dy is a diamond-shaped distance from (15, 15): 9 draws the gold
                // ring, passing through (15, 6), and below 3 fills its heart.
                int dx = Math.Abs(x - 15), dy = Math.Abs(y - 15);
                if (dx + dy == 9) c.Set(x, y, Palette.Gold.Mid);
                else if (dx + dy < 3) c.Set(x, y, Palette.Gold.Light);
                else if ((x + y) % 4 == 0 && dx + dy > 12) c.Set(x, y, r.Dark);
            }
    }

    private static void FlowersBed(Canvas c)
    {
        Mottle(c, Ramp.Of(Ramp.Rgb(0x6A4A30)), 261, 0.3f, 0.8f);
        Color32[] colors = [Palette.Red.Mid, Palette.Gold.Light, Ramp.Rgb(0xE88AB8), Ramp.Rgb(0xF4F0E8)];
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
            {
                // Odd rows move 2 columns right, so the plants don't stand in straight columns.
                int x = col * 8 + 3 + (row % 2) * 2, y = row * 8 + 3;
                // The colour follows row + col, which gives diagonals of one colour: row 1, column
                // 3 is back at the first.
                var p = colors[(row + col) % colors.Length];
                c.Set(x, y + 2, Palette.Leaf.Dark); c.Set(x - 1, y + 2, Palette.Leaf.Mid); c.Set(x + 1, y + 3, Palette.Leaf.Mid);
                // Petals are painted after the leaves, then the tip above and a lightened pixel on
                // the left.
                c.FillRect(x - 1, y - 1, 3, 2, p);
                c.Set(x, y - 2, p);
                c.Set(x - 1, y - 1, Ramp.Shade(p, 0.3f));
            }
    }

    private static void Doorway(Canvas c)
    {
        // The wall goes first and the door is painted over its middle, so the bricks stay visible
        // at both sides.
        StoneWall(c);
        // Frame and door both reach the last row (4 + 28 and 6 + 26 are 32), so the doorway stands
        // on the tile below.
        c.FillRect(6, 4, 20, 28, Palette.Bark.Dark);
        c.FillRect(8, 6, 16, 26, Palette.Wood.Mid);
        for (var x = 8; x < 24; x += 4) c.VLine(x, 6, 31, Palette.Wood.Dark);
        c.VLine(9, 6, 31, Palette.Wood.Light);
        // The handle covers part of the board line at column 20, so it must come after the loop.
        c.FillRect(20, 18, 2, 2, Palette.Gold.Mid);
        c.HLine(6, 25, 4, Palette.Stone.Light);
    }
}
