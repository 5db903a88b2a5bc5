/*
 * Turns one stored size into a physics shape, debug outline or triangles, scaled at each call;
 * setting the size marks built shapes stale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Morwag.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    /// <summary>
    /// Raises each axis to at least MinExtent, so a zero size never reaches Jitter2.
    /// </summary>
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(new BoxShape(PhysicsConvert.ToJ(Vector3.Max(_size * scale, new Vector3(PhysicsWorld.MinExtent)))));

    /// <summary>
    /// Passes half extents, without the MinExtent floor: size 2 at scale 3 gives 3.
    /// </summary>
    internal override void AppendDebugLines(List<DebugLine> lines, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color) =>
        ShapeGeometry.BoxLines(lines, position, rotation, _size * scale * 0.5f, color);

    internal override void AppendTriangles(List<Vector3> triangles, Vector3 position, Quaternion rotation, Vector3 scale) =>
        ShapeGeometry.BoxTriangles(triangles, position, rotation, _size * scale * 0.5f);
}
