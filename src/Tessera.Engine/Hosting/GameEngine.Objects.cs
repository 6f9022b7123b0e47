/*
 * Keeps the engine's lists of objects and components in step with the scene tree. ComponentAdded
 * files a component by type, then Activate wakes it, either at once or, inside Build, when the
 * outermost build ends. Activate and Deactivate use flags on the component to pair each OnEnable
 * with one OnDisable. ScheduleDestroy queues a target, ProcessDestroys tears it down when due, and
 * Compact later drops the marked entries from the lists.
 */
using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Engine;

// Object and component bookkeeping: creation, activation, deferred destruction, finds.
public sealed partial class GameEngine
{
    private readonly List<GameObject> objects = [];
    private readonly List<Component> components = [];
    private readonly List<Component> pendingAwake = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Animator> animators = [];
    private readonly List<Camera> cameras = [];
    private readonly List<SpriteRenderer> spriteRenderers = [];
    private readonly List<TileMapRenderer> tileRenderers = [];
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    /// <summary>
    /// Due is an absolute clock time in seconds; NaN marks an entry already handled in the current
    /// pass.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> pendingDestroys = [];
    private long lastObjectId;
    /// <summary>
    /// Nesting depth of Build calls; above zero, new components wait in pendingAwake.
    /// </summary>
    private int buildDepth;
    private bool needsCompaction;

    public Scene ActiveScene { get; private set; }

    /// <summary>Where DontDestroyOnLoad objects live.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// Ids start at 1 and only rise, so a higher Id means later creation. The tag lists and the
    /// tie-break for taps rely on this.
    /// </summary>
    internal long NextObjectId() => ++lastObjectId;

    internal void Register(GameObject obj)
    {
        // A new object starts as a root of the active scene; ParentChanged moves it if it is given
        // a parent.
        obj.Scene = ActiveScene;
        ActiveScene.roots.Add(obj);
        objects.Add(obj);
    }

    internal T CreateComponent<T>() where T : Component, new()
    {
        // EngineForNewComponent returns an engine only while constructing is set. Restoring the
        // previous value keeps nested creation right and closes the window even when the
        // constructor throws.
        var previous = constructing;
        constructing = this;
        try { return new T(); }
        finally { constructing = previous; }
    }

    internal void ComponentAdded(Component c)
    {
        components.Add(c);
        // Filing by callback here lets RunPhase walk only the components whose type is flagged for
        // that phase.
        var callbacks = FrameCallbackTable.Of(c.GetType());
        if (callbacks.HasFlag(FrameCallbacks.FixedUpdate)) fixedUpdaters.Add(c);
        if (callbacks.HasFlag(FrameCallbacks.Update)) updaters.Add(c);
        if (callbacks.HasFlag(FrameCallbacks.LateUpdate)) lateUpdaters.Add(c);
        switch (c)
        {
            case Animator a: animators.Add(a); break;
            case Camera cam: cameras.Add(cam); break;
            case SpriteRenderer s: spriteRenderers.Add(s); break;
            case TileMapRenderer t: tileRenderers.Add(t); break;
            case Collider2D col: Physics.Add(col); break;
            case Rigidbody2D body: bodies.Add(body); break;
        }
        if (buildDepth > 0) pendingAwake.Add(c);
        else Activate(c);
    }

