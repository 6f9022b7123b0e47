using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame of a prepared scene: the frame loop alone, and the loop with the frame's description
/// (what a window would draw), headless. Subclasses set the scene up and choose each frame's input.
/// </summary>
[MemoryDiagnoser]
public abstract class SceneFrameBenchmarks
{
    private const double FrameSeconds = 1.0 / 60.0;
    private readonly InputSnapshot input = new();
    private readonly RenderFrame frame = new();

    protected abstract GameEngine Engine { get; }

    /// <summary>Sets this frame's input (already cleared) and anything the scene receives before it runs.</summary>
    protected abstract void PrepareFrame(InputSnapshot frameInput);

    protected void Frame()
    {
        input.KeysHeld.Clear();
        PrepareFrame(input);
        Engine.RunFrame(FrameSeconds, input);
    }

    [Benchmark(Baseline = true)]
    public void UpdateOnly() => Frame();

    [Benchmark]
    public void UpdateAndDescribe()
    {
        Frame();
        frame.Clear();
        Engine.Describe(frame);
    }
}
