/*
 * Checks the mapping between the fixed 1280 by 720 reference space, the window and the game world.
 * ViewTransform.For fits the reference space into a window and centres it, and WindowToReference
 * undoes that for the pointer. WorldView.For builds on a ViewTransform to place world points in
 * the view.
 */
using System.Numerics;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Desktop;

public class ViewTransformTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, except near 1x. For 1000 by 700
    /// it is 0.78125, the view is 562 high (562.5 before rounding) and the bars are (700 - 562) / 2
    /// = 69. For 1366 by 768 the scale snaps from about 1.067 to 1, leaving 86 / 2 = 43 and 48 / 2
    /// = 24.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0, 0)]
    [InlineData(2560, 1440, 2f, 0, 0)]
    [InlineData(1920, 1080, 1.5f, 0, 0)]
    [InlineData(1366, 768, 1f, 43, 24)]   // near 1x: snapped to whole pixels, small bars
    [InlineData(1280, 1024, 1f, 0, 152)]  // taller window: bars above and below
    [InlineData(1600, 720, 1f, 160, 0)]   // wider window: bars left and right
    [InlineData(640, 360, 0.5f, 0, 0)]
    [InlineData(1000, 700, 0.78125f, 0, 69)]
    public void The_reference_space_fits_the_window_keeping_its_aspect_and_centred(int width, int height, float scale, int offsetX, int offsetY)
    {
        var view = ViewTransform.For(width, height);
        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal((offsetX, offsetY), (view.OffsetX, view.OffsetY));
        Assert.Equal(view.ToView(RenderFrame.ReferenceWidth), view.ViewWidth);
        Assert.Equal(view.ToView(RenderFrame.ReferenceHeight), view.ViewHeight);
        // Rounding must not push the view past the window edge: 2 * 69 + 562 is exactly 700, and a
        // view of 563 would fail.
        Assert.True(view.OffsetX * 2 + view.ViewWidth <= width && view.OffsetY * 2 + view.ViewHeight <= height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(1000, 700)]
    public void The_pointer_lands_on_the_reference_point_drawn_under_it(int width, int height)
    {
        var view = ViewTransform.For(width, height);
        foreach (var reference in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1280, 720), new Vector2(100, 650) })
        {
            // The forward mapping is written out here, so WindowToReference is checked against
            // independent arithmetic.
            var window = new Vector2(view.OffsetX + reference.X * view.Scale, view.OffsetY + reference.Y * view.Scale);
            var back = view.WindowToReference(window);
            Assert.InRange(Vector2.Distance(reference, back), 0, 0.01f);
        }
    }

    [Fact]
    public void The_camera_sits_at_the_view_centre_with_world_y_up_and_units_grown_with_the_window()
    {
        var frame = new RenderFrame { CameraPosition = new Vector2(10, 5), PixelsPerUnit = 32 };
        // This window has scale 2, so a world unit covers 32 * 2 = 64 view pixels.
        var world = WorldView.For(frame, ViewTransform.For(2560, 1440));

        Assert.Equal(new Vector2(1280, 720), world.WorldToView(new Vector2(10, 5)));
        // One unit right and two up from the camera; view y grows downwards, so up is subtracted.
        Assert.Equal(new Vector2(1280 + 64, 720 - 128), world.WorldToView(new Vector2(11, 7)));
        // The view spans 2560 / 64 = 40 by 1440 / 64 = 22.5 units, so the corners lie 20 and 11.25
        // from the camera at (10, 5).
        var (min, max) = world.VisibleWorld();
        Assert.Equal(new Vector2(-10, -6.25f), min);
        Assert.Equal(new Vector2(30, 16.25f), max);
    }
}
