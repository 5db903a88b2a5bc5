/*
 * Gives a sphere to the simulation, the debug lines and the triangle hull, each sized by
 * ScaledRadius so that the three agree for the same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Morwag.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis applies.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5, so the shape stays round under uneven scale. A zero
    /// or negative radius is accepted by the setter and raised here to MinExtent.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => MathF.Max(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), PhysicsWorld.MinExtent);

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes) => shapes.Add(new SphereShape(ScaledRadius(scale)));

    internal override void AppendDebugLines(List<DebugLine> lines, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color) =>
        ShapeGeometry.CapsuleLines(lines, position, rotation, ScaledRadius(scale), 0, color);

    internal override void AppendTriangles(List<Vector3> triangles, Vector3 position, Quaternion rotation, Vector3 scale) =>
        ShapeGeometry.CapsuleTriangles(triangles, position, rotation, ScaledRadius(scale), 0);
}
