namespace Tessera.Server.Game.Net;

/// <summary>
/// A few threads of its own that write what the world queued for its connections: a connection
/// with frames waiting is scheduled once, and a pump thread hands its frames to the socket in one
/// write that does not wait. So a round of the world that reached hundreds of players wakes a few
/// threads, not a task per connection on the shared pool. A socket that cannot take it all at once
/// (a slow reader) gets the rest written by its connection's own writer, which may wait.
/// </summary>
public sealed class SendPump : IDisposable
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<ClientSession> ready = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly Thread[] threads;
    private volatile bool stopping;
    // Pump threads awake now; a connection scheduled while one is awake needs no wake-up.
    private int awake;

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
        // An awake pump looks at the queue once more before it sleeps (both sides are fenced).
        if (Volatile.Read(ref awake) == 0) signal.Release();
    }

    private void Run()
    {
        var writer = new PumpWriter();
        while (!stopping)
        {
            signal.Wait();
            Interlocked.Increment(ref awake);
            do
            {
                // Much waiting work wakes one more pump, which may wake the next.
                if (ready.Count > 8 && Volatile.Read(ref awake) < threads.Length) signal.Release();
                while (ready.TryDequeue(out var session)) session.WriteFromPump(writer);
                Interlocked.Decrement(ref awake);
            }
            while (!ready.IsEmpty && Interlocked.Increment(ref awake) > 0);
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
