/*
 * Checks what Time and the engine's clock report during a frame. DeltaProbe records deltaTime from
 * both update methods, so one frame shows the fixed step and the frame time side by side.
 */
namespace Tessera.Engine.Tests.Routines;

public sealed class ClockTests : EngineTestBase
{
    private sealed class DeltaProbe : Component
    {
        public readonly List<float> Fixed = [];
        public readonly List<float> Frames = [];
        public override void FixedUpdate() => Fixed.Add(Time.deltaTime);
        public override void Update() => Frames.Add(Time.deltaTime);
    }

    [Fact]
    public void Delta_time_reads_the_fixed_step_inside_physics_and_the_frame_time_outside()
    {
        var probe = new GameObject("p").AddComponent<DeltaProbe>();
        Frame(0.05);
        // A frame of 0.05 s holds two whole steps of 0.02 s; the 0.01 s left over is too short for
        // a third.
        Assert.Equal([0.02f, 0.02f], probe.Fixed);
        Assert.Equal([0.05f], probe.Frames);
        Assert.Equal(0.05f, Engine.Clock.Time, 5);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void Time_scale_zero_pauses_scene_time_and_physics_but_not_unscaled_time()
    {
        var probe = new GameObject("p").AddComponent<DeltaProbe>();
        Time.timeScale = 0;
        Frame(0.1);
        Assert.Empty(probe.Fixed);
        Assert.Equal(0, Engine.Clock.Time);
        Assert.Equal(0.1f, Engine.Clock.UnscaledTime, 5);
    }
}
