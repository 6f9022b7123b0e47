/*
 * Tests a 10 by 10 tile layer through cell lookups, trigger events and point queries. The
 * constructor puts the map at (-5, -5), so the occupied cells (6, 5) and (7, 5) cover world x from
 * 1 to 3, and one TilemapCollider stands for both of them in physics. TagProbe writes enter and
 * exit events into a list owned by the test.
 */
using System.Numerics;
using Tessera.Engine.Physics;

namespace Tessera.Engine.Tests.Physics;

public sealed class TileLayerTests : EngineTestBase
{
    private readonly TileLayer water;

    public TileLayerTests()
    {
        var map = new GameObject("Water");
        map.Position = new Vector2(-5, -5);
        water = map.AddComponent<TileLayer>();
        water.LayerName = "Water";
        water.Resize(10, 10);
        water.SetTile(6, 5, 0); // world cell [1, 2) x [0, 1)
        water.SetTile(7, 5, 0);
        map.AddComponent<TilemapCollider>();
    }

    /// <summary>
    /// The cell is the floor of the position relative to the map: x = -5.5 gives -0.5 and so cell
    /// -1, where truncation would give 0. Asking about that outside cell answers false rather than
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f, 6, 5, true)]
    [InlineData(2.99f, 0.01f, 7, 5, true)]
    [InlineData(0.5f, 0.5f, 5, 5, false)]
    [InlineData(-5.5f, 0f, -1, 5, false)]
    public void Cells_answer_by_world_position(float x, float y, int cellX, int cellY, bool occupied)
    {
        Assert.Equal((cellX, cellY), water.WorldToCell(new Vector2(x, y)));
        Assert.Equal(occupied, water.HasTileAt(new Vector2(x, y)));
        Assert.Equal(occupied, water.HasTile(cellX, cellY));
    }

    [Fact]
    public void Walking_onto_occupied_cells_enters_the_layer_once_with_its_tag()
    {
        var tags = new List<string>();
        // The 0.8 wide box covers x from 0.1 to 0.9, short of the water at 1.
        var walker = new GameObject("walker") { Position = new Vector2(0.5f, 0.5f) };
        walker.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        walker.AddComponent<TagProbe>().Seen = tags;
        Runner.Advance(0.05);
        Assert.Empty(tags);

        walker.Position = new Vector2(1.5f, 0.5f);
        Runner.Advance(0.05);
        walker.Position = new Vector2(2.5f, 0.5f); // next water cell: same partner, no new enter
        Runner.Advance(0.05);
        Assert.Equal(["enter Water"], tags);

        // From 4.1 to 4.9 the box is clear of the water, which ends at 3.
        walker.Position = new Vector2(4.5f, 0.5f);
        Runner.Advance(0.05);
        Assert.Equal(["enter Water", "exit Water"], tags);

        Assert.Same(water.GetComponent<TilemapCollider>(), Physics2D.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }

    private sealed class TagProbe : Component
    {
        public List<string> Seen = [];
        public override void OnTriggerEnter2D(Collider2D other) => Seen.Add("enter " + other.Tag);
        public override void OnTriggerExit2D(Collider2D other) => Seen.Add("exit " + other.Tag);
    }

    [Fact]
    public void Setting_a_cell_outside_the_layer_is_refused()
    {
        // Valid x runs from 0 to 9. Writing outside throws, while reading outside returns Empty.
        Assert.Throws<ArgumentOutOfRangeException>(() => water.SetTile(10, 0, 1));
        Assert.Equal(TileLayer.Empty, water.GetTile(-1, 0));
    }
}
