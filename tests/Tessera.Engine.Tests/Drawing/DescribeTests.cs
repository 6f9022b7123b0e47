/*
 * Checks what Engine.Describe writes into a RenderFrame for sprites and tile layers: which are
 * included, in what order, and at what memory cost. Each test builds a world with a camera,
 * describes it and reads the frame's lists. The engine is the one EngineTestBase creates for each
 * test, so no objects carry over.
 */
using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Drawing;

public sealed class DescribeTests : EngineTestBase
{
    private readonly Picture tile = new("tile", 32, 32);

    /// <summary>
    /// Adds a sprite object to the current engine. The picture gets the object's name, which lets a
    /// test read the drawing order from picture names.
    /// </summary>
    private SpriteRenderer Sprite(string name, Vector2 at, int order)
    {
        var obj = new GameObject(name) { Position = at };
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = new Picture(name, 32, 32);
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Visible_sprites_are_described_by_sorting_order_keeping_creation_order_on_ties()
    {
        new GameObject("camera").AddComponent<Camera>().Position = new Vector2(100, 0);
        Sprite("b1", new Vector2(100, 0), 2);
        Sprite("a", new Vector2(101, 1), 1);
        Sprite("b2", new Vector2(99, -1), 2);
        // It has the lowest order but lies 100 units left of the camera, so only the view test can
        // keep it out.
        Sprite("offscreen", new Vector2(0, 0), 0);
        Sprite("edge", new Vector2(100 + 20.4f, 0), 0); // half the picture is inside the 20-unit half-width
        Sprite("hidden", new Vector2(100, 0), 3).Enabled = false;

        var frame = new RenderFrame();
        Engine.Describe(frame);
        // The orders are 0, 1, 2 and 2. "b1" and "b2" tie and stay as created, although "a" was
        // created between them.
        Assert.Equal(["edge", "a", "b1", "b2"], frame.Sprites.Select(s => s.Picture.Name));
        Assert.Equal(new Vector2(100, 0), frame.CameraPosition);
        // The view is 40 by 22.5 units around the camera, so its lower left corner is (100 - 20, 0
        // - 11.25).
        Assert.Equal(new Vector2(80, -11.25f), frame.ViewMin);
    }

    [Fact]
    public void Tile_layers_in_view_are_described_in_sorting_order_and_layers_out_of_view_are_not()
    {
        new GameObject("camera").AddComponent<Camera>();
        TileMapRenderer Layer(string name, Vector2 origin, int order)
        {
            var obj = new GameObject(name) { Position = origin };
            obj.AddComponent<TileLayer>().Resize(4, 4);
            var r = obj.AddComponent<TileMapRenderer>();
            r.Tiles = [tile];
            r.SortingOrder = order;
            return r;
        }
        // Created before "ground" but with the higher order, so creation order alone would give
        // the wrong result.
        Layer("roof", new Vector2(-2, -2), 5);
        Layer("ground", new Vector2(0, 0), 0);
        Layer("far", new Vector2(500, 500), 0);

        var frame = new RenderFrame();
        Engine.Describe(frame);
        // Two entries also prove that "far" was left out; it shares order 0 with "ground" and
        // would appear as a second 0.
        Assert.Equal([0, 5], frame.TileLayers.Select(t => t.SortingOrder));
        Assert.Equal(new Vector2(-2, -2), frame.TileLayers[1].Origin);
    }

    [Fact]
    public void Describing_a_steady_world_allocates_nothing()
    {
        new GameObject("camera").AddComponent<Camera>();
        // x runs from -15 to 14 and y from -5 to 4, so all 300 sprites are inside the view. i % 7
        // gives seven orders with many ties, so the sort has real work to do.
        for (var i = 0; i < 300; i++) Sprite($"s{i}", new Vector2(i % 30 - 15, i / 30 - 5), i % 7);
        var frame = new RenderFrame();
        // Warm-up rounds: lists grow to their final size and first-call costs are paid before
        // measuring starts.
        for (var i = 0; i < 3; i++) { frame.Clear(); Engine.Describe(frame); }

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) { frame.Clear(); Engine.Describe(frame); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
