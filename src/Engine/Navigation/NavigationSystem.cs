using Morwag.Engine.Collections;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Navigation;

/// <summary>
/// Holds the active scene's navigation mesh and moves every enabled <see cref="NavAgent"/> after
/// <c>Update</c>, in scaled time. A scene builder may leave a baked mesh in
/// <c>scene.BuildData[<see cref="BuildDataKey"/>]</c>; it becomes the mesh when the scene activates.
/// </summary>
public sealed class NavigationSystem : IRuntimeSystem
{
    public const string BuildDataKey = "navmesh";

    private readonly Runtime _runtime;
    // Room for more agents than a scene brings in, so an enemy switched on in play does not grow it.
    private readonly List<NavAgent> _agents = new(16);
    private readonly List<NavDebugLine> _meshLines = new();
    private NavMesh? _meshLinesFor;

    public NavigationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The mesh agents walk on; null when the scene has none.</summary>
    public NavMesh? Mesh { get; set; }

    /// <summary>The agents currently enabled on active objects, in the order they move.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    void IRuntimeSystem.AfterUpdate(GameTime time)
    {
        float dt = time.DeltaTime;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(dt);
    }

    void IRuntimeSystem.SceneActivated(Scene scene)
    {
        Mesh = null;
        if (!scene.BuildData.TryGetValue(BuildDataKey, out var data)) return;
        if (data is NavMesh mesh) Mesh = mesh;
        else _runtime.Diagnostics.Warning($"Scene '{scene.Name}' left a {data?.GetType().Name ?? "null"} under '{BuildDataKey}', not a navigation mesh; agents will stand still.");
    }

    /// <summary>Adds the mesh outline and every agent's remaining path, for a debug overlay.</summary>
    public void CollectDebugLines(List<NavDebugLine> lines)
    {
        if (!ReferenceEquals(_meshLinesFor, Mesh))
        {
            _meshLines.Clear();
            Mesh?.CollectDebugLines(_meshLines);
            _meshLinesFor = Mesh;
        }
        lines.AddRange(_meshLines);
        foreach (var agent in _agents) agent.CollectDebugLines(lines);
    }

    // Agents are found by reference, so an enemy switched on or off in play makes no comparer.
    internal void Register(NavAgent agent)
    {
        if (!ReferenceSearch.Contains(_agents, agent)) _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => ReferenceSearch.Remove(_agents, agent);
}
