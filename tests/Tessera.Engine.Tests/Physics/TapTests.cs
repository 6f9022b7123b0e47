/*
 * Checks which object receives OnTapped when the pointer is clicked, and how the camera converts
 * between screen and world points. Tappable builds an object whose Recorder journals the calls it
 * gets, Runner moves and presses the pointer, and Taps reads back the OnTapped lines. The
 * constructor installs a FakeUi, and a widget placed in it can take a press before the world does.
 */
using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Physics;

public sealed class TapTests : EngineTestBase
{
    private readonly FakeUi ui = new();

    public TapTests()
    {
        Engine.Ui = ui;
        new GameObject("camera").AddComponent<Camera>();
    }

    private static GameObject Tappable(string name, Vector2 at, int sortingOrder)
    {
        var obj = new GameObject(name) { Position = at };
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        obj.AddComponent<SpriteRenderer>().SortingOrder = sortingOrder;
        obj.AddComponent<Recorder>();
        return obj;
    }

    /// <summary>
    /// Take empties the journal, so each call reports only the taps since the one before.
    /// </summary>
    private List<string> Taps() => Journal.Take().Where(l => l.EndsWith(".OnTapped")).ToList();

    [Fact]
    public void A_tap_goes_to_the_topmost_collider_then_the_newest()
    {
        Tappable("back", Vector2.Zero, sortingOrder: 5);
        Tappable("front", new Vector2(0.2f, 0), sortingOrder: 10);
        Tappable("frontNewer", new Vector2(-0.2f, 0), sortingOrder: 10);
        Tappable("underNewest", Vector2.Zero, sortingOrder: 0);
        Runner.ClickAtWorld(Vector2.Zero); // all four: order 10 wins, then the newer of the two
        Assert.Equal(["frontNewer.OnTapped"], Taps());
        // Boxes are one unit wide: frontNewer ends at x = 0.3 and misses 0.4, while front reaches
        // from -0.3 to 0.7.
        Runner.ClickAtWorld(new Vector2(0.4f, 0)); // back, front, underNewest
        Assert.Equal(["front.OnTapped"], Taps());
        Runner.ClickAtWorld(new Vector2(5, 0));
        Assert.Empty(Taps());
    }

    [Fact]
    public void A_tap_over_the_interface_or_released_elsewhere_is_no_tap()
    {
        Tappable("monster", Vector2.Zero, 0);
        Tappable("npc", new Vector2(3, 0), 0);
        var camera = Engine.MainCamera!;
        var screen = camera.WorldToScreen(Vector2.Zero);
        ui.Widgets["panel"] = new RectF(screen.X - 10, screen.Y - 10, 20, 20);
        Runner.ClickAtWorld(Vector2.Zero);
        Assert.Empty(Taps());
        Assert.Equal(["panel"], ui.Presses);

        // With the panel gone, only the drag can stop the tap. The first Frame lets the press
        // register over monster before the pointer moves to npc for the release.
        ui.Widgets.Clear();
        Runner.MovePointer(camera.WorldToScreen(Vector2.Zero));
        Runner.SetPointerHeld(true);
        Runner.Frame();
        Runner.MovePointer(camera.WorldToScreen(new Vector2(3, 0)));
        Runner.SetPointerHeld(false);
        Runner.Frame();
        Assert.Empty(Taps());
    }

    /// <summary>
    /// The default view has 32 pixels per unit, with the origin at (640, 360) and world y pointing
    /// up: 328 is 32 pixels above the middle, so y is 1.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0, 0)]
    [InlineData(672, 360, 1, 0)]
    [InlineData(640, 328, 0, 1)]
    [InlineData(0, 720, -20, -11.25)]
    public void The_camera_maps_reference_points_to_world_points_and_back(float sx, float sy, float wx, float wy)
    {
        var camera = Engine.MainCamera!;
        Assert.Equal(new Vector2(wx, wy), camera.ScreenToWorld(new Vector2(sx, sy)));
        Assert.Equal(new Vector2(sx, sy), camera.WorldToScreen(new Vector2(wx, wy)));
        camera.OrthographicSize = 5;
        // OrthographicSize is half the view height in units: 720 / (2 * 5) = 72.
        Assert.Equal(72, camera.PixelsPerUnit);
        Assert.Equal(RenderFrame.ReferenceWidth / 2f / 72, camera.ViewMax.X - camera.Position.X, 4);
    }
}
