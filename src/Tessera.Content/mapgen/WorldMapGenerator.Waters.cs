using static Tessera.Content.TileIds;
using L = Tessera.Content.TileLayerNames;

namespace Tessera.Content;

public sealed partial class WorldMapGenerator
{
    /// <summary>Where the river flows into the bay.</summary>
    private const int RiverMouthRow = 110;

    /// <summary>Rows where a bridge crosses the river: the east road and the mountain road.</summary>
    private static readonly int[] EastBridgeRows = [78, 79, 80];
    private static readonly int[] NorthBridgeRows = [40, 41];

    /// <summary>The river's west bank column in a row; it meanders gently east of town.</summary>
    private static int RiverWest(int row) => 117 + (int)Math.Round(3 * Math.Sin(row / 13.0) + 1.5 * Math.Sin(row / 5.0 + 1));

    private const int RiverWidth = 4;

    private void PaintRiverAndWaters()
    {
        for (var r = 0; r <= RiverMouthRow + 2; r++)
        {
            var west = RiverWest(r);
            for (var c = west; c < west + RiverWidth; c++)
                map.Set(L.Water, c, r, c == west + 1 || c == west + 2 ? WaterDeep : Water);
        }
        PaintBay();
        PaintLake(30, 130, 10.5);
        foreach (var row in EastBridgeRows.Concat(NorthBridgeRows)) PaintBridge(row);
    }

    /// <summary>The south-east of the map is sea: shallow water along the coast, deep beyond.</summary>
    private void PaintBay()
    {
        for (var r = 100; r < Size; r++)
            for (var c = 100; c < Size; c++)
            {
                var wobble = 2.5 * noise.Smooth(c, r, 6, 4);
                var depth = Math.Min(c - 118 - wobble, r - 108 - wobble + (c - 118) * 0.15);
                if (depth < 0) continue;
                map.Set(L.Water, c, r, depth < 2.5 ? Water : WaterDeep);
            }
    }

    private void PaintLake(int cx, int cy, double radius)
    {
        Disc(cx, cy, radius + 1.5, (c, r) =>
        {
            var d = Math.Sqrt((c - cx) * (c - cx) + (r - cy) * (r - cy)) + 2 * noise.Smooth(c, r, 4, 5);
            if (d <= radius) map.Set(L.Water, c, r, d < radius - 3 ? WaterDeep : Water);
        });
    }

    /// <summary>A bridge is walkable planks with the water taken away under them.</summary>
    private void PaintBridge(int row)
    {
        var west = RiverWest(row);
        for (var c = west - 1; c <= west + RiverWidth; c++)
        {
            map.Clear(L.Water, c, row);
            map.Set(L.Ground, c, row, c >= west && c < west + RiverWidth ? Bridge : DirtPath);
        }
    }
}
