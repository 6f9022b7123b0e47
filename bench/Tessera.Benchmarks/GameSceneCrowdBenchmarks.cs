using BenchmarkDotNet.Attributes;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame of the game scene with the full map, 300 monsters and 100 remote players on and
/// around the screen, each frame bringing its batch of server moves while the local character
/// walks east and west: the frame loop alone, and the loop with the frame's description (what a
/// window would draw), headless.
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*GameSceneCrowd*'
/// </summary>
[MemoryDiagnoser]
public class GameSceneCrowdBenchmarks
{
    private const double FrameSeconds = 1.0 / 60.0;
    private GameSceneCrowd crowd = null!;
    private readonly InputSnapshot input = new();
    private readonly RenderFrame frame = new();

    [GlobalSetup]
    public void Setup()
    {
        crowd = GameSceneCrowd.Enter();
        for (var i = 0; i < 2 * GameSceneCrowd.CycleFrames; i++) Frame();
    }

    private void Frame()
    {
        input.KeysHeld.Clear();
        crowd.PrepareFrame(input);
        crowd.Engine.RunFrame(FrameSeconds, input);
    }

    [Benchmark(Baseline = true)]
    public void UpdateOnly() => Frame();

    [Benchmark]
    public void UpdateAndDescribe()
    {
        Frame();
        frame.Clear();
        crowd.Engine.Describe(frame);
    }
}
