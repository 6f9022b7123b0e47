using System.Collections;

namespace Tessera.Engine;

/// <summary>
/// Runs the engine's timed routines once per frame, after Update, on the scene clock; a wait
/// counts from the clock's <see cref="GameClock.NowAsDouble"/> when it is yielded. A routine
/// whose owner's object is inactive pauses (its waits keep counting scene time) and resumes when
/// the object is active again (disabling only the component does not pause them); a destroyed
/// owner ends its routines. A routine that throws is logged and ended; a parent waiting on it
/// then goes on.
/// </summary>
public sealed class RoutineScheduler
{
    private const double TimeTolerance = 1e-6;
    private readonly GameClock clock;
    private readonly List<Coroutine> routines = [];

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    /// <summary>Routines not yet finished.</summary>
    public int Count => routines.Count;

    internal Coroutine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed '{owner.GameObject.Name}'.");
        var routine = new Coroutine(owner, body);
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var routine in routines)
            if (routine.Owner == owner) routine.Stop();
    }

    /// <summary>Resumes every routine whose wait is over; called once per frame.</summary>
    internal void Tick()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning) continue;
            if (routine.Owner.IsDestroyed) { routine.Finish(); continue; }
            if (!routine.Owner.GameObject.ActiveInHierarchy) continue;
            if (routine.LastStepFrame == clock.FrameCount || !IsReady(routine)) continue;
            Step(routine);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Coroutine routine) => routine.Waiting switch
    {
        null => true,
        WaitForSeconds => clock.TimeAsDouble + TimeTolerance >= routine.ResumeAt,
        Task task => task.IsCompleted,
        Coroutine child => !child.IsRunning,
        _ => true,
    };

    private void Step(Coroutine routine)
    {
        routine.LastStepFrame = clock.FrameCount;
        bool more;
        try
        {
            more = routine.IsRunning && routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error("Routine of {0} failed: {1}", routine.Owner.GameObject.Name, e);
            more = false;
        }
        if (!more) { routine.Finish(); routine.Waiting = null; return; }

        var yielded = routine.Body.Current;
        switch (yielded)
        {
            case WaitForSeconds wait:
                routine.ResumeAt = clock.NowAsDouble + wait.Seconds;
                routine.Waiting = wait;
                break;
            case IEnumerator nested:
                routine.NestedChild = Start(routine.Owner, nested);
                routine.Waiting = routine.NestedChild;
                break;
            case Task or Coroutine:
                routine.Waiting = yielded;
                break;
            default:
                routine.Waiting = null;
                break;
        }
    }
}
