using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Morwag.Engine.Scenes;

/// <summary>Finds a component's operations by name once per type and caches a callable delegate.</summary>
public static class OperationResolver
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> s_actions = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator>?> s_sequences = new();

    /// <summary>A delegate calling the parameterless operation <paramref name="name"/> of <paramref name="type"/>.</summary>
    /// <exception cref="ArgumentException">The type has no such operation.</exception>
    public static Action<Component> ResolveAction(Type type, string name) =>
        s_actions.GetOrAdd((type, name), static key => BuildAction(key.Item1, key.Item2))
        ?? throw new ArgumentException($"{type.Name} has no parameterless operation named '{name}'.", nameof(name));

    /// <summary>A delegate calling the parameterless operation <paramref name="name"/> that returns a sequence.</summary>
    /// <exception cref="ArgumentException">The type has no such operation.</exception>
    public static Func<Component, IEnumerator> ResolveSequence(Type type, string name) =>
        s_sequences.GetOrAdd((type, name), static key => BuildSequence(key.Item1, key.Item2))
        ?? throw new ArgumentException($"{type.Name} has no parameterless operation named '{name}' that returns a sequence.", nameof(name));

    /// <summary>
    /// Makes the delegates of every operation of <paramref name="type"/> and its bases marked
    /// <see cref="NamedOperationAttribute"/>, so calling them by name later finds them cached.
    /// </summary>
    public static void PrepareMarked(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (!m.IsDefined(typeof(NamedOperationAttribute), inherit: false)) continue;
                if (typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) ResolveSequence(type, m.Name);
                else ResolveAction(type, m.Name);
            }
        }
    }

    /// <summary>Finds a parameterless instance method by exact name on the type or its bases.</summary>
    public static MethodInfo? FindMethod(Type type, string name, params Type[] parameters)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, parameters);
            if (m != null && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }

    private static Action<Component>? BuildAction(Type type, string name)
    {
        var method = FindMethod(type, name);
        if (method == null) return null;
        var p = Expression.Parameter(typeof(Component), "c");
        Expression call = Expression.Call(Expression.Convert(p, type), method);
        return Expression.Lambda<Action<Component>>(call, p).Compile();
    }

    private static Func<Component, IEnumerator>? BuildSequence(Type type, string name)
    {
        var method = FindMethod(type, name);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) return null;
        var p = Expression.Parameter(typeof(Component), "c");
        Expression call = Expression.Convert(Expression.Call(Expression.Convert(p, type), method), typeof(IEnumerator));
        return Expression.Lambda<Func<Component, IEnumerator>>(call, p).Compile();
    }
}
