using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame of the game scene with the full world map, its trigger layers and objects and the
/// local character walking east and west: the frame loop alone, and the loop with the frame's
/// description (what a window would draw), headless.
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*GameScene*'
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private const double FrameSeconds = 1.0 / 60.0;
    private GameEngine engine = null!;
    private readonly InputSnapshot input = new();
    private readonly RenderFrame frame = new();
    private int frames;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameSceneSetup.Enter();
        if (engine.ActiveScene.Name != "game" || engine.FindWithTag("Player") is null)
            throw new InvalidOperationException($"The benchmark is not in the game scene but in '{engine.ActiveScene.Name}'.");
        for (var i = 0; i < 120; i++) Frame();
    }

    // Walks back and forth so steps, reports and trigger checks stay in the measured frames.
    private void Frame()
    {
        input.KeysHeld.Clear();
        input.KeysHeld.Add(frames++ / 60 % 2 == 0 ? Key.D : Key.A);
        engine.RunFrame(FrameSeconds, input);
    }

    [Benchmark(Baseline = true)]
    public void UpdateOnly() => Frame();

    [Benchmark]
    public void UpdateAndDescribe()
    {
        Frame();
        frame.Clear();
        engine.Describe(frame);
    }
}
