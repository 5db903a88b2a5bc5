using System.Collections.Concurrent;

namespace Morwag.Engine.Scenes;

/// <summary>
/// Which per-frame callbacks a component type overrides, found once per type (when its first component is
/// registered); its operations called by name are made ready then too.
/// </summary>
[Flags]
internal enum RuntimeCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class RuntimeCallbackCache
{
    private static readonly ConcurrentDictionary<Type, RuntimeCallbacks> s_cache = new();

    public static RuntimeCallbacks For(Type type) => s_cache.GetOrAdd(type, Find);

    private static RuntimeCallbacks Find(Type type)
    {
        var result = RuntimeCallbacks.None;
        if (Overrides(type, nameof(Component.Update))) result |= RuntimeCallbacks.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) result |= RuntimeCallbacks.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) result |= RuntimeCallbacks.LateUpdate;
        OperationResolver.PrepareMarked(type);
        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(Behaviour);
    }
}
