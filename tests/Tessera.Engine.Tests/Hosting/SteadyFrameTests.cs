/*
 * Measures that a running scene allocates no managed memory once its buffers have grown. A tile
 * layer and 200 moving trigger circles with sprites and animators form the load, while Wanderer
 * supplies the motion and an input read. The test runs one second of warm-up, then compares the
 * thread's allocation counter before and after another half second.
 */
using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Engine.Tests.Hosting;

public sealed class SteadyFrameTests : EngineTestBase
{
    private sealed class Wanderer : Component
    {
        private float phase;
        public override void FixedUpdate()
        {
            phase += Time.deltaTime;
            // (cos, sin) has length 1, so each step moves 0.05 units while the direction turns
            // with phase.
            Transform.Position += new Vector2(MathF.Cos(phase), MathF.Sin(phase)) * 0.05f;
        }
        public override void Update() => Input.GetAxis("Horizontal");
    }

    [Fact]
    public void A_steady_frame_with_moving_triggers_tiles_and_animators_allocates_nothing()
    {
        var map = new GameObject("map");
        var layer = map.AddComponent<TileLayer>();
        layer.Resize(40, 40);
        for (var i = 0; i < 40; i += 3) layer.SetTile(i, i, 0);
        map.AddComponent<TilemapCollider>();
        var frames = new[] { new Picture("a_x_0", 1, 1), new Picture("a_x_1", 1, 1) };
        var controller = new AnimatorController().AddState("walk", frames, 12);
        for (var i = 0; i < 200; i++)
        {
            var obj = new GameObject($"w{i}") { Position = new Vector2(i % 40, i / 5) };
            obj.AddComponent<CircleCollider2D>().IsTrigger = true;
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Animator>().Controller = controller;
            obj.AddComponent<Wanderer>();
        }
        new GameObject("camera").AddComponent<Camera>();
        Runner.DescribeFrames = true;
        Runner.Advance(1); // warm up: pair sets and buffers reach their size

        var before = GC.GetAllocatedBytesForCurrentThread();
        Runner.Advance(0.5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, a scene in which nothing overlapped would pass without having exercised
        // pair tracking.
        Assert.True(Engine.Physics.PairCount > 0);
    }
}
