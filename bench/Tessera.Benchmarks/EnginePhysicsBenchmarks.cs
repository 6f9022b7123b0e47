/*
 * Measures physics with many trigger boxes crossing a large tilemap collider. Setup fills the map,
 * adds the collider and the walkers, and runs fifty frames before measuring. Walkers move in
 * FixedUpdate, so they advance with the physics step, and they turn back at the map's edges, which
 * keeps the load steady however long the run lasts. The fixed seed gives the same map and starting
 * motion each time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.Physics;

namespace Tessera.Benchmarks;

/// <summary>
/// 2,000 moving trigger areas over a 200 x 200 tile layer (a quarter of the cells occupied).
/// Each frame of 0.02 s runs exactly one physics step, so the figure is one step's cost.
/// </summary>
[MemoryDiagnoser]
public class EnginePhysicsBenchmarks
{
    private GameEngine engine = null!;
    private readonly InputSnapshot input = new();

    private sealed class Walker : Component
    {
        public Vector2 Velocity;
        public override void FixedUpdate()
        {
            var p = Transform.Position + Velocity * Time.deltaTime;
            // Each axis turns on its own. From X = 199.95 at speed 4, a step of 0.02 s reaches
            // 200.03: the speed becomes -4 and the position is clamped to 200, so the next step
            // leads back inside to 199.92.
            if (p.X < 0 || p.X > 200) Velocity.X = -Velocity.X;
            if (p.Y < 0 || p.Y > 200) Velocity.Y = -Velocity.Y;
            Transform.Position = Vector2.Clamp(p, Vector2.Zero, new Vector2(200));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        engine = new GameEngine();
        var random = new Random(42);
        var map = new GameObject("Water");
        var layer = map.AddComponent<TileLayer>();
        layer.LayerName = "Water";
        layer.Resize(200, 200);
        for (var y = 0; y < 200; y++)
        for (var x = 0; x < 200; x++)
            if (random.Next(4) == 0) layer.SetTile(x, y, 0);
        map.AddComponent<TilemapCollider>();
        for (var i = 0; i < 2000; i++)
        {
            var obj = new GameObject($"w{i}") { Position = new Vector2(random.NextSingle() * 200, random.NextSingle() * 200) };
            var box = obj.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.8f);
            // Speeds lie between -4 and 4 units per second on each axis, so a walker moves at most
            // 0.08 units per axis in a step, a tenth of its box.
            obj.AddComponent<Walker>().Velocity = new Vector2(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4);
        }
        for (var i = 0; i < 50; i++) PhysicsFrame();
    }

    [Benchmark]
    public void PhysicsFrame() => engine.RunFrame(0.02, input);
}
