using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// One busy frame (a screen of tiles and 1,000 sprites) drawn through the desktop backend, and
/// the same quads drawn with a bare SpriteBatch from precomputed rectangles: the ratio is what the
/// backend's culling, camera maths and sorting cost. Each frame waits for the GPU (a one-pixel
/// read-back), so both include the same rasterising; under software GL most of a frame is the
/// driver's vertex and pixel work, common to both. Needs a DISPLAY (Xvfb is fine):
/// DISPLAY=:99 dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*DesktopRender*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class DesktopRenderBenchmarks
{
    private BenchWindow window = null!;
    private MonoGameRenderer renderer = null!;
    private RenderFrame frame = null!;
    private SpriteBatch bare = null!;
    private (Texture2D Texture, Rectangle Target)[] tileQuads = [];
    private (Texture2D Texture, Vector2 Position, Vector2 Origin, SpriteEffects Effects)[] spriteQuads = [];
    private readonly Color[] onePixel = new Color[1];

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow();
        window.RunOneFrame();
        var device = window.GraphicsDevice;
        renderer = new MonoGameRenderer(device);
        frame = DesktopBenchScene.Build();
        renderer.Render(frame); // uploads every texture once
        bare = new SpriteBatch(device);
        PrecomputeQuads();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        renderer.Dispose();
        window.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSpriteBatch()
    {
        var device = window.GraphicsDevice;
        device.Clear(Color.Black);
        bare.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var (texture, target) in tileQuads) bare.Draw(texture, target, Color.White);
        bare.End();
        bare.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var (texture, position, origin, effects) in spriteQuads)
            bare.Draw(texture, position, null, Color.White, 0f, origin, Vector2.One, effects, 0f);
        bare.End();
        WaitForGpu();
    }

    [Benchmark]
    public void TesseraBackend()
    {
        renderer.Render(frame);
        WaitForGpu();
    }

    private void WaitForGpu() => window.WaitForGpu(onePixel);

    /// <summary>The same quads the backend draws, worked out once: visible cells, then sprites by sorting order.</summary>
    private void PrecomputeQuads()
    {
        var view = WorldView.For(frame, ViewTransform.For(1280, 720));
        var (min, max) = view.VisibleWorld();
        var layer = frame.TileLayers[0];
        var tiles = new List<(Texture2D, Rectangle)>();
        for (var y = 0; y < layer.Height; y++)
            for (var x = 0; x < layer.Width; x++)
            {
                var cellMin = layer.Origin + new System.Numerics.Vector2(x, y);
                if (cellMin.X + 1 < min.X || cellMin.X > max.X || cellMin.Y + 1 < min.Y || cellMin.Y > max.Y) continue;
                var topLeft = view.WorldToView(cellMin + new System.Numerics.Vector2(0, 1));
                tiles.Add((renderer.Textures.Get(layer.Tiles[layer.Cells[y * layer.Width + x]]),
                    new Rectangle((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), 32, 32)));
            }
        tileQuads = [.. tiles];
        spriteQuads = frame.Sprites.Select((s, i) => (s, i)).OrderBy(p => p.s.SortingOrder).ThenBy(p => p.i).Select(p =>
        {
            var at = view.WorldToView(p.s.Position);
            return (renderer.Textures.Get(p.s.Picture), new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), new Vector2(16, 16),
                p.s.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None);
        }).ToArray();
    }
}
