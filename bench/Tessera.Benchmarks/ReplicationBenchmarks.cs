using BenchmarkDotNet.Attributes;
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Input;

namespace Tessera.Benchmarks;

/// <summary>
/// One frame of the game scene with 300 monsters and 100 remote players (and 10 NPCs) around
/// the local character, a tenth of them told to step each frame as the server's moves would:
/// the frame loop only (smooth movement, sight checks, animations, picture swaps), headless.
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*Replication*'
/// </summary>
[MemoryDiagnoser]
public class ReplicationBenchmarks
{
    private const double FrameSeconds = 1.0 / 60.0;
    private readonly InputSnapshot input = new();
    private GameEngine engine = null!;
    private ReplicationCrowd crowd = null!;
    private int tick;

    [Params(0, 1)]
    public int Crowded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = GameSceneSetup.Enter();
        crowd = new ReplicationCrowd(engine, new Vector2(500, 497));
        if (Crowded == 1) crowd.Populate(playerCount: 100, monsterCount: 300, npcCount: 10, itemCount: 0, spread: 60);
        for (var i = 0; i < 120; i++) UpdateOnly();
    }

    [Benchmark]
    public void UpdateOnly()
    {
        crowd.Step(tick++);
        engine.RunFrame(FrameSeconds, input);
    }
}
