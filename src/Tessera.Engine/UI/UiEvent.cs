namespace Tessera.Engine.UI;

/// <summary>
/// Listeners of a widget event (a press, a changed value). Each listener runs in the order added;
/// one that throws is logged and the others still run, so a faulty handler cannot break the frame.
/// Listeners may be added or removed from inside a listener; the change applies to the next raise.
/// </summary>
public abstract class UiEventBase<THandler> where THandler : Delegate
{
    private THandler[] listeners = [];
    private readonly Component owner;
    private readonly string name;

    private protected UiEventBase(Component owner, string name)
    {
        this.owner = owner;
        this.name = name;
    }

    public int ListenerCount => listeners.Length;

    public void AddListener(THandler listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; absent listeners are ignored.</summary>
    public void RemoveListener(THandler listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var rest = new THandler[listeners.Length - 1];
        Array.Copy(listeners, 0, rest, 0, index);
        Array.Copy(listeners, index + 1, rest, index, rest.Length - index);
        listeners = rest;
    }

    public void RemoveAllListeners() => listeners = [];

    private protected void Raise<TArg>(TArg argument, Action<THandler, TArg> call)
    {
        foreach (var listener in listeners)
        {
            try { call(listener, argument); }
            catch (Exception e) { Log.Error("{0} handler of {1} failed: {2}", name, owner.GameObject?.Name, e); }
        }
    }
}

/// <summary>An event without a value (a button press).</summary>
public sealed class UiEvent(Component owner, string name) : UiEventBase<Action>(owner, name)
{
    private static readonly Action<Action, bool> Call = static (listener, _) => listener();

    public void Invoke() => Raise(false, Call);
}

/// <summary>An event carrying a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UiEvent<T>(Component owner, string name) : UiEventBase<Action<T>>(owner, name)
{
    private static readonly Action<Action<T>, T> Call = static (listener, value) => listener(value);

    public void Invoke(T value) => Raise(value, Call);
}
