using System.Collections.Concurrent;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>Which per-step and per-frame callbacks a component type overrides.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>
/// Finds, once per component type, which frame callbacks it overrides, so the loop only visits
/// components with something to do (a scene full of sprites and colliders costs nothing per frame).
/// </summary>
internal static class FrameCallbackTable
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> Known = new();

    public static FrameCallbacks Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.FixedUpdate)) ? FrameCallbacks.FixedUpdate : 0)
        | (Overrides(t, nameof(Component.Update)) ? FrameCallbacks.Update : 0)
        | (Overrides(t, nameof(Component.LateUpdate)) ? FrameCallbacks.LateUpdate : 0));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
