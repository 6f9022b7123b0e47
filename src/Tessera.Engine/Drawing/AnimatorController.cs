namespace Tessera.Engine.Drawing;

/// <summary>One animation: frame pictures shown at a rate, looping or holding the last frame.</summary>
public sealed class AnimatorState(string name, IReadOnlyList<Picture> frames, float framesPerSecond = 8f, bool loop = true)
{
    public string Name { get; } = name;
    public IReadOnlyList<Picture> Frames { get; } = frames;
    public float FramesPerSecond { get; } = framesPerSecond > 0 ? framesPerSecond : throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
    public bool Loop { get; } = loop;
    /// <summary>Seconds to show every frame once; zero for a state without frames.</summary>
    public double Length => Frames.Count / (double)FramesPerSecond;
}

public enum TransitionCondition
{
    /// <summary>When the bool parameter equals the transition's value.</summary>
    Bool,
    /// <summary>When the trigger is set; taking the transition consumes it.</summary>
    Trigger,
    /// <summary>When a non-looping state has shown its last frame for its full time.</summary>
    Finished,
}

/// <summary>A move from one state (or from any state, when <see cref="From"/> is null) to another.</summary>
public sealed record AnimatorTransition(string? From, string To, TransitionCondition Condition, string Parameter = "", bool Value = true);

/// <summary>
/// The configuration of an animator, shared by every object made from one template: states,
/// transitions (any-state ones are checked first) and the state to start in.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = [];

    public string? DefaultState { get; set; }
    public IReadOnlyCollection<AnimatorState> States => states.Values;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(AnimatorState state)
    {
        states[state.Name] = state;
        DefaultState ??= state.Name;
        return this;
    }

    public AnimatorController AddState(string name, IReadOnlyList<Picture> frames, float framesPerSecond = 8f, bool loop = true) =>
        AddState(new AnimatorState(name, frames, framesPerSecond, loop));

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (transition.From is not null && !states.ContainsKey(transition.From))
            throw new ArgumentException($"Unknown state '{transition.From}'.", nameof(transition));
        if (!states.ContainsKey(transition.To))
            throw new ArgumentException($"Unknown state '{transition.To}'.", nameof(transition));
        // Any-state transitions go first so they win over the current state's own.
        if (transition.From is null) transitions.Insert(transitions.FindLastIndex(t => t.From is null) + 1, transition);
        else transitions.Add(transition);
        return this;
    }

    public AnimatorController OnBool(string? from, string to, string parameter, bool value) =>
        AddTransition(new AnimatorTransition(from, to, TransitionCondition.Bool, parameter, value));

    public AnimatorController OnTrigger(string? from, string to, string trigger) =>
        AddTransition(new AnimatorTransition(from, to, TransitionCondition.Trigger, trigger));

    public AnimatorController OnFinished(string from, string to) =>
        AddTransition(new AnimatorTransition(from, to, TransitionCondition.Finished));

    public bool HasState(string name) => states.ContainsKey(name);

    public AnimatorState GetState(string name) =>
        states.TryGetValue(name, out var state) ? state : throw new KeyNotFoundException($"The animator has no state '{name}'.");

    internal AnimatorState? FindState(string name) => states.GetValueOrDefault(name);
}
