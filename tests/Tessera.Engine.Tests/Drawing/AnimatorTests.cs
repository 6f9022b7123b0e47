/*
 * Runs an Animator over a small state machine and checks which state it is in and which picture it
 * puts on the SpriteRenderer. The constructor builds the controller and one object carrying both
 * components; each test then sets parameters or calls Play, and steps time with Frame. Pictures
 * are compared by reference, so the arrays kept in the fields identify the exact frame shown.
 */
using Tessera.Engine.Drawing;

namespace Tessera.Engine.Tests.Drawing;

public sealed class AnimatorTests : EngineTestBase
{
    private static Picture[] Frames(string set, int count) =>
        Enumerable.Range(0, count).Select(i => new Picture($"{set}_x_{i}", 1, 1)).ToArray();

    private readonly Picture[] idle = Frames("idle", 2);
    /// <summary>
    /// Used by both "walk" and "north", so only the state name tells those two apart.
    /// </summary>
    private readonly Picture[] walk = Frames("walk", 4);
    private readonly Picture[] bubble = Frames("bubble", 3);
    private readonly Animator animator;
    private readonly SpriteRenderer renderer;

    public AnimatorTests()
    {
        // The rules name a source state, a target and what sets them off; the null source of
        // "north" means any state. "bubble" plays once and "none" has no pictures.
        var controller = new AnimatorController()
            .AddState("idle", idle, framesPerSecond: 4)
            .AddState("walk", walk, framesPerSecond: 10)
            .AddState("north", walk, framesPerSecond: 10)
            .AddState("bubble", bubble, framesPerSecond: 10, loop: false)
            .AddState("none", [])
            .OnBool("idle", "walk", "isMoving", true)
            .OnBool("walk", "idle", "isMoving", false)
            .OnTrigger(null, "north", "dirNorth")
            .OnFinished("bubble", "idle");
        var obj = new GameObject("hero");
        renderer = obj.AddComponent<SpriteRenderer>();
        animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
    }

    [Fact]
    public void Bool_transitions_follow_the_parameter_and_frames_advance_at_the_state_rate()
    {
        // At 4 pictures a second each lasts 0.25 s: at 0.1 s the first shows, and at 0.3 s the
        // second.
        Frame(0.1);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Same(idle[0], renderer.Sprite);
        Frame(0.2);
        Assert.Same(idle[1], renderer.Sprite);

        animator.SetBool("isMoving", true);
        // The parameter alone changes nothing yet; the transition is taken while a frame runs.
        Frame(0.05);
        Assert.Equal("walk", animator.CurrentStateName);
        Frame(0.1);
        Frame(0.1);
        Assert.Same(walk[2], renderer.Sprite);
        // Four pictures at 10 a second make a 0.4 s loop, and the frames since entering "walk" now
        // reach that, which wraps to the first.
        Frame(0.2);
        Assert.Same(walk[0], renderer.Sprite); // loops

        animator.SetBool("isMoving", false);
        Frame(0.01);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_takes_an_any_state_transition_once_and_is_consumed()
    {
        animator.SetTrigger("dirNorth");
        Frame(0.01);
        Assert.Equal("north", animator.CurrentStateName);
        // A trigger left set would match the any-state rule again in the next frame.
        Assert.False(animator.IsTriggerSet("dirNorth"));
        Frame(0.15);
        Assert.Equal("north", animator.CurrentStateName);
        Assert.True(animator.StateTime > 0.15); // not restarted by the any-state transition
    }

    [Fact]
    public void Play_restarts_a_one_shot_that_holds_its_last_frame_then_leaves_when_finished()
    {
        animator.Play("bubble");
        // Play takes effect at once, before any frame has run.
        Assert.Same(bubble[0], animator.CurrentPicture);
        // The three pictures last 0.3 s in all: at 0.25 s the third shows and the state still
        // plays, while 0.1 s later it is over.
        Frame(0.25);
        Assert.Same(bubble[2], renderer.Sprite);
        Assert.True(animator.IsPlayingOnce);
        Frame(0.1);
        Assert.False(animator.IsPlayingOnce);
        // Leaving through OnFinished is checked one frame after the end was reported.
        Frame(0.01);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Throws<KeyNotFoundException>(() => animator.Play("nuclear4"));
        animator.Play("none");
        Assert.Null(renderer.Sprite); // an empty state hides the effect
    }

    /// <summary>
    /// Notes the sprite seen in LateUpdate, to show that the animator has set it by then.
    /// </summary>
    private sealed class AfterFrameReader : Component
    {
        public Picture? Seen;
        public override void LateUpdate() => Seen = GetComponent<SpriteRenderer>()!.Sprite;
    }

    [Fact]
    public void After_frame_code_sees_the_picture_the_animator_set_this_frame()
    {
        var reader = animator.GameObject.AddComponent<AfterFrameReader>();
        animator.SetBool("isMoving", true);
        Frame(0.01);
        Assert.Same(walk[0], reader.Seen);
        reader.GetComponent<SpriteRenderer>()!.Sprite = idle[1]; // a sprite swapper's change lasts until the next frame
        // The animator writes the sprite again in this frame, replacing the swapped idle picture
        // before LateUpdate reads it.
        Frame(0.1);
        Assert.Same(walk[1], reader.Seen);
    }
}
