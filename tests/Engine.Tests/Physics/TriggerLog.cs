/*
 * Counts physics steps in FixedUpdate and stamps each trigger callback with that count, so a test
 * can compare exact event strings or count them by prefix.
 */
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Physics;

/// <summary>Records every trigger callback it receives as "Enter:Other", with the physics step it came in.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = new();
    public int Steps;

    /// <summary>
    /// The expected stamps rely on this running before the same step's trigger callbacks, so the
    /// first step is 1.
    /// </summary>
    protected internal override void FixedUpdate() => Steps++;
    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"Enter:{other.SceneObject.Name}@{Steps}");
    protected internal override void OnTriggerStay(Collider other) => Events.Add($"Stay:{other.SceneObject.Name}@{Steps}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"Exit:{other.SceneObject.Name}@{Steps}");

    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));
}
