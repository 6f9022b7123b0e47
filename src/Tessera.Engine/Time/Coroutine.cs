namespace Tessera.Engine;

/// <summary>A running timed routine; stop it through its owner or <see cref="Stop"/>.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, System.Collections.IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal System.Collections.IEnumerator Body { get; }

    /// <summary>What the routine waits on: null (next frame), a WaitForSeconds, a Task or a child Coroutine.</summary>
    internal object? Waiting;
    internal double ResumeAt;
    internal int LastStepFrame;

    /// <summary>A nested routine this one started by yielding an iterator; it stops with its parent.</summary>
    internal Coroutine? NestedChild;

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine (and the nested routine it waits on); it will not resume. Safe to call more than once.</summary>
    public void Stop()
    {
        IsRunning = false;
        NestedChild?.Stop();
    }

    internal void Finish() => IsRunning = false;
}

/// <summary>Yield this to wait a number of seconds of scene time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
