using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tessera.Engine.Desktop.Rendering;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// The crowded game scene's whole frame in a window (the frame's moves arriving, the update, the
/// description and the drawing) against a bare SpriteBatch drawing the same quads: the calls one
/// frame of the backend made, noted once and replayed as they are. The set-up checks that the
/// replay draws the very same pixels, so both sides put the same picture on the screen. Each
/// frame waits for the GPU (a one-pixel read-back). Needs a DISPLAY (Xvfb is fine):
/// DISPLAY=:75 dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*GameSceneCrowdRender*'
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class GameSceneCrowdRenderBenchmarks
{
    private const double FrameSeconds = 1.0 / 60.0;
    private readonly InputSnapshot input = new();
    private readonly RenderFrame frame = new();
    private readonly List<DrawCall> calls = [];
    private readonly Color[] onePixel = new Color[1];
    private BenchWindow window = null!;
    private MonoGameRenderer renderer = null!;
    private GameSceneCrowd crowd = null!;
    private SpriteBatch bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow();
        window.RunOneFrame();
        renderer = new MonoGameRenderer(window.GraphicsDevice);
        bare = new SpriteBatch(window.GraphicsDevice);
        crowd = GameSceneCrowd.Enter();
        for (var i = 0; i < 2 * GameSceneCrowd.CycleFrames; i++) WholeFrame();

        renderer.Recording = calls;
        renderer.Render(frame);
        renderer.Recording = null;
        var drawn = window.ReadBackBuffer();
        Replay();
        var replayed = window.ReadBackBuffer();
        var differing = drawn.Where((pixel, i) => pixel != replayed[i]).Count();
        if (differing > 0)
            throw new InvalidOperationException($"The bare replay differs from the backend in {differing} of {drawn.Length} pixels.");
        Console.WriteLine($"// pixel check: the bare replay of {calls.Count} calls ({calls.Count(c => c.Kind is DrawCallKind.Rectangle or DrawCallKind.Placed)} quads) " +
            $"equals the backend's frame in all {drawn.Length} pixels; {frame.Sprites.Count} sprites described");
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
        Replay();
        window.WaitForGpu(onePixel);
    }

    [Benchmark]
    public void WholeFrame()
    {
        input.KeysHeld.Clear();
        crowd.PrepareFrame(input);
        crowd.Engine.RunFrame(FrameSeconds, input);
        frame.Clear();
        crowd.Engine.Describe(frame);
        renderer.Render(frame);
        window.WaitForGpu(onePixel);
    }

    [Benchmark]
    public void RendererOnly()
    {
        renderer.Render(frame);
        window.WaitForGpu(onePixel);
    }

    /// <summary>The noted calls made again with the bare batch and device.</summary>
    private void Replay()
    {
        var device = window.GraphicsDevice;
        foreach (var call in calls)
        {
            switch (call.Kind)
            {
                case DrawCallKind.Clear: device.Clear(call.Colour); break;
                case DrawCallKind.Viewport: device.Viewport = call.Viewport; break;
                case DrawCallKind.Begin:
                    if (call.Scissored) device.ScissorRectangle = call.Destination;
                    bare.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None,
                        call.Scissored ? QuadBatch.Scissored : RasterizerState.CullNone);
                    break;
                case DrawCallKind.End: bare.End(); break;
                case DrawCallKind.Rectangle: bare.Draw(call.Texture, call.Destination, call.Source, call.Colour); break;
                case DrawCallKind.Placed:
                    bare.Draw(call.Texture, call.Position, null, call.Colour, call.Rotation, call.Origin, call.Scale, call.Effects, 0f);
                    break;
            }
        }
    }
}
