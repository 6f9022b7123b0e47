/*
 * Checks the rectangles that anchors, stretching and layout groups give to objects. The anchor and
 * stretch tests read Rect directly, with no frame or draw in between. The layout group tests call
 * Draws first and ignore its list, because they need the layout that this pass carries out.
 */
using System.Numerics;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class LayoutTests : UiTestBase
{
    // A 100 x 50 box 10 units in from its anchor, on a screen 1280 x 720 and a wider 1600 x 720.
    [Theory]
    [InlineData(UiAnchor.TopLeft, 1280, 10, 10, 100, 50)]
    [InlineData(UiAnchor.TopRight, 1280, 1280 - 100 + 10, 10, 100, 50)]
    [InlineData(UiAnchor.TopRight, 1600, 1600 - 100 + 10, 10, 100, 50)]
    [InlineData(UiAnchor.BottomLeft, 1600, 10, 720 - 50 + 10, 100, 50)]
    [InlineData(UiAnchor.Center, 1600, 800 - 50 + 10, 360 - 25 + 10, 100, 50)]
    [InlineData(UiAnchor.StretchBottom, 1600, 10 - 50, 720 - 50 + 10, 1700, 50)]
    public void Anchors_keep_a_box_at_its_corner_or_edge_at_any_screen_width(UiAnchor anchor, float screenWidth, float x, float y, float w, float h)
    {
        // The offset points right and down at each anchor, so TopRight at 1280 gives x 1280 - 100
        // + 10 = 1190. For StretchBottom the box width is added to the screen width, 1600 + 100 =
        // 1700, half of it on each side, so x is 10 - 50 = -40.
        Ui.ScreenRect = new RectF(0, 0, screenWidth, 720);
        var rt = UiFactory.Object(Root.GameObject, "box", anchor, new Vector2(10, 10), new Vector2(100, 50));
        Assert.Equal(new RectF(x, y, w, h), rt.Rect);
    }

    [Fact]
    public void Stretch_with_insets_follows_the_parent_and_position_moves_by_the_difference()
    {
        var panel = UiFactory.Object(Root.GameObject, "actionPanel", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 300));
        // The insets are left, top, right and bottom: 400 - 10 - 30 = 360 wide and 300 - 20 - 40 =
        // 240 high.
        var inner = UiFactory.Object(panel.GameObject, "inner", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).Stretch(10, 20, 30, 40);
        Assert.Equal(new RectF(110, 120, 360, 240), inner.Rect);

        panel.Position -= new Vector2(60, 0);
        Assert.Equal(new RectF(50, 120, 360, 240), inner.Rect);
    }

    [Fact]
    public void A_grid_places_slots_in_rows_and_grows_to_fit()
    {
        var grid = UiFactory.Object(Root.GameObject, "itemsParent", UiAnchor.TopLeft, new Vector2(0, 0), new Vector2(180, 0));
        var group = grid.GameObject.AddComponent<LayoutGroup>();
        group.Kind = LayoutKind.Grid;
        group.CellSize = new Vector2(40, 40);
        group.Spacing = 10;
        group.Padding = new Padding(5, 5, 5, 5);
        group.FitContent = true;
        // The anchor and size given here have no effect on the result, as the grid replaces them
        // with its cells.
        var slots = Enumerable.Range(0, 5).Select(i => UiFactory.Object(grid.GameObject, "slot" + i, UiAnchor.Center, Vector2.Zero, Vector2.One)).ToList();
        // An inactive slot takes no cell, so slots 2 and 3 move up and slot 4 starts the second
        // row at y 5 + 40 + 10 = 55.
        slots[1].GameObject.SetActive(false);
        Draws();

        // 170 inner width holds 3 cells of 40 with 10 between.
        Assert.Equal(new RectF(5, 5, 40, 40), slots[0].Rect);
        Assert.Equal(new RectF(55, 5, 40, 40), slots[2].Rect);
        Assert.Equal(new RectF(105, 5, 40, 40), slots[3].Rect);
        Assert.Equal(new RectF(5, 55, 40, 40), slots[4].Rect);
        // Grown from 0 to two rows with gap and padding: 5 + 40 + 10 + 40 + 5.
        Assert.Equal(100, grid.Rect.Height);
    }

    [Fact]
    public void A_column_can_size_rows_by_their_wrapped_labels()
    {
        var column = UiFactory.Object(Root.GameObject, "chat", UiAnchor.TopLeft, Vector2.Zero, new Vector2(40, 300));
        var group = column.GameObject.AddComponent<LayoutGroup>();
        group.FitLabelHeight = true;
        group.Spacing = 2;
        var first = UiFactory.Label(column.GameObject, "a", "hello world", UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero, scale: 1);
        var second = UiFactory.Label(column.GameObject, "b", "hi", UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero, scale: 1);
        Draws();
        // At 40 px "hello world" breaks into two lines of 11, so the second label starts at 22 + 2
        // = 24.
        Assert.Equal(new RectF(0, 0, 40, 22), first.Rect);
        Assert.Equal(new RectF(0, 24, 40, 11), second.Rect);
    }
}
