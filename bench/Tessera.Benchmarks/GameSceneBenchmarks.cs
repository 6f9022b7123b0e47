using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Input;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame of the game scene with the full world map, its trigger layers and objects and the
/// local character walking east and west.
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*GameScene*'
/// </summary>
public class GameSceneBenchmarks : SceneFrameBenchmarks
{
    private GameEngine engine = null!;
    private int frames;

    protected override GameEngine Engine => engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameSceneSetup.Enter();
        if (engine.ActiveScene.Name != "game" || engine.FindWithTag("Player") is null)
            throw new InvalidOperationException($"The benchmark is not in the game scene but in '{engine.ActiveScene.Name}'.");
        for (var i = 0; i < 120; i++) Frame();
    }

    // Walks back and forth so steps, reports and trigger checks stay in the measured frames.
    protected override void PrepareFrame(InputSnapshot frameInput) =>
        frameInput.KeysHeld.Add(frames++ / 60 % 2 == 0 ? Key.D : Key.A);
}