    /// <summary>Awake (once, when first active), then OnEnable when enabled and active, and queues Start.</summary>
    private void Activate(Component c)
    {
        // Nothing is lost for an inactive object: HierarchyActivationChanged calls this again once
        // it becomes active.
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Set before the call, so an activation change made inside Awake cannot run Awake
            // twice.
            c.Awoken = true;
            Invoke(c, Phase.Awake);
            // Awake may have destroyed or deactivated its own object, so the entry test is
            // repeated before OnEnable.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Invoke(c, Phase.Enable);
            // StartQueued keeps a component that is disabled and enabled again before its Start
            // from entering the queue twice.
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                pendingStart.Add(c);
            }
        }
    }

    private void Deactivate(Component c)
    {
        // OnDisable answers only an OnEnable that was called, so a component that was never
        // enabled gets neither.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Invoke(c, Phase.Disable);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // A component still waiting for Awake is left to FlushPendingAwake, which acts on the
        // Enabled value it finds then.
        if (buildDepth > 0 && !c.Awoken) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    internal void HierarchyActivationChanged(GameObject obj, bool nowActive)
    {
        // Children whose own flag is off are unaffected: they were inactive and stay so.
        for (var i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            if (buildDepth > 0 && !c.Awoken) continue;
            if (nowActive) Activate(c);
            else Deactivate(c);
        }
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) HierarchyActivationChanged(children[i].GameObject, nowActive);
    }

    /// <summary>
    /// The caller passes the activity from before the move, since obj already has its new parent
    /// here.
    /// </summary>
    internal void ParentChanged(GameObject obj, bool wasActive)
    {
        // Must come before SetScene, while obj.Scene still names the old scene. It does nothing if
        // the object was not a root.
        obj.Scene.roots.Remove(obj);
        var parent = obj.Transform.Parent;
        if (parent is null) obj.Scene.roots.Add(obj);
        else SetScene(obj, parent.GameObject.Scene);
        if (wasActive != obj.ActiveInHierarchy) HierarchyActivationChanged(obj, obj.ActiveInHierarchy);
    }

    private static void SetScene(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.children) SetScene(child.GameObject, scene);
    }

    internal void MakePersistent(GameObject obj)
    {
        // Climbs to the root because the whole tree moves: a child cannot stay in a scene its
        // parent has left.
        var root = obj;
        while (root.Transform.Parent is { } p) root = p.GameObject;
        if (root.Scene.IsPersistent || root.IsDestroyed) return;
        // Once out of the old root list, the tree is no longer reached by the root loop in
        // SwitchScene and so survives the switch.
        root.Scene.roots.Remove(root);
        PersistentScene.roots.Add(root);
        SetScene(root, PersistentScene);
    }

    /// <summary>
    /// Runs <paramref name="build"/> with Awake and OnEnable held back until it returns, as a
    /// template build does. While it runs, this engine is the one the static conveniences reach
    /// on this thread, so a factory's <c>new GameObject()</c> lands in the engine it builds for.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        var outer = building;
        building = this;
        buildDepth++;
        try { return build(); }
        finally
        {
            // Sits in the finally, so components created before a failing build threw are woken
            // too. The engine stays in building until the flush is over, so Awake callbacks also
            // reach it.
            if (--buildDepth == 0) FlushPendingAwake();
            building = outer;
        }
    }

    private void FlushPendingAwake()
    {
        // Awake may build more objects; they join the list and are woken in the same pass.
        for (var i = 0; i < pendingAwake.Count; i++) Activate(pendingAwake[i]);
        pendingAwake.Clear();
    }

    public GameObject Instantiate(string templateName, Vector2 position) => Instantiate(Templates.Get(templateName), position);

    /// <summary>Builds an object with the factory and places it; its components wake once it is placed.</summary>
    public GameObject Instantiate(Func<GameObject> factory, Vector2 position) => Build(() =>
    {
        var obj = factory() ?? throw new InvalidOperationException("The template factory returned no object.");
        obj.Transform.Position = position;
        return obj;
    });

    /// <summary>
    /// A negative delay counts as zero. At time 10, a delay of 2 falls due at 12, and a delay of 0
    /// at the next ProcessDestroys.
    /// </summary>
    internal void ScheduleDestroy(EngineObject target, float delaySeconds) =>
        pendingDestroys.Add((target, Clock.TimeAsDouble + Math.Max(0, delaySeconds)));

    /// <summary>Destroys what fell due; runs at the end of the frame.</summary>
    private void ProcessDestroys()
    {
        if (pendingDestroys.Count == 0) return;
        var now = Clock.TimeAsDouble + 1e-9;
        // Count is read on each turn, so a destroy without delay that an OnDestroy callback
        // schedules is carried out in this same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var (target, due) = pendingDestroys[i];
            if (due > now) continue;
            pendingDestroys[i] = (target, double.NaN);
            DestroyNow(target);
        }
        // Also drops entries that are not yet due but whose target has meanwhile been destroyed,
        // for instance along with its parent.
        pendingDestroys.RemoveAll(static d => double.IsNaN(d.Due) || d.Target.IsDestroyed);
    }

    private void DestroyNow(EngineObject target)
    {
        if (target is GameObject obj) DestroyObject(obj);
        else if (target is Component c) DestroyComponent(c);
    }

    private void DestroyObject(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Walks a copy because each destroyed child removes itself from its parent's list.
        foreach (var child in obj.Transform.children.ToArray()) DestroyObject(child.GameObject);
        // Components stay in the list during the loop, as removing them would shift the indexes
        // and skip some; the list is cleared afterwards.
        for (var i = 0; i < obj.components.Count; i++) DestroyComponent(obj.components[i], detach: false);
        obj.components.Clear();
        // Set after the component callbacks, so OnDisable and OnDestroy still see an object that
        // is not marked destroyed.
        obj.IsDestroyed = true;
        if (obj.Transform.Parent is { } parent) parent.children.Remove(obj.Transform);
        else if (!obj.Scene.IsUnloading) obj.Scene.roots.Remove(obj);
        needsCompaction = true;
    }

    private void DestroyComponent(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        if (c is Collider2D collider) Physics.Remove(collider);
        // OnDisable comes before OnDestroy, and a component that never had its Awake gets no
        // OnDestroy.
        Deactivate(c);
        Routines.StopAll(c);
        if (c.Awoken) Invoke(c, Phase.Destroy);
        c.IsDestroyed = true;
        if (detach) c.GameObject.components.Remove(c);
        needsCompaction = true;
    }

    /// <summary>Drops destroyed entries from the engine's lists, in place.</summary>
    private void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        CompactTags();
        components.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        animators.RemoveAll(static c => c.IsDestroyed);
        cameras.RemoveAll(static c => c.IsDestroyed);
        spriteRenderers.RemoveAll(static c => c.IsDestroyed);
        tileRenderers.RemoveAll(static c => c.IsDestroyed);
        bodies.RemoveAll(static c => c.IsDestroyed);
    }

    public GameObject? Find(string name)
    {
        // Destroyed objects stay listed until Compact, hence the test. The scan covers all objects
        // and returns the earliest created match.
        foreach (var o in objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }


    /// <summary>The first component of that type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        // The type test also accepts base classes and interfaces as T.
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return match;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) found.Add(match);
        return found;
    }
}
