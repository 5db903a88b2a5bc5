namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// Marks a behaviour's method that the host may call through the <see cref="MessageChannel"/>. The method
/// returns nothing and takes one string or nothing; unmarked methods are never reachable from the host.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class HostCallableAttribute : Attribute
{
}
