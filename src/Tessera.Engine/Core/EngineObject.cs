using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// What game objects and components share: a creation id (newest is highest), destruction state,
/// and the static conveniences game code calls (Destroy, Instantiate, DontDestroyOnLoad, finds),
/// which act on the running engine (<see cref="GameEngine.Current"/>).
/// </summary>
public abstract class EngineObject
{
    private protected EngineObject(GameEngine engine)
    {
        Engine = engine;
        Id = engine.NextObjectId();
    }

    /// <summary>The engine this object lives in.</summary>
    public GameEngine Engine { get; }

    /// <summary>Creation order across the engine; later objects have larger ids.</summary>
    public long Id { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame Destroy was called in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a live object, false for null or destroyed, so "if (obj)" reads as in the game code.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame (between frames: at the next frame's start).</summary>
    public static void Destroy(EngineObject? target) => Destroy(target, 0f);

    /// <summary>Destroys after <paramref name="delaySeconds"/> of scene time, at the end of the frame it falls due.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed) return;
        target.Engine.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Moves a root object to the persistent root, so scene loads do not destroy it.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Engine.MakePersistent(target);

    public static GameObject Instantiate(string templateName, Vector2 position) =>
        GameEngine.RequireCurrent().Instantiate(templateName, position);

    public static GameObject Instantiate(Func<GameObject> factory, Vector2 position) =>
        GameEngine.RequireCurrent().Instantiate(factory, position);

    public static T? FindObjectOfType<T>() where T : class => GameEngine.RequireCurrent().FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => GameEngine.RequireCurrent().FindObjectsOfType<T>();
}
