namespace Tessera.Engine;

// Scene registry and switching. A switch asked for during a frame happens at its end; one asked
// for between frames happens at the start of the next, so no callback ever sees it mid-way.
public sealed partial class GameEngine
{
    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new(StringComparer.Ordinal);
    private string? pendingScene;

    /// <summary>Raised after a scene's builder ran, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers the builder that creates a scene's objects.</summary>
    public void RegisterScene(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        sceneBuilders[name] = builder;
    }

    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    public IEnumerable<string> SceneNames => sceneBuilders.Keys;

    /// <summary>The scene that will be loaded at the next frame boundary, if any.</summary>
    public string? PendingScene => pendingScene;

    public void LoadScene(string name)
    {
        if (describing) throw new InvalidOperationException($"Scene '{name}' cannot be loaded while a frame is being described.");
        if (!sceneBuilders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingScene = name;
    }

    private void ApplyPendingScene()
    {
        if (pendingScene is null) return;
        var name = pendingScene;
        pendingScene = null;
        SwitchScene(name);
    }

    private void SwitchScene(string name)
    {
        var old = ActiveScene;
        old.IsUnloading = true; // the whole root list goes at once below, not one removal per object
        // By index: objects that OnDestroy handlers create join the list and go too.
        for (var i = 0; i < old.roots.Count; i++) DestroyObject(old.roots[i]);
        old.roots.Clear();
        pressedCollider = null;
        var scene = new Scene(this, name);
        ActiveScene = scene;
        try
        {
            Build(() => { sceneBuilders[name](scene); return scene; });
        }
        catch (Exception e)
        {
            Log.Error("Scene {0} failed to build: {1}", name, e);
        }
        Compact();
        try { SceneLoaded?.Invoke(name); }
        catch (Exception e) { Log.Error("A scene-loaded handler failed for {0}: {1}", name, e); }
    }
}
