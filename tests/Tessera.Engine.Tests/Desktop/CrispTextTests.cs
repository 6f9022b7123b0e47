using Tessera.Engine.Desktop.Rendering;

namespace Tessera.Engine.Tests.Desktop;

public class CrispTextTests
{
    [Theory]
    [InlineData(1, 1f, 1, 0)] // 1280 x 720: as laid out
    [InlineData(2, 2f, 4, 0)] // 2560 x 1440: whole steps already
    [InlineData(1, 1.5f, 1, 5)] // 1920 x 1080: one window pixel, the 20-pixel line centred in its 30
    [InlineData(2, 1.5f, 3, 0)]
    [InlineData(3, 1.5f, 4, 5)] // 4.5 would mix 4 and 5: 4, centred
    [InlineData(1, 0.5f, 1, -5)] // a tiny window: never below one pixel
    public void Font_pixels_cover_whole_window_pixels_at_most_the_exact_scale_but_at_least_one_and_stay_centred(int textScale, float viewScale, int pixel, int shiftOf20)
    {
        Assert.Equal(pixel, CrispText.PixelSize(textScale, viewScale));
        Assert.Equal(shiftOf20, CrispText.CentringShift(20, textScale, viewScale));
    }
}
