/*
 * Checks coroutines from start to end: waiting, nesting, stopping, failing and pausing. Each test
 * starts routines on the owner, a Hook component made in the constructor, then moves time with
 * Frame or Runner.Advance and reads the notes the routines left in Journal. Journal.Take empties
 * the journal, so each call returns what was written since the one before, while Journal.Lines
 * looks without clearing.
 */
using System.Collections;

namespace Tessera.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTestBase
{
    private readonly Hook owner;

    public RoutineTests() => owner = new GameObject("owner").AddComponent<Hook>();

    private static IEnumerator WaitThenNote(float seconds, string note)
    {
        yield return new WaitForSeconds(seconds);
        Journal.Write(note);
    }

    [Fact]
    public void Waits_count_scene_seconds_and_null_resumes_on_the_next_frame()
    {
        IEnumerator Frames()
        {
            Journal.Write($"step {Time.frameCount}");
            yield return null;
            Journal.Write($"step {Time.frameCount}");
            yield return null;
            Journal.Write($"step {Time.frameCount}");
        }
        // One frame first, so that the frame counter reads 1 when the routine starts.
        Frame();
        owner.StartCoroutine(Frames());
        owner.StartCoroutine(WaitThenNote(0.5f, "waited"));
        // StartCoroutine runs the body up to its first yield at once, so this note is there before
        // another frame has run.
        Assert.Equal(["step 1"], Journal.Take());
        Frame();
        Frame();
        Assert.Equal(["step 2", "step 3"], Journal.Take());

        // The two frames above already count towards the 0.5 s. Together with 0.45 s they stay
        // short of it, and the next 0.05 s goes past.
        Runner.Advance(0.45);
        Assert.Empty(Journal.Take());
        Runner.Advance(0.05);
        Assert.Equal(["waited"], Journal.Take());
    }

    [Fact]
    public void A_parent_waits_for_a_nested_routine()
    {
        IEnumerator Parent()
        {
            // Yielding an enumerator runs it as a nested routine, and the parent goes on once that
            // has ended.
            yield return WaitThenNote(0.2f, "child done");
            Journal.Write("parent resumed");
        }
        owner.StartCoroutine(Parent());
        Runner.Advance(0.1);
        Assert.Empty(Journal.Lines);
        Runner.Advance(0.2);
        Assert.Equal(["child done", "parent resumed"], Journal.Take());

        var stopped = owner.StartCoroutine(Parent());
        owner.StopCoroutine(stopped); // the nested wait goes with it
        Runner.Advance(0.5);
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void A_task_wait_resumes_on_the_main_thread_once_the_task_completes()
    {
        // With this option, continuations of the task are not run inline by the thread that calls
        // SetResult.
        var source = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var mainThread = Environment.CurrentManagedThreadId;
        IEnumerator Request()
        {
            yield return source.Task;
            // Reading Result does not block, as the routine gets here after the task has
            // completed.
            Journal.Write($"{source.Task.Result} on main={Environment.CurrentManagedThreadId == mainThread}");
        }
        owner.StartCoroutine(Request());
        Runner.Advance(0.2);
        Assert.Empty(Journal.Lines);
        // Waiting here makes sure the result is set before the frame that should notice it.
        Task.Run(() => source.SetResult("answer")).Wait();
        Frame();
        Assert.Equal(["answer on main=True"], Journal.Take());
    }

    [Fact]
    public void Stopping_by_handle_all_at_once_or_by_destroying_the_owner_ends_routines()
    {
        var stopped = owner.StartCoroutine(WaitThenNote(0.1f, "handle"));
        owner.StartCoroutine(WaitThenNote(0.1f, "kept"));
        owner.StopCoroutine(stopped);
        Assert.False(stopped.IsRunning);
        Runner.Advance(0.2);
        Assert.Equal(["kept"], Journal.Take());

        owner.StartCoroutine(WaitThenNote(0.1f, "all"));
        owner.StopAllCoroutines();
        var other = new GameObject("other").AddComponent<Hook>();
        var orphan = other.StartCoroutine(WaitThenNote(0.3f, "orphan"));
        // Takes the orphan 0.1 s into its 0.3 s wait, so it is still running when its owner is
        // destroyed. The 0.5 s that follow would be ample for its note.
        Runner.Advance(0.1);
        GameObject.Destroy(other.GameObject);
        Runner.Advance(0.5);
        Assert.Empty(Journal.Lines);
        Assert.False(orphan.IsRunning);
        // Routines that ended in whichever way must also leave the engine's list.
        Assert.Equal(0, Engine.Routines.Count);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_while_others_go_on()
    {
        IEnumerator Faulty()
        {
            // Puts the throw in a later frame, so it happens while the engine resumes routines and
            // not inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var faulty = owner.StartCoroutine(Faulty());
        owner.StartCoroutine(WaitThenNote(0.1f, "survivor"));
        Runner.Advance(0.2);
        Assert.False(faulty.IsRunning);
        Assert.Equal(["survivor"], Journal.Take());
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("routine broke"));
    }

    [Fact]
    public void Routines_pause_while_the_owner_is_inactive_and_resume_after()
    {
        IEnumerator Ticker()
        {
            while (true)
            {
                Journal.Write("tick");
                yield return null;
            }
        }
        owner.StartCoroutine(Ticker());
        // Drops the tick written during StartCoroutine, so that later ticks can be told apart.
        Journal.Take();
        owner.GameObject.SetActive(false);
        Runner.Advance(0.1);
        Assert.Empty(Journal.Lines);
        owner.GameObject.SetActive(true);
        Frame();
        Assert.Equal(["tick"], Journal.Take());
    }
    /// <summary>A host's real clock that moves only when the test says so.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => ticks;
        /// <summary>
        /// The frequency above is TimeSpan.TicksPerSecond, so seconds convert to timestamps by that
        /// same factor: 0.3 s is 3,000,000 ticks.
        /// </summary>
        public void Pass(double seconds) => ticks += (long)(seconds * TimeSpan.TicksPerSecond);
    }

    [Theory]
    [InlineData(true, 0.5)] // a window's real clock: the wait lasts its length from the moment it began
    [InlineData(false, 0.2)] // none: it counts from the frame's start, so the 0.3 s already spent count towards it
    public void A_wait_begun_late_in_a_long_frame_counts_from_its_start_when_the_host_keeps_real_time(bool realClock, double notedAfter)
    {
        var real = new ManualClock();
        if (realClock) Engine.Clock.RealTime = real;
        Frame();
        owner.OnUpdate = hook =>
        {
            // Clears itself first, so the next frame does not start a second wait.
            hook.OnUpdate = null;
            real.Pass(0.3); // building a scene, say
            hook.StartCoroutine(WaitThenNote(0.5f, "waited"));
        };
        Frame();
        Frame(0.3); // the host counts the long frame's time into the next one

        // Stops 0.05 s short of the expected moment. With the real clock that is 0.45 s after the
        // long frame; without it, 0.15 s, because 0.3 of the 0.5 s are already used up.
        Runner.Advance(notedAfter - 0.05);
        Assert.Empty(Journal.Take());
        Runner.Advance(0.05);
        Assert.Equal(["waited"], Journal.Take());
    }
}
