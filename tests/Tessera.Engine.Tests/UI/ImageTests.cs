/*
 * Checks what images, panels and buttons ask to have drawn by reading the draw list, without
 * looking at pixels. Each test places one widget, changes a property, a registered picture or the
 * pointer, and inspects the list. Draws describes the interface afresh on each call, so a change
 * shows without rebuilding the widget.
 */
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class ImageTests : UiTestBase
{
    [Theory]
    [InlineData(true, FillDirection.Horizontal, 0.25f, false, 0, 0, 200, 100)]
    [InlineData(false, FillDirection.Horizontal, 0.25f, false, 0, 0, 50, 100)]
    [InlineData(false, FillDirection.Vertical, 0.25f, false, 0, 75, 200, 25)]
    [InlineData(false, FillDirection.Horizontal, float.NaN, false, 0, 0, 0, 0)]
    [InlineData(true, FillDirection.Horizontal, 1f, true, 50, 0, 100, 100)]
    public void Images_fill_and_fit_their_rectangle(bool withPicture, FillDirection direction, float fill, bool preserveAspect,
        float x, float y, float w, float h)
    {
        // Without a picture the fill shrinks the rectangle: a vertical 0.25 of 100 is 25 tall and
        // starts at y 75, so it grows from the bottom. With a picture the rectangle stays whole
        // and the amount travels in the draw. Keeping the aspect fits the 8 by 8 square as 100 by
        // 100, at x (200 - 100) / 2 = 50.
        var image = Place<Image>("manaBar", 0, 0, 200, 100);
        image.Sprite = withPicture ? new Picture("square", 8, 8) : null;
        image.FillDirection = direction;
        image.FillAmount = fill;
        image.PreserveAspect = preserveAspect;

        var draws = Draws();
        // A width of 0 marks the NaN case, where no draw may appear, not even an empty one.
        if (w == 0)
        {
            Assert.Empty(draws);
            return;
        }
        var draw = Assert.Single(draws);
        Assert.Equal(new RectF(x, y, w, h), draw.Rect);
        Assert.Equal(withPicture ? UiDrawKind.Image : UiDrawKind.Fill, draw.Kind);
        if (withPicture)
        {
            Assert.Equal(fill, draw.FillAmount);
            Assert.Equal(direction == FillDirection.Vertical, draw.FillVertical);
        }
    }

    [Fact]
    public void A_panel_wears_the_skin_picture_once_registered_and_a_colour_before()
    {
        Place<Panel>("settingsPanel", 0, 0, 300, 200);
        Assert.Equal(UiDrawKind.Fill, Draws().Single().Kind);
        Assert.Equal(UiSkin.PanelColor, Draws().Single().Tint);

        var skin = new Picture("panel", 48, 48) { Border = (8, 12, 8, 8) };
        Resources.RegisterPicture(UiSkin.Panel, skin);
        Assert.Same(skin, Draws().Single().Picture);
    }

    [Fact]
    public void A_button_looks_hovered_then_pressed_under_the_pointer()
    {
        var button = Place<Button>("b", 0, 0, 100, 40);
        Assert.Equal(UiSkin.ButtonColor, Draws().Single().Tint);
        PointAt(50, 20);
        Assert.Equal(UiSkin.ButtonHoverColor, Draws().Single().Tint);
        Press(50, 20);
        Assert.Equal(UiSkin.ButtonPressedColor, Draws().Single().Tint);
        // The pointer is still over the button, so it falls back to hover and not to its resting
        // look.
        Release();
        Assert.Equal(SelectableState.Hover, button.State);
    }
}
