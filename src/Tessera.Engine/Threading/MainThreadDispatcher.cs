namespace Tessera.Engine;

/// <summary>
/// Runs actions queued from any thread on the main thread, in queue order, when the frame loop
/// drains it (at each physics step). Its queue is the only lock the client takes.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly object gate = new();
    private Queue<Action> pending = new();
    private Queue<Action> draining = new();

    /// <summary>The dispatcher of the running game; the host sets it at start-up.</summary>
    public static MainThreadDispatcher Instance { get; set; } = new();

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) pending.Enqueue(action);
    }

    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>
    /// Runs what was queued before the call; actions queued while draining wait for the next
    /// drain, so a handler that enqueues cannot starve the frame. A throwing action is logged
    /// and the rest still run.
    /// </summary>
    public void Drain()
    {
        lock (gate) (pending, draining) = (draining, pending);
        while (draining.Count > 0)
        {
            var action = draining.Dequeue();
            try { action(); }
            catch (Exception e) { Log.Error("Dispatched action failed: {0}", e); }
        }
    }
}
