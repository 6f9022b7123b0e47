namespace Tessera.Engine;

/// <summary>A loaded scene: its name and the root objects it owns.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(GameEngine engine, string name, bool persistent = false)
    {
        Engine = engine;
        Name = name;
        IsPersistent = persistent;
    }

    public GameEngine Engine { get; }
    public string Name { get; }

    /// <summary>The root that survives scene loads (objects passed to DontDestroyOnLoad).</summary>
    public bool IsPersistent { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Set while the scene's objects are being destroyed by a scene switch.</summary>
    public bool IsUnloading { get; internal set; }

    public override string ToString() => Name;
}
