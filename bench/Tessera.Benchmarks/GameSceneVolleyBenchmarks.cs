using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Input;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame of the crowded game scene (<see cref="GameSceneCrowdBenchmarks"/>) with about 40
/// projectiles in flight over it, one more relayed each frame.
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*GameSceneVolley*'
/// </summary>
public class GameSceneVolleyBenchmarks : SceneFrameBenchmarks
{
    private GameSceneCrowd crowd = null!;
    private GameSceneVolley volley = null!;

    protected override GameEngine Engine => crowd.Engine;

    [GlobalSetup]
    public void Setup()
    {
        crowd = GameSceneCrowd.Enter();
        volley = GameSceneVolley.Aim(crowd);
        for (var i = 0; i < 2 * GameSceneCrowd.CycleFrames; i++) Frame();
        var counts = new List<int>();
        for (var i = 0; i < GameSceneCrowd.CycleFrames; i++)
        {
            Frame();
            counts.Add(volley.CountInFlight());
        }
        Console.WriteLine($"// projectiles in flight: {counts.Min()} to {counts.Max()}, {counts.Average():F1} on average");
        if (counts.Average() < GameSceneVolley.InFlight * 0.8 || counts.Average() > GameSceneVolley.InFlight * 1.2)
            throw new InvalidOperationException($"About {counts.Average():F1} projectiles fly instead of {GameSceneVolley.InFlight}.");
    }

    protected override void PrepareFrame(InputSnapshot frameInput)
    {
        crowd.PrepareFrame(frameInput);
        volley.PrepareFrame();
    }
}
