/*
 * Decides whether a behaviour type lets the host call a given name, and compiles a delegate when
 * it does. MessageChannel caches the results other than Missing, runs the delegate for Callable
 * and turns the other kinds into a refusal reason.
 */
using System.Linq.Expressions;
using System.Reflection;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Host.Bridge;

/// <summary>What a behaviour type offers the host under one operation name, resolved once per type and name.</summary>
internal sealed class HostOperation
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private HostOperation(HostOperationKind kind, Action<Component, string?>? call = null)
    {
        Kind = kind;
        Call = call;
    }

    public HostOperationKind Kind { get; }

    /// <summary>Set only for <see cref="HostOperationKind.Callable"/>.</summary>
    public Action<Component, string?>? Call { get; }

    public static HostOperation Resolve(Type type, string name)
    {
        var withText = OperationResolver.FindMethod(type, name, typeof(string));
        var withNothing = OperationResolver.FindMethod(type, name);
        // The string form comes first, so it wins when both are marked. The first marked method
        // settles the result: if it returns a value, the answer is BadSignature even when the
        // other form would fit.
        foreach (var m in new[] { withText, withNothing })
        {
            if (m == null || !IsMarked(m)) continue;
            return m.ReturnType == typeof(void) ? new HostOperation(HostOperationKind.Callable, Compile(type, m)) : new HostOperation(HostOperationKind.BadSignature);
        }
        if (withText != null || withNothing != null) return new HostOperation(HostOperationKind.Unmarked);
        // Only names without a method of either accepted shape get here: a marked Foo(int) gives
        // BadSignature, an unmarked one Unmarked.
        bool anyByName = type.GetMethods(Instance).Any(m => m.Name == name);
        if (!anyByName) return new HostOperation(HostOperationKind.Missing);
        bool anyMarked = type.GetMethods(Instance).Any(m => m.Name == name && IsMarked(m));
        return new HostOperation(anyMarked ? HostOperationKind.BadSignature : HostOperationKind.Unmarked);
    }

    private static bool IsMarked(MethodInfo m) => m.GetCustomAttribute<HostCallableAttribute>(inherit: true) != null;

    private static Action<Component, string?> Compile(Type type, MethodInfo method)
    {
        var c = Expression.Parameter(typeof(Component), "c");
        var text = Expression.Parameter(typeof(string), "text");
        // The cast fails for a component not of this type, so a delegate must only be used with
        // the type it was resolved for.
        var target = Expression.Convert(c, type);
        // A method without parameters drops the host's text.
        Expression call = method.GetParameters().Length == 1 ? Expression.Call(target, method, text) : Expression.Call(target, method);
        return Expression.Lambda<Action<Component, string?>>(call, c, text).Compile();
    }
}
