namespace Tessera.Server.Bot;

/// <summary>The most the thread pool held waiting, and the most threads it had, over the looks taken.</summary>
public sealed class PoolWatch
{
    private long queued;
    private int threads;

    public void Look()
    {
        queued = Math.Max(queued, ThreadPool.PendingWorkItemCount);
        threads = Math.Max(threads, ThreadPool.ThreadCount);
    }

    public override string ToString() => $"thread pool up to {queued} waiting, {threads} threads";
}
