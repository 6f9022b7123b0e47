/*
 * Checks the queue that carries work from other threads to the main thread. Actions go in through
 * the static MainThreadDispatcher.Instance and run when a frame reaches a physics step, so the
 * tests steer them by the frame lengths they pass to Frame. The static instance follows the engine
 * that was created or run last.
 */
namespace Tessera.Engine.Tests.Threading;

public sealed class DispatcherTests : EngineTestBase
{
    [Fact]
    public void The_running_engine_owns_the_static_dispatcher()
    {
        Assert.Same(Engine.Dispatcher, MainThreadDispatcher.Instance);
        var second = new Tessera.Engine.Hosting.HeadlessRunner().Engine;
        Assert.Same(second.Dispatcher, MainThreadDispatcher.Instance);
        Frame(); // running a frame makes this engine current again
        Assert.Same(Engine.Dispatcher, MainThreadDispatcher.Instance);
    }

    [Fact]
    public void Actions_from_other_threads_run_on_the_main_thread_at_a_physics_step_in_queue_order()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list is enough, since it is filled by the actions while the main thread drains
        // them and not by the threads that queue them.
        var seen = new List<(int Thread, int Seq)>();
        var offMain = 0;
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // The loop variable is shared by all the lambdas of the loop, so each action needs
                // its own copy of the number.
                var seq = i;
                MainThreadDispatcher.Instance.Enqueue(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread) offMain++;
                    seen.Add((t, seq));
                });
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Frame(0.01); // no physics step yet: nothing runs
        Assert.Empty(seen);
        // Two frames of 0.01 s add up to one physics step of 0.02 s.
        Frame(0.01);
        Assert.Equal(1000, seen.Count);
        Assert.Equal(0, offMain);
        // The four threads may interleave in any way, so the order is checked within each thread.
        foreach (var group in seen.GroupBy(s => s.Thread))
            Assert.Equal(Enumerable.Range(0, 250), group.Select(s => s.Seq));
    }

    [Fact]
    public void An_action_queued_while_draining_waits_for_the_next_step()
    {
        var order = new List<string>();
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            order.Add("first");
            MainThreadDispatcher.Instance.Enqueue(() => order.Add("queued by first"));
        });
        Frame(0.02);
        Assert.Equal(["first"], order);
        Frame(0.02);
        Assert.Equal(["first", "queued by first"], order);
    }
}
