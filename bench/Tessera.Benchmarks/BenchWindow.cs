using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tessera.Benchmarks;

/// <summary>A 1280 x 720 window without vsync, used only for its graphics device.</summary>
internal sealed class BenchWindow : Game
{
    public BenchWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>Waits for the GPU to finish what it was given: a one-pixel read-back.</summary>
    public void WaitForGpu(Color[] onePixel) => GraphicsDevice.GetBackBufferData(new Rectangle(0, 0, 1, 1), onePixel, 0, 1);

    /// <summary>Every pixel of the back buffer.</summary>
    public Color[] ReadBackBuffer()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        var pixels = new Color[parameters.BackBufferWidth * parameters.BackBufferHeight];
        GraphicsDevice.GetBackBufferData(pixels);
        return pixels;
    }
}
