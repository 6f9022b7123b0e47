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

        var map = MapPreview.Render(2, 1, [ground, water, blocker], [new MapMark(0.5, 0.5, "MonsterSpawner")], pixelsPerTile: 8);

        Assert.Equal((16, 8), (map.Width, map.Height));
        Assert.Equal(MapPreview.MarkColor("MonsterSpawner"), map[4, 4]);
        var right = map[12, 1];
        Assert.True(right.B > right.G && right.B > right.R, $"water expected on the right, got {right}");
        var left = map[0, 7];
        Assert.True(left.G > left.R && left.G > left.B, $"grass expected on the left, got {left}");
    }

    [Fact]
    public void A_layer_of_the_wrong_size_is_refused()
    {
        ArtFixture.RegisterFresh();
        var error = Assert.Throws<ArgumentException>(() => MapPreview.Render(2, 2, [new MapLayerTiles("Ground", [1, 1, 1])], []));
        Assert.Contains("Ground", error.Message);
    }
}
