using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Input;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame of the game scene with the full map, 300 monsters and 100 remote players on and
/// around the screen, each frame bringing its batch of server moves while the local character
/// walks east and west.
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*GameSceneCrowd*'
/// </summary>
public class GameSceneCrowdBenchmarks : SceneFrameBenchmarks
{
    private GameSceneCrowd crowd = null!;

    protected override GameEngine Engine => crowd.Engine;

    [GlobalSetup]
    public void Setup()
    {
        crowd = GameSceneCrowd.Enter();
        for (var i = 0; i < 2 * GameSceneCrowd.CycleFrames; i++) Frame();
    }

    protected override void PrepareFrame(InputSnapshot frameInput) => crowd.PrepareFrame(frameInput);
}
