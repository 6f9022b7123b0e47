namespace Tessera.Server.Game.Net;

/// <summary>
/// A few threads of its own that write what the world queued for its connections: a connection
/// with frames waiting is scheduled once, and a pump thread hands its frames to the socket in one
/// write that does not wait. So a round of the world that reached hundreds of players wakes a few
/// threads, not a task per connection on the shared pool. Scheduling wakes as many pumps as the
/// waiting connections need (one per <see cref="ConnectionsPerPump"/>), so a flush reaching
/// hundreds of connections is written by several pumps at once from the start, while a small one
/// does not wake pumps that would each have little to write (on a busy machine every wake-up
/// waits for a processor). A socket that cannot take it all at once (a slow reader) gets the rest
/// written by its connection's own writer, which may wait.
/// </summary>
public sealed class SendPump : IDisposable
{
    /// <summary>Waiting connections per awake pump: some 0.5 ms of writing, at 10-20 microseconds a loopback write.</summary>
    public const int ConnectionsPerPump = 32;

    private readonly System.Collections.Concurrent.ConcurrentQueue<ClientSession> ready = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly Thread[] threads;
    private volatile bool stopping;
    // Connections in the queue, and pumps awake or already woken: a schedule wakes one more only
    // while the waiting connections want more pumps than that.
    private int waiting;
    private int running;

    public SendPump(int threadCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threadCount, 1);
        threads = new Thread[threadCount];
        for (var i = 0; i < threadCount; i++)
        {
            threads[i] = new Thread(Run) { Name = $"send pump {i + 1}", IsBackground = true };
            threads[i].Start();
        }
    }

    /// <summary>The configured number of pump threads, or one per two cores (two to eight) for 0.</summary>
    public static int ThreadCountFor(int configured) =>
        configured > 0 ? configured : Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    /// <summary>Queues a connection to be written; it is queued at most once until a pump takes it.</summary>
    public void Schedule(ClientSession session)
    {
        ready.Enqueue(session);
        var wanted = Math.Min(threads.Length, 1 + (Interlocked.Increment(ref waiting) - 1) / ConnectionsPerPump);
        while (true)
        {
            var awake = Volatile.Read(ref running);
            if (awake >= wanted) return;
            if (Interlocked.CompareExchange(ref running, awake + 1, awake) != awake) continue;
            signal.Release();
            return;
        }
    }

    private void Run()
    {
        var writer = new PumpWriter();
        while (true)
        {
            // Counted in running by whoever woke it.
            signal.Wait();
            if (stopping) return;
            while (true)
            {
                while (ready.TryDequeue(out var session))
                {
                    Interlocked.Decrement(ref waiting);
                    session.WriteFromPump(writer);
                }
                // Going to sleep; a connection queued meanwhile saw this pump counted and woke no one,
                // so it is looked at once more (both sides are fenced).
                Interlocked.Decrement(ref running);
                if (ready.IsEmpty) break;
                Interlocked.Increment(ref running);
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        signal.Release(threads.Length);
        foreach (var thread in threads) thread.Join(TimeSpan.FromSeconds(1));
        signal.Dispose();
    }
}

/// <summary>The buffers of one pump thread, reused for every connection it writes.</summary>
public sealed class PumpWriter
{
    public byte[] Batch { get; } = new byte[64 * 1024];
    public List<long> Stamps { get; } = [];
}
