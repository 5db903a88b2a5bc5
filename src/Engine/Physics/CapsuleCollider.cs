/*
 * Reduces radius, height and scale to one radius and half length, shared by the physics shape,
 * debug outline and triangles so that they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Morwag.Engine.Physics;

/// <summary>A capsule along the local Y axis: <see cref="Height"/> from tip to tip, <see cref="Radius"/> around it.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    internal (float Radius, float HalfLength) Scaled(Vector3 scale)
    {
        // The larger of the X and Z scales wins, because a capsule's cross-section must stay
        // round.
        float r = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), PhysicsWorld.MinExtent);
        // Each cap takes r from its end: height 2 and radius 0.5 at scale 1 leave 0.5. Heights
        // under 2r give 0, a sphere.
        return (r, MathF.Max(0, _height * scale.Y * 0.5f - r));
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var (r, half) = Scaled(scale);
        // CapsuleShape wants the length between cap centres, not the tip-to-tip height.
        shapes.Add(new CapsuleShape(r, half * 2));
    }

    internal override void AppendDebugLines(List<DebugLine> lines, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color)
    {
        var (r, half) = Scaled(scale);
        ShapeGeometry.CapsuleLines(lines, position, rotation, r, half, color);
    }

    internal override void AppendTriangles(List<Vector3> triangles, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (r, half) = Scaled(scale);
        ShapeGeometry.CapsuleTriangles(triangles, position, rotation, r, half);
    }
}
