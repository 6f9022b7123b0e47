using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// Creating one adds it to the engine's active scene (or to the scene a builder is filling).
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an object in the running engine's active scene.</summary>
    public GameObject(string name = "GameObject") : this(GameEngine.RequireCurrent(), name) { }

    public GameObject(GameEngine engine, string name = "GameObject") : base(engine)
    {
        Name = name;
        Transform = new Transform(this);
        engine.Register(this);
    }

    public string Name { get; set; }

    /// <summary>Compared as exact text ("Player", "Monster", "Water", ...).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (string.Equals(tag, value, StringComparison.Ordinal)) return;
            var old = tag;
            tag = value;
            Engine.TagChanged(this, old, value);
        }
    }

    private string tag = Untagged;

    public Transform Transform { get; }

    /// <summary>The scene that owns the object (the persistent scene after DontDestroyOnLoad).</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active: only then do its components run.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; components get OnEnable / OnDisable at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy) Engine.HierarchyActivationChanged(this, ActiveInHierarchy);
    }

    /// <summary>Adds a component; Awake and OnEnable run now (or when a template or scene build finishes).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        var component = Engine.CreateComponent<T>();
        component.Attach(this);
        components.Add(component);
        Engine.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>Appends the matching components to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>The first match on this object or its descendants, depth first; inactive children are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(found);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren(found, includeInactive);
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with that name in the running engine.</summary>
    public static GameObject? Find(string name) => GameEngine.RequireCurrent().Find(name);

    public static GameObject? FindWithTag(string tag) => GameEngine.RequireCurrent().FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.RequireCurrent().FindAllWithTag(tag);

    public override string ToString() => $"{Name} (#{Id})";

    /// <summary>Convenience for game code: the object's world position.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
