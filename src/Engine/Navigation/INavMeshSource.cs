using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>
/// A component that contributes walkable or blocking geometry to a navigation bake: static colliders
/// implement it and add their world-space triangles.
/// </summary>
public interface INavMeshSource
{
    /// <summary>Only static sources are baked; moving ones (doors, dynamic bodies) are left out.</summary>
    bool IsStaticForNavigation { get; }

    /// <summary>Adds world-space triangles: three vertices per triangle, appended to <paramref name="triangles"/>.</summary>
    void CollectNavTriangles(List<Vector3> triangles);
}
