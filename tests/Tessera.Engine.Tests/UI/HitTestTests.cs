/*
 * Checks which widget the interface reports under the pointer, and that a widget there keeps a tap
 * from reaching the world behind it. BuildScene lays out one fixed scene with a separate screen
 * area for most rules, so a test needs just a point to pick a rule. PointAt runs a frame, after
 * which the target is read from Ui. The tap test builds its own scene instead.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Physics;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class HitTestTests : UiTestBase
{
    private void BuildScene()
    {
        // Created before the root canvas's widgets but sorted above them.
        var top = UiFactory.Canvas(Engine, "Top", sortingOrder: 5);
        // Shares its rectangle with "under" on the root canvas, so the order of the canvases
        // decides between the two.
        Place<Panel>(top.GameObject, "overlay", 1000, 0, 100, 100);
        Place<Panel>("under", 1000, 0, 100, 100);

        // The child is placed relative to back and covers 50 to 150 on both axes. Front starts at
        // x 300 and overlaps back up to x 400, where the point (350, 50) falls.
        var back = Place<Panel>("back", 0, 0, 400, 400);
        Place<Panel>(back.GameObject, "child", 50, 50, 100, 100);
        Place<Panel>("front", 300, 0, 200, 200);
        Place<Panel>("hidden", 600, 0, 100, 100).GameObject.SetActive(false);
        Place<Label>("words", 600, 200, 100, 100).Text = "hello";
        Place<Panel>("ghost", 800, 0, 100, 100).RaycastTarget = false;
        var clickableLabel = Place<Label>("sign", 800, 200, 100, 100);
        clickableLabel.Text = "sign";
        clickableLabel.RaycastTarget = true;
        Place<Panel>("offPanel", 900, 200, 100, 100).Enabled = false;

        var list = UiFactory.ScrollList(Root.GameObject, "list", UiAnchor.TopLeft, new Vector2(0, 500), new Vector2(200, 100), spacing: 0);
        // Both rows ask for the same position; the list stacks them, row1 at y 500 to 580 and row2
        // at 580 to 660.
        foreach (var row in new[] { "row1", "row2" })
            UiFactory.Add<Panel>(list.Content!.GameObject, row, UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 80));
    }

    [Theory]
    [InlineData(75, 75, "child")]        // a child is above its parent
    [InlineData(350, 50, "front")]       // a later sibling is above an earlier one
    [InlineData(200, 200, "back")]
    [InlineData(650, 50, null)]          // inactive objects are not there
    [InlineData(650, 250, null)]         // labels are not targets by default
    [InlineData(850, 250, "sign")]       // unless configured
    [InlineData(850, 50, null)]          // raycast target off
    [InlineData(950, 250, null)]         // disabled widget
    [InlineData(1050, 50, "overlay")]    // higher canvas order wins over creation order
    [InlineData(50, 550, "row1")]
    [InlineData(50, 590, "row2")]        // row 2 starts at 580 inside the 500..600 viewport
    [InlineData(50, 630, null)]          // the rest of row 2 is clipped away
    [InlineData(1200, 700, null)]
    public void Pointer_hits_the_topmost_active_raycast_target(float x, float y, string? expected)
    {
        BuildScene();
        PointAt(x, y);
        Assert.Equal(expected, Ui.PointerTarget?.GameObject.Name);
        Assert.Equal(expected is not null, Ui.IsPointerOverInterface);
    }

    [Fact]
    public void Raising_a_canvas_order_puts_it_on_top()
    {
        BuildScene();
        // Set after the scene exists, so the order has to be looked up when the pointer is
        // resolved; 10 now beats Top's 5.
        Root.SortingOrder = 10;
        PointAt(1050, 50);
        Assert.Equal("under", Ui.PointerTarget?.GameObject.Name);
    }

    [Fact]
    public void World_taps_are_ignored_while_the_pointer_is_over_the_interface()
    {
        var camera = new GameObject(Engine, "camera").AddComponent<global::Tessera.Engine.Drawing.Camera>();
        var target = new GameObject(Engine, "target");
        target.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        target.AddComponent<Recorder>();
        var screenPoint = camera.WorldToScreen(Vector2.Zero);
        var cover = Place<Panel>("cover", screenPoint.X - 50, screenPoint.Y - 50, 100, 100);
        Journal.Take();

        Runner.ClickAt(screenPoint);
        Assert.DoesNotContain("target.OnTapped", Journal.Take());

        // The same click now arrives, which shows that the panel blocked the first one and that it
        // had not simply missed the collider.
        cover.GameObject.SetActive(false);
        Runner.ClickAt(screenPoint);
        Assert.Contains("target.OnTapped", Journal.Take());
    }
}
