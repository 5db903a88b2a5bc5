using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Navigation;

/// <summary>An axis-aligned box centred on its object, contributing its twelve triangles to a bake.</summary>
internal sealed class BoxSource : Component, INavMeshSource
{
    public Vector3 Size { get; set; } = Vector3.One;

    public bool IsStatic { get; set; } = true;

    public bool IsStaticForNavigation => IsStatic;

    public void CollectNavTriangles(List<Vector3> triangles)
    {
        var centre = Transform.Position;
        NavGeometry.AddBox(triangles, centre - Size / 2, centre + Size / 2);
    }
}
