/*
 * Maps exact, case-sensitive names to factories; Get hands back the factory without running it, so
 * the caller decides when and how often an object is built.
 */
namespace Tessera.Engine;

/// <summary>Named factories that build an object (with its children and components) from scratch.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<GameObject>> factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        // Registering a name again replaces its factory, whereas Get throws for a name that is
        // absent.
        factories[name] = factory;
    }

    public bool Contains(string name) => factories.ContainsKey(name);

    public bool Remove(string name) => factories.Remove(name);

    public IEnumerable<string> Names => factories.Keys;

    public Func<GameObject> Get(string name) =>
        factories.TryGetValue(name, out var factory)
            ? factory
            : throw new KeyNotFoundException($"No template named '{name}' is registered.");
}
