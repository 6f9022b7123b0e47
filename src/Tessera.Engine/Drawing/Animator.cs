namespace Tessera.Engine.Drawing;

/// <summary>
/// Plays an <see cref="AnimatorController"/>'s states on this object. Once per frame, after the
/// routines and before LateUpdate, it takes at most one transition, advances the frame and
/// writes the current picture into the object's <see cref="SpriteRenderer"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private AnimatorState? state;
    private double stateTime;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            state = value?.DefaultState is { } name ? value.FindState(name) : null;
            stateTime = 0;
        }
    }

    /// <summary>Playback speed; 0 holds the current frame.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds spent in the current state.</summary>
    public double StateTime => stateTime;

    public Picture? CurrentPicture => state is { Frames.Count: > 0 } s ? s.Frames[FrameIndex(s, stateTime)] : null;

    /// <summary>True while a non-looping state has not shown all its frames yet.</summary>
    public bool IsPlayingOnce => state is { Loop: false } s && stateTime < s.Length;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Starts the named state from its first frame (again, if it is already playing).</summary>
    public void Play(string stateName)
    {
        var ctrl = controller ?? throw new InvalidOperationException($"Animator of '{GameObject.Name}' has no controller.");
        state = ctrl.GetState(stateName);
        stateTime = 0;
        WritePicture();
    }

    /// <summary>Called by the engine once per frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null || state is null) return;
        TakeTransition(controller);
        stateTime += deltaTime * Speed;
        WritePicture();
    }

    private void TakeTransition(AnimatorController ctrl)
    {
        // Indexed, not foreach: enumerating the read-only list interface would allocate every frame for every animator.
        var transitions = ctrl.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is not null && t.From != state!.Name) continue;
            if (t.From is null && t.To == state!.Name) continue;
            if (!Holds(t)) continue;
            if (t.Condition == TransitionCondition.Trigger) triggers.Remove(t.Parameter);
            state = ctrl.GetState(t.To);
            stateTime = 0;
            return;
        }
    }

    private bool Holds(AnimatorTransition t) => t.Condition switch
    {
        TransitionCondition.Bool => GetBool(t.Parameter) == t.Value,
        TransitionCondition.Trigger => triggers.Contains(t.Parameter),
        TransitionCondition.Finished => state is { Loop: false } s && stateTime >= s.Length,
        _ => false,
    };

    /// <summary>A state without frames (an "empty" state after a one-shot effect) clears the picture.</summary>
    private void WritePicture()
    {
        if (state is not null && GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = CurrentPicture;
    }

    private static int FrameIndex(AnimatorState s, double time)
    {
        var frame = (int)Math.Floor(time * s.FramesPerSecond + 1e-9);
        return s.Loop ? frame % s.Frames.Count : Math.Min(frame, s.Frames.Count - 1);
    }
}
