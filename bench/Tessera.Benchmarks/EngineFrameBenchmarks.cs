/*
 * Measures the engine loop on a scene where every sprite moves in every frame, once alone and once
 * with the description of the frame for a renderer. Setup builds the scene and runs ten frames
 * before measuring. Both benchmarks advance the same engine, so positions carry on from one call
 * to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>One frame (loop and description) of 5,000 objects, each with a behaviour and a sprite; steady state.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private GameEngine engine = null!;
    private readonly InputSnapshot input = new();
    private readonly RenderFrame frame = new();

    private sealed class Drifter : Component
    {
        private float t;
        public override void Update()
        {
            t += Time.deltaTime;
            // Sine and cosine of one angle form a vector of length 1, so each update moves the
            // object 0.01 units and it circles instead of drifting away.
            Transform.Position += new Vector2(MathF.Sin(t), MathF.Cos(t)) * 0.01f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        engine = new GameEngine();
        new GameObject("camera").AddComponent<Camera>();
        var picture = new Picture("p", 32, 32);
        for (var i = 0; i < 5000; i++)
        {
            // Lays the objects out in 50 rows of 100: number 1234 stands at (34 - 50, 12 - 25) =
            // (-16, -13).
            var obj = new GameObject($"o{i}") { Position = new Vector2(i % 100 - 50, i / 100 - 25) };
            obj.AddComponent<Drifter>();
            obj.AddComponent<SpriteRenderer>().Sprite = picture;
        }
        for (var i = 0; i < 10; i++) RunFrame();
    }

    [Benchmark]
    public void RunFrame() => engine.RunFrame(1.0 / 60, input);

    [Benchmark]
    public void RunAndDescribeFrame()
    {
        engine.RunFrame(1.0 / 60, input);
        // The same frame object is filled again on each call, so it is emptied first; this also
        // keeps its allocation out of the figure.
        frame.Clear();
        engine.Describe(frame);
    }
}
