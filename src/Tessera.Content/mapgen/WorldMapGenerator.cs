using static Tessera.Content.TileIds;
using L = Tessera.Content.TileLayerNames;

namespace Tessera.Content;

/// <summary>The generated map files, as they are committed under data/maps.</summary>
public sealed record GeneratedMap(string WorldTmj, string BlockedTerrain, string HolyGround);

/// <summary>
/// Builds the world map: a walled town around the square at 500:500, a river with bridges, a lake
/// and a bay with an island, and hunting grounds that get more dangerous the farther they lie
/// from town (fields, forest, swamp, burning mountains, the frost isle). The layout is placed by
/// hand in code; seeded noise only varies grass, trees, rocks and pools. Same seed, same bytes.
/// Cells are (column, row) with rows counted down from the top, as in the file.
/// </summary>
public sealed partial class WorldMapGenerator
{
    public const int Size = 160;
    public const uint DefaultSeed = 0x7E55E7A;

    /// <summary>The town square's cell; the origin puts it at world 500:500.</summary>
    public static readonly TileCell TownSquare = new(80, 79);
    public const int OriginX = 500 - 80, OriginY = 500 - (Size - 1 - 79);

    /// <summary>The walled town, wall included.</summary>
    public const int TownLeft = 56, TownTop = 55, TownRight = 104, TownBottom = 103;

    private readonly MapCanvas map = new(Size, Size);
    private readonly SeededNoise noise;

    private WorldMapGenerator(uint seed) => noise = new SeededNoise(seed);

    public static bool InTown(TileCell cell) =>
        cell.Column >= TownLeft && cell.Column <= TownRight && cell.Row >= TownTop && cell.Row <= TownBottom;

    public static MapCanvas BuildCanvas(uint seed = DefaultSeed)
    {
        var generator = new WorldMapGenerator(seed);
        generator.Build();
        return generator.map;
    }

    public static GeneratedMap Generate(uint seed = DefaultSeed)
    {
        var tmj = TiledMapWriter.Write(BuildCanvas(seed), OriginX, OriginY, TemplePoint);
        var world = WorldMap.Read(tmj);
        return new GeneratedMap(tmj,
            BlockedTerrainFile.Write(world.BlockedPoints()),
            BlockedTerrainFile.Write(world.LayerPoints(L.HolyGround)));
    }

    private void Build()
    {
        PaintMeadows();
        PaintRiverAndWaters();
        PaintSouthFields();
        PaintWesternForest();
        PaintNorthernSwamp();
        PaintBurningMountains();
        PaintFrostIsle();
        PaintGroves();
        PaintFarmFields();
        PaintRoads();
        PaintTown();
        PaintRim();
        AddShores();
        ClearSpawnerGlades();
        PlaceTownObjects();
        SealUnreachablePockets();
        PlaceHuntingSpawners();
        CheckPlacements();
        if (problems.Count > 0) throw new InvalidOperationException("the map plan is broken:\n" + string.Join("\n", problems));
    }

    /// <summary>Grass everywhere to start, in patches of dark grass and flowers.</summary>
    private void PaintMeadows()
    {
        for (var r = 0; r < Size; r++)
            for (var c = 0; c < Size; c++)
            {
                var patch = noise.Patches(c, r, 9, 1);
                var tile = patch > 0.66 ? GrassDark : noise.Hash(c, r, 2) > 0.94 ? GrassFlowers : Grass;
                map.Set(L.Ground, c, r, tile);
            }
    }

    /// <summary>The map's rim is an invisible wall, with a belt of trees and rocks in front of it.</summary>
    private void PaintRim()
    {
        for (var i = 0; i < Size; i++)
        {
            foreach (var (c, r) in new[] { (i, 0), (i, Size - 1), (0, i), (Size - 1, i) })
                map.Set(L.Blocker, c, r, Blocker);
        }
        for (var r = 1; r < Size - 1; r++)
            for (var c = 1; c < Size - 1; c++)
            {
                var edge = Math.Min(Math.Min(c, r), Math.Min(Size - 1 - c, Size - 1 - r));
                if (edge > 3 || map.Get(L.Water, c, r) != MapCanvas.Empty) continue;
                if (edge <= 1 || noise.Hash(c, r, 3) < 0.55 - 0.15 * edge)
                    map.Set(L.DecorationsWithCollider, c, r, r < 62 && c > 122 ? Rock : Tree);
            }
    }

    /// <summary>Sand where land meets water, so every shore reads as a shore.</summary>
    private void AddShores()
    {
        for (var r = 0; r < Size; r++)
            for (var c = 0; c < Size; c++)
            {
                if (map.Get(L.Water, c, r) != MapCanvas.Empty) continue;
                var ground = map.Get(L.Ground, c, r);
                if (ground is not (Grass or GrassDark or GrassFlowers or ForestFloor or Swamp)) continue;
                if (Neighbours8(c, r).Any(n => map.Get(L.Water, n.Column, n.Row) is Water or WaterDeep))
                    map.Set(L.Ground, c, r, ShoreSand);
            }
    }

    private static IEnumerable<TileCell> Neighbours8(int c, int r)
    {
        for (var dr = -1; dr <= 1; dr++)
            for (var dc = -1; dc <= 1; dc++)
                if (dr != 0 || dc != 0) yield return new TileCell(c + dc, r + dr);
    }

    private void Disc(int cx, int cy, double radius, Action<int, int> paint)
    {
        var reach = (int)Math.Ceiling(radius);
        for (var r = cy - reach; r <= cy + reach; r++)
            for (var c = cx - reach; c <= cx + reach; c++)
                if ((c - cx) * (c - cx) + (r - cy) * (r - cy) <= radius * radius && map.Inside(c, r)) paint(c, r);
    }

    /// <summary>Walkable ground in a cell: the given tile and no collider on top.</summary>
    private void Open(int c, int r, int tile)
    {
        if (!map.Inside(c, r)) return;
        map.ClearColliders(c, r);
        map.Set(L.Ground, c, r, tile);
    }
}
