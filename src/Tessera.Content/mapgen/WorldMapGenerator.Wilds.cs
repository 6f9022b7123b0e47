using static Tessera.Content.TileIds;
using L = Tessera.Content.TileLayerNames;

namespace Tessera.Content;

public sealed partial class WorldMapGenerator
{
    /// <summary>Danger 1, south of town: hedges and the miller's ruined mill (the fields come later).</summary>
    private void PaintSouthFields()
    {
        // The ruined mill: broken walls around a stone floor, open to the west.
        const int mc = 95, mr = 128, size = 8;
        map.Fill(L.Ground, mc + 1, mr + 1, size - 2, size - 2, StoneFloor);
        for (var i = 0; i < size; i++)
        {
            if (i % 3 != 1) map.Set(L.Buildings, mc + i, mr, StoneWall);
            if (i % 4 != 2) map.Set(L.Buildings, mc + i, mr + size - 1, StoneWall);
            if (i is < 3 or > 4) map.Set(L.Buildings, mc, mr + i, StoneWall);
            map.Set(L.Buildings, mc + size - 1, mr + i, StoneWall);
        }
        Scatter(48, 104, 116, 154, Bush, 0.955, 11);
        Scatter(48, 104, 116, 154, Tree, 0.975, 12);
    }

    /// <summary>Ploughed fields with a fence on two sides, laid over whatever grew there, and the eastern farm.</summary>
    private void PaintFarmFields()
    {
        foreach (var (c, r, w, h) in new[] { (60, 111, 14, 8), (86, 112, 12, 7), (61, 126, 11, 9), (104, 112, 9, 10), (127, 86, 10, 8) })
        {
            for (var row = r; row < r + h; row++)
                for (var col = c; col < c + w; col++)
                    Open(col, row, (row - r) % 2 == 0 ? DirtPath : GrassDark);
            for (var col = c - 1; col <= c + w; col++) map.Set(L.DecorationsWithCollider, col, r - 1, Fence);
            for (var row = r; row < r + h - 2; row++) map.Set(L.DecorationsWithCollider, c - 1, row, Fence);
        }
        PaintHouse(139, 66, 6, 5, RoofRed);
    }

    /// <summary>Danger 2, west of town: old forest with wolves and the goblin camp.</summary>
    private void PaintWesternForest()
    {
        for (var r = 1; r < 114; r++)
            for (var c = 1; c < (r < 50 ? 38 : 52); c++)
            {
                var fade = c > 44 ? (c - 44) / 8.0 : r < 50 && c > 30 ? (c - 30) / 8.0 : 0;
                if (noise.Patches(c, r, 12, 13) < 0.25 + fade) continue;
                map.Set(L.Ground, c, r, noise.Hash(c, r, 14) > 0.8 ? GrassDark : ForestFloor);
                if (noise.Patches(c, r, 5, 15) > 0.45 && noise.Hash(c, r, 16) > 0.42)
                    map.Set(L.DecorationsWithCollider, c, r, noise.Hash(c, r, 17) > 0.85 ? Bush : Tree);
            }
        // The goblin camp: a trampled clearing inside a palisade with two gaps.
        const int gc = 22, gr = 64;
        Disc(gc, gr, 9, (c, r) => Open(c, r, noise.Hash(c, r, 18) > 0.7 ? ForestFloor : DirtPath));
        Disc(gc, gr, 9.6, (c, r) =>
        {
            var d = Math.Sqrt((c - gc) * (c - gc) + (r - gr) * (r - gr));
            if (d > 8.6 && r != gr && r != gr + 1 && c != gc && c != gc + 1) map.Set(L.DecorationsWithCollider, c, r, Fence);
        });
        foreach (var (c, r) in new[] { (17, 59), (25, 58), (16, 68) }) map.Fill(L.BuildingsFloor, c, r, 2, 2, RoofBlue);
    }

    /// <summary>Danger 3, north of town: swamp with pools, the graveyard and the orc camp.</summary>
    private void PaintNorthernSwamp()
    {
        for (var r = 2; r < 50; r++)
            for (var c = 36; c < RiverWest(r) - 1; c++)
            {
                var wet = noise.Patches(c, r, 9, 19) - Math.Max(0, r - 40) / 20.0;
                if (wet < 0.42) continue;
                map.Set(L.Ground, c, r, wet > 0.5 ? Swamp : GrassDark);
                if (wet > 0.74) map.Set(L.Water, c, r, Water);
                else if (noise.Hash(c, r, 20) > 0.93) map.Set(L.DecorationsWithCollider, c, r, noise.Hash(c, r, 21) > 0.5 ? Tree : Bush);
            }
        // The graveyard: a fenced square of graves, the gate to the south.
        const int yc = 50, yr = 12, w = 16, h = 12;
        for (var r = yr; r < yr + h; r++)
            for (var c = yc; c < yc + w; c++)
            {
                Open(c, r, GrassDark);
                var rim = r == yr || r == yr + h - 1 || c == yc || c == yc + w - 1;
                var gate = r == yr + h - 1 && c >= yc + 6 && c <= yc + 8;
                if (rim && !gate) map.Set(L.DecorationsWithCollider, c, r, Fence);
                else if (!rim && (c - yc) % 3 == 2 && (r - yr) % 3 == 2) map.Set(L.DecorationsWithCollider, c, r, Rock);
            }
        // The orc camp: bare earth and three tents.
        Disc(96, 20, 7.5, (c, r) => Open(c, r, DirtPath));
        foreach (var (c, r) in new[] { (91, 15), (98, 14), (100, 22) }) map.Fill(L.BuildingsFloor, c, r, 3, 2, RoofRed);
    }

