using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>
/// Keeps the last bake of <see cref="NavMesh.BakeWithBlockers"/>: a level loaded again with the very same triangles,
/// blockers and settings gets shares of the meshes baked before (<see cref="NavMesh.Share"/>) instead of a new bake.
/// Safe to use from several threads; every caller gets meshes of its own to query.
/// </summary>
public sealed class NavBakeCache
{
    private readonly Lock _lock = new();
    private Vector3[] _triangles = [];
    private Vector3[] _blockers = [];
    private NavMeshSettings? _settings;
    private (NavMesh Open, NavMesh Blocked)? _baked;

    /// <summary>How many calls found their bake kept.</summary>
    public int Reuses { get; private set; }

    public (NavMesh Open, NavMesh Blocked) BakeWithBlockers(List<Vector3> triangles, List<Vector3> blockers, NavMeshSettings settings)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(blockers);
        ArgumentNullException.ThrowIfNull(settings);
        lock (_lock)
        {
            if (_baked is { } kept && settings == _settings
                && _triangles.AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles))
                && _blockers.AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(blockers)))
            {
                Reuses++;
                return (kept.Open.Share(), kept.Blocked.Share());
            }
        }
        // Baked outside the lock: another level's bake does not wait for this one.
        var baked = NavMesh.BakeWithBlockers(triangles, blockers, settings);
        lock (_lock)
        {
            _triangles = [.. triangles];
            _blockers = [.. blockers];
            _settings = settings;
            _baked = baked;
        }
        return (baked.Open.Share(), baked.Blocked.Share());
    }
}
