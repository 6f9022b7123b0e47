/*
 * Checks how a scroll list stacks and clips its rows, and how its offset moves by wheel, by drag
 * and from code. List builds the fixture the numbers rest on, a viewport from y 100 to 200 over
 * rows of 30, and AddRow appends a row to its content. The offset grows as the content moves up
 * and stays between 0 and the content height less the viewport height.
 */
using System.Numerics;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class ScrollListTests : UiTestBase
{
    // A 200 x 100 list at (100, 100) holding 10 rows of 30 with 0 spacing: 300 tall, 200 to scroll.
    private ScrollList List(int rows = 10)
    {
        var list = UiFactory.ScrollList(Root.GameObject, "chatTextParent", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 100), spacing: 0);
        for (var i = 0; i < rows; i++) AddRow(list, i);
        return list;
    }

    /// <summary>
    /// The list stretches a row to its own width and stacks it, so the width of 0 and the shared
    /// position do not show in the result.
    /// </summary>
    private static Button AddRow(ScrollList list, int i) =>
        UiFactory.Button(list.Content!.GameObject, "row" + i, "line " + i, UiAnchor.TopLeft, Vector2.Zero, new Vector2(0, 30));

    [Fact]
    public void Rows_are_stacked_and_drawn_inside_a_clip_of_the_list()
    {
        List();
        var draws = Draws();

        var push = draws.FindIndex(d => d.Kind == UiDrawKind.PushClip);
        var pop = draws.FindIndex(d => d.Kind == UiDrawKind.PopClip);
        // FindIndex gives -1 when there is no push, so a missing clip fails here at the indexer.
        Assert.Equal(new RectF(100, 100, 200, 100), draws[push].Rect);
        Assert.True(push < pop);
        var rows = draws.Where(d => d.Kind == UiDrawKind.Fill).ToList();
        Assert.All(draws.Take(push).Concat(draws.Skip(pop + 1)), d => Assert.NotEqual(UiDrawKind.Text, d.Kind));
        // Rows wholly outside the viewport are left out; the fourth row straddles the edge.
        Assert.Equal([100f, 130f, 160f, 190f], rows.Select(r => r.Rect.Y));
        Assert.All(rows, r => Assert.Equal(200, r.Rect.Width));
        Assert.Equal(["line 0", "line 1", "line 2", "line 3"], Ui.VisibleTexts());
    }

    [Theory]
    [InlineData(-1f, 40f)]
    [InlineData(-2f, 80f)]
    [InlineData(-100f, 200f)]
    [InlineData(3f, 0f)]
    public void The_wheel_scrolls_within_the_content(float notches, float expectedOffset)
    {
        // One notch is worth 40 units, negative towards the end: -100 would give 4000 and stops at
        // 200, while 3 stays at the start.
        var list = List();
        var wheel = new global::Tessera.Engine.Input.InputSnapshot { PointerPosition = new Vector2(150, 150), PointerPresent = true, ScrollDelta = notches };
        Engine.RunFrame(global::Tessera.Engine.Hosting.HeadlessRunner.DefaultFrameStep, wheel);
        Assert.Equal(expectedOffset, list.ScrollOffset.Y);
        // The notches are still set, so an unchanged offset shows that the wheel does nothing with
        // the pointer outside the list.
        wheel.PointerPosition = new Vector2(600, 600);
        Engine.RunFrame(global::Tessera.Engine.Hosting.HeadlessRunner.DefaultFrameStep, wheel);
        Assert.Equal(expectedOffset, list.ScrollOffset.Y);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_instead_of_pressing_the_row()
    {
        var list = List();
        var pressed = 0;
        list.Content!.GameObject.Transform.GetChild(2).GameObject.GetComponent<Button>()!.OnClick.AddListener(() => pressed++);

        // The drag starts on row2, at y 160 to 190, and carries it up by 60 to y 100 to 130. The
        // release at 115 is thus still over row2, so the click is dropped because of the drag and
        // not because the pointer left the row.
        Drag(150, 175, 150, 115);

        Assert.Equal(60f, list.ScrollOffset.Y);
        Assert.Equal(0, pressed);
        PointAt(150, 105);
        Assert.Equal("row2", Ui.PointerTarget?.GameObject.Name);
        Click(150, 105);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Scroll_to_end_and_keep_at_end_follow_new_rows()
    {
        var list = List();
        list.ScrollToEnd();
        Runner.Frame();
        Assert.Equal(200f, list.ScrollOffset.Y);

        list.KeepAtEnd = true;
        AddRow(list, 10);
        Runner.Frame();
        Assert.Equal(230f, list.ScrollOffset.Y);
        Assert.Contains("line 10", Ui.VisibleTexts());
        Assert.True(list.IsAtEnd);

        // KeepAtEnd is still on, but it does not pull the list back down once it has been scrolled
        // away from the end.
        list.ScrollToStart();
        AddRow(list, 11);
        Runner.Frame();
        Assert.Equal(0f, list.ScrollOffset.Y);
        Assert.False(list.IsAtEnd);
    }
}
