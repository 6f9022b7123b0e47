/*
 * Advances the engine by one frame per RunFrame call, working through component lists that are
 * filled as components are added. Component callbacks go through Invoke, which logs an exception
 * and carries on, so one failing component does not stop the others. Destroying a component during
 * a frame marks it but leaves it in these lists until Compact runs at a frame boundary, so index
 * loops stay valid while callbacks run. Physics runs in fixed steps paid for from a time backlog,
 * so a frame may contain none or several.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Physics;

namespace Tessera.Engine;

// The frame loop. One frame: destroys and scene switch asked for between frames, input, interface input, taps, physics steps
// (each: dispatcher, FixedUpdate, moving bodies, overlaps and triggers), Start for newcomers, Update, routines,
// animators, LateUpdate, deferred destroys, then a scene switch asked for during the frame.
public sealed partial class GameEngine
{
    /// <summary>
    /// Absorbs rounding in the backlog: with a step of 0.02, a backlog of 0.01999999 still earns
    /// its step and leaves a tiny negative remainder.
    /// </summary>
    private const double StepTolerance = 1e-7;
    private double physicsBacklog;
    private bool inFrame;
    /// <summary>
    /// Holds the collider from press to release; a scene switch clears it, so a tap cannot span two
    /// scenes.
    /// </summary>
    private Collider2D? pressedCollider;
    private readonly List<Collider2D> pointerHits = [];

    internal enum Phase { Awake, Enable, Disable, Start, FixedUpdate, Update, LateUpdate, Destroy, Tapped, FocusGained, FocusLost, Quit }

    public bool IsRunningFrame => inFrame;

    public void RunFrame(double elapsedSeconds, InputSnapshot input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // Callbacks run inside the frame, so a nested call would re-enter the loops below; it is
        // refused before any state changes.
        if (inFrame) throw new InvalidOperationException("A frame is already running.");
        inFrame = true;
        Clock.NoteFrameArrival();
        MakeCurrent();
        try
        {
            // Destroys and scene loads asked for between frames (focus, quit) happen at this boundary.
            ProcessDestroys();
            ApplyPendingScene();
            Compact();
            Clock.BeginFrame(elapsedSeconds);
            Input.BeginFrame(input);
            // Needs the pointer position from BeginFrame and must precede DetectTap, which queries
            // physics at this point. Without a camera the screen position serves as the world
            // position.
            Input.PointerWorldPosition = MainCamera?.ScreenToWorld(Input.PointerPosition) ?? Input.PointerPosition;
            ProcessInterfaceInput();
            DetectTap();
            RunPhysicsSteps();
            // FixedStep also runs this, but a frame may have no physics step, and a component must
            // be started before RunPhase will update it.
            RunStarts();
            RunPhase(Phase.Update);
            Routines.Tick();
            AdvanceAnimators();
            RunPhase(Phase.LateUpdate);
            ProcessDestroys();
            ApplyPendingScene();
            Compact();
        }
        finally
        {
            inFrame = false;
        }
    }

    private void ProcessInterfaceInput()
    {
        if (Ui is null) return;
        try { Ui.ProcessInput(Input); }
        catch (Exception e) { Log.Error("Interface input failed: {0}", e); }
    }

    private bool PointerOverInterface => Ui?.IsPointerOverInterface ?? false;

    private void RunPhysicsSteps()
    {
        var step = Clock.FixedDeltaTime;
        physicsBacklog += Clock.FrameDeltaTime;
        var steps = 0;
        // With a step of 0.02 and 0.05 in the backlog, two steps run and 0.01 carries over to the
        // next frame.
        while (physicsBacklog + StepTolerance >= step && steps < MaxPhysicsStepsPerFrame)
        {
            physicsBacklog -= step;
            steps++;
            FixedStep();
        }
        // Being a whole step behind here means the cap ended the loop. With a step of 0.02 and a
        // cap of 5, a backlog of 0.5 runs 0.1 and drops the other 0.4.
        if (physicsBacklog + StepTolerance >= step) physicsBacklog = 0;
    }

    private void FixedStep()
    {
        Clock.AdvanceFixed();
        Clock.InFixedStep = true;
        try
        {
            Dispatcher.Drain();
            RunStarts();
            RunPhase(Phase.FixedUpdate);
            MoveBodies();
            Physics.Step();
        }
        finally
        {
            Clock.InFixedStep = false;
        }
    }

    /// <summary>Start for every component that became active since; those still inactive wait.</summary>
    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Count is read on each turn, so components that a Start callback activates are queued at
        // the end and started in this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a Start that throws is logged once and not tried again.
            c.Started = true;
            Invoke(c, Phase.Start);
        }
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    /// <summary>Calls one callback on every started, enabled component, in creation order; newcomers wait.</summary>
    private void RunPhase(Phase phase)
    {
        var list = phase switch
        {
            Phase.FixedUpdate => fixedUpdaters,
            Phase.Update => updaters,
            Phase.LateUpdate => lateUpdaters,
            _ => components,
        };
        // Taken once: components appended by a callback lie beyond it and are first visited in a
        // later run of the phase.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, phase);
        }
    }

    /// <summary>
    /// Unlike RunPhase this does not ask for Started, so a component can hear of focus or quitting
    /// before its Start has run.
    /// </summary>
    private void Broadcast(Phase phase)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) Invoke(c, phase);
        }
    }

    private void MoveBodies()
    {
        var step = Clock.FixedDeltaTime;
        foreach (var body in bodies)
            if (body.IsActiveAndEnabled) body.Integrate(step);
    }

    private void AdvanceAnimators()
    {
        var dt = Clock.FrameDeltaTime;
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { Log.Error("Animator of {0} failed: {1}", a.GameObject.Name, e); }
        }
    }

    /// <summary>A tap is a press and a release on the same topmost world collider, both away from the interface.</summary>
    private void DetectTap()
    {
        // A press over the interface stores null, so its release cannot count as a tap. Press and
        // release within one frame still work, since both checks run in turn.
        if (Input.PointerDown) pressedCollider = PointerOverInterface ? null : TopmostUnderPointer();
        if (!Input.PointerUp) return;
        var pressed = pressedCollider;
        // Cleared before the checks, so one press yields at most one tap, whatever the release
        // hits.
        pressedCollider = null;
        if (pressed is null || pressed.IsDestroyed || PointerOverInterface || TopmostUnderPointer() != pressed) return;
        var owner = pressed.GameObject.components;
        for (var i = 0; i < owner.Count; i++)
            if (owner[i].IsActiveAndEnabled) Invoke(owner[i], Phase.Tapped);
    }

    private Collider2D? TopmostUnderPointer()
    {
        pointerHits.Clear();
        Physics.OverlapPoint(Input.PointerWorldPosition, pointerHits);
        Collider2D? best = null;
        var bestOrder = int.MinValue;
        foreach (var hit in pointerHits)
        {
            var order = SortingOrderOf(hit.GameObject);
            // Equal orders go to the higher Id, the object made later. The null test lets a
            // collider without a renderer win when nothing else is hit, as its order is
            // int.MinValue.
            if (best is null || order > bestOrder || (order == bestOrder && hit.Id > best.Id))
            {
                best = hit;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>
    /// A sprite's order takes precedence over a tile map's when the object has both.
    /// </summary>
    private static int SortingOrderOf(GameObject obj) =>
        obj.GetComponent<Drawing.SpriteRenderer>()?.SortingOrder
        ?? obj.GetComponent<Drawing.TileMapRenderer>()?.SortingOrder
        ?? int.MinValue;

    private static void Invoke(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: c.Awake(); break;
                case Phase.Enable: c.OnEnable(); break;
                case Phase.Disable: c.OnDisable(); break;
                case Phase.Start: c.Start(); break;
                case Phase.FixedUpdate: c.FixedUpdate(); break;
                case Phase.Update: c.Update(); break;
                case Phase.LateUpdate: c.LateUpdate(); break;
                case Phase.Destroy: c.OnDestroy(); break;
                case Phase.Tapped: c.OnTapped(); break;
                case Phase.FocusGained: c.OnApplicationFocus(true); break;
                case Phase.FocusLost: c.OnApplicationFocus(false); break;
                case Phase.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error("{0} of {1} on {2} failed: {3}", phase, c.GetType().Name, c.GameObject.Name, e);
        }
    }
}
