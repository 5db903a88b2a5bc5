namespace Morwag.Engine.Scenes;

/// <summary>
/// Marks a parameterless operation that is called by its name (<see cref="Behaviour.Invoke"/> or
/// <see cref="Behaviour.StartSequence(string)"/>). The engine makes its callable delegate when the first component
/// of the type is registered, as its scene loads, so the first call by name in play finds it ready and allocates
/// nothing. An unmarked operation still works; its delegate is made at its first call.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class NamedOperationAttribute : Attribute
{
}