    /// <summary>Danger 4, beyond the river: rock, lava pools and the fire crater.</summary>
    private void PaintBurningMountains()
    {
        for (var r = 1; r < 62; r++)
            for (var c = RiverWest(r) + RiverWidth + 1; c < Size - 1; c++)
            {
                var edge = r > 56 ? (r - 56) / 6.0 : 0;
                if (noise.Hash(c, r, 22) < edge) continue;
                map.Set(L.Ground, c, r, CaveFloor);
                var awayFromRiver = c > RiverWest(r) + RiverWidth + 4;
                if (awayFromRiver && noise.Patches(c, r, 9, 23) > 0.74) map.Set(L.Water, c, r, Lava);
                else if (noise.Patches(c, r, 5, 24) > 0.55 && noise.Hash(c, r, 25) > 0.45) map.Set(L.DecorationsWithCollider, c, r, Rock);
            }
        Disc(142, 22, 7.5, (c, r) => Open(c, r, CaveFloor));
        Disc(142, 22, 4.6, (c, r) => map.Set(L.Water, c, r, Lava));
    }

    /// <summary>The premium hunting ground: a snowy island in the bay, reached only by teleport.</summary>
    private void PaintFrostIsle()
    {
        const int ic = 141, ir = 137;
        Disc(ic, ir, 12, (c, r) =>
        {
            var d = Math.Sqrt((c - ic) * (c - ic) / 1.3 + (r - ir) * (r - ir)) + 1.5 * noise.Smooth(c, r, 4, 26);
            if (d > 10) return;
            Open(c, r, d > 8.8 ? ShoreSand : Snow);
            if (d < 8 && noise.Hash(c, r, 27) > 0.93) map.Set(L.DecorationsWithCollider, c, r, noise.Hash(c, r, 28) > 0.5 ? Tree : Rock);
        });
    }

    /// <summary>Groves and lone trees on the open meadows outside the town and the fields.</summary>
    private void PaintGroves()
    {
        for (var r = 1; r < Size - 1; r++)
            for (var c = 1; c < Size - 1; c++)
            {
                if (map.IsBlocked(c, r) || map.Get(L.Ground, c, r) is not (Grass or GrassDark or GrassFlowers)) continue;
                if (c is >= TownLeft - 3 and <= TownRight + 3 && r is >= TownTop - 3 and <= TownBottom + 3) continue;
                var grove = noise.Patches(c, r, 11, 40);
                if ((grove > 0.7 && noise.Hash(c, r, 41) > 0.45) || noise.Hash(c, r, 42) > 0.985)
                    map.Set(L.DecorationsWithCollider, c, r, noise.Hash(c, r, 43) > 0.8 ? Bush : Tree);
            }
    }

    /// <summary>Roads tie the town to every hunting ground; they clear trees but never cross water.</summary>
    private void PaintRoads()
    {
        // South: to the fields and the mill.
        Road(79, 104, 81, 122, DirtPath);
        Road(82, 120, 94, 121, DirtPath);
        Road(92, 122, 93, 131, DirtPath);
        // West: along the forest's edge into the goblin camp, and down to the fisher's hut by the lake.
        Road(38, 78, 55, 80, DirtPath);
        Road(36, 64, 37, 80, DirtPath);
        Road(31, 64, 37, 65, DirtPath);
        Road(40, 81, 41, 118, DirtPath);
        PaintHouse(35, 113, 5, 4, RoofBlue);
        // North: through the swamp to the graveyard, the orc camp and the mountain bridge.
        // Where they meet a swamp pool they run on planks.
        Road(79, 24, 81, 54, DirtPath, boardwalk: true);
        Road(57, 24, 81, 25, DirtPath, boardwalk: true);
        Road(57, 24, 58, 26, DirtPath, boardwalk: true);
        Road(82, 26, 96, 27, DirtPath, boardwalk: true);
        Road(95, 27, 96, 39, DirtPath, boardwalk: true);
        Road(82, 40, RiverWest(40) - 2, 41, DirtPath, boardwalk: true);
        // East: over the bridge, through the meadow and up into the mountains.
        Road(105, 78, RiverWest(78) - 1, 80, DirtPath);
        Road(RiverWest(79) + RiverWidth, 78, 134, 80, DirtPath);
        Road(133, 42, 134, 80, DirtPath);
        Road(135, 71, 141, 72, DirtPath);
        Road(RiverWest(40) + RiverWidth, 40, 134, 41, DirtPath);
        Road(134, 30, 135, 41, DirtPath);
    }

    /// <summary>
    /// A rectangle of road between two corners, inclusive. Water stops a road unless it is a
    /// boardwalk, which lays planks over shallow pools (never over deep water or lava).
    /// </summary>
    private void Road(int c0, int r0, int c1, int r1, int tile, bool boardwalk = false)
    {
        for (var r = Math.Min(r0, r1); r <= Math.Max(r0, r1); r++)
            for (var c = Math.Min(c0, c1); c <= Math.Max(c0, c1); c++)
            {
                var water = map.Get(L.Water, c, r);
                if (water == MapCanvas.Empty) Open(c, r, tile);
                else if (boardwalk && water == Water) Open(c, r, Bridge);
            }
    }

    /// <summary>Scatters one decoration over open ground where the hash passes the threshold.</summary>
    private void Scatter(int c0, int r0, int c1, int r1, int tile, double threshold, int channel)
    {
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
                if (!map.IsBlocked(c, r) && map.Get(L.Ground, c, r) is Grass or GrassDark or GrassFlowers && noise.Hash(c, r, channel) > threshold)
                    map.Set(L.DecorationsWithCollider, c, r, tile);
    }
}
