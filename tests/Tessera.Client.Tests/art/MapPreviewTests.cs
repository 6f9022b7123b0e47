/*
 * Renders tiny hand-made maps and samples single pixels of the result. Layer cells hold the tile
 * id plus one, with 0 for an empty cell: 1 is grass (id 0), 7 water (id 6), 11 the red roof (id
 * 10) and 29 the blocker (id 28).
 */
using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Client.Tests.Art;

public class MapPreviewTests
{
    [Fact]
    public void Layers_draw_in_order_and_blockers_and_marks_follow_the_rules()
    {
        ArtFixture.RegisterFresh();
        // 2 x 1 map: grass under both cells, water over the right one, a blocker layer, a mark on the left.
        var ground = new MapLayerTiles("Ground", [1, 1]);
        var water = new MapLayerTiles("Water", [0, 7]);
        var blocker = new MapLayerTiles("Blocker", [29, 29]);

        // Mark positions are in tiles: 0.5 times 8 pixels puts the mark at pixel (4, 4), the
        // middle of the left cell.
        var map = MapPreview.Render(2, 1, [ground, water, blocker], [new MapMark(0.5, 0.5, "MonsterSpawner")], pixelsPerTile: 8);

        Assert.Equal((16, 8), (map.Width, map.Height));
        Assert.Equal(MapPreview.MarkColor("MonsterSpawner"), map[4, 4]);
        // The right cell spans x 8 to 15. Blue here proves that water covered the grass and that
        // the blocker layer on top was not drawn.
        var right = map[12, 1];
        Assert.True(right.B > right.G && right.B > right.R, $"water expected on the right, got {right}");
        // A corner of the left cell, away from the mark, so the grass below is what gets sampled.
        var left = map[0, 7];
        Assert.True(left.G > left.R && left.G > left.B, $"grass expected on the left, got {left}");
    }

    [Fact]
    public void A_layer_of_the_wrong_size_is_refused()
    {
        ArtFixture.RegisterFresh();
        // A 2 x 2 map needs four cells and the layer has three; the message must name the layer at
        // fault.
        var error = Assert.Throws<ArgumentException>(() => MapPreview.Render(2, 2, [new MapLayerTiles("Ground", [1, 1, 1])], []));
        Assert.Contains("Ground", error.Message);
    }

    [Fact]
    public void Minimap_shows_the_topmost_tile_colour_and_leaves_blockers_and_empty_cells_out()
    {
        var ground = new MapLayerTiles("Ground", [1, 1, 0]);
        var roofs = new MapLayerTiles("Buildings", [0, 11, 0]);
        var blocker = new MapLayerTiles("Decorations", [29, 0, 29]);

        // At 2 pixels per tile the cells start at x 0, 2 and 4. The first shows grass despite its
        // blocker, the second the roof above the grass, and the third holds only a blocker and
        // stays clear.
        var minimap = MapPreview.RenderMinimap(3, 1, [ground, roofs, blocker], pixelsPerTile: 2);

        Assert.Equal((6, 2), (minimap.Width, minimap.Height));
        Assert.Equal(TilePainter.MinimapColor(0), minimap[1, 1]);
        Assert.Equal(TilePainter.MinimapColor(10), minimap[2, 0]);
        Assert.Equal(Color32.Clear, minimap[4, 0]);
    }
}
