using System.Collections;
using Tessera.Engine.Input;
using Tessera.Engine.Physics;

namespace Tessera.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The engine calls the virtual callbacks in
/// this order: Awake, OnEnable, Start (before the first frame it is active), then every frame:
/// FixedUpdate (per physics step) with trigger enter/leave, Update, timed routines, animators,
/// LateUpdate; OnDisable/OnDestroy when it goes. Within one phase components run in creation order.
/// Callbacks only run while the component is enabled and its object is active in the hierarchy
/// (Awake and OnDestroy excepted).
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    protected Component() : base(GameEngine.EngineForNewComponent()) { }

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>The tag other code compares; a collider over a tile layer answers with the layer's tag.</summary>
    public virtual string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The running engine's input for this frame.</summary>
    protected InputState Input => Engine.Input;

    /// <summary>A disabled component gets no frame callbacks; toggling calls OnDisable / OnEnable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            Engine.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and the object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;

    internal void Attach(GameObject owner) => GameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? handle) => handle?.Stop();

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Created: the object and its template are built. Set up own state, find own components.</summary>
    public virtual void Awake() { }

    /// <summary>Became enabled and active. Subscribe to events here.</summary>
    public virtual void OnEnable() { }

    /// <summary>Became disabled or inactive (also just before OnDestroy). Unsubscribe here.</summary>
    public virtual void OnDisable() { }

    /// <summary>Before the first FixedUpdate or Update it is active for; every object's Awake has run.</summary>
    public virtual void Start() { }

    /// <summary>Each 0.02 s physics step, after the dispatcher drained. Move physical things here.</summary>
    public virtual void FixedUpdate() { }

    /// <summary>Each frame, after the physics steps. Read input and run per-frame logic here.</summary>
    public virtual void Update() { }

    /// <summary>Each frame after routines and animators: sees the animator's current picture; adjust visuals here.</summary>
    public virtual void LateUpdate() { }

    /// <summary>Physics step: this object's collider began to overlap <paramref name="other"/>.</summary>
    public virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Physics step (or its destruction): the overlap with <paramref name="other"/> ended.</summary>
    public virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The pointer pressed and released on this object's collider, not over the interface.</summary>
    public virtual void OnTapped() { }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    public virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is closing; save what must survive.</summary>
    public virtual void OnApplicationQuit() { }

    /// <summary>Being destroyed (end of frame or scene unload), if it ever woke; release what it holds. Routines are already stopped.</summary>
    public virtual void OnDestroy() { }
}
