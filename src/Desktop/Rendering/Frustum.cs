using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>The six planes of a view volume in engine space, for rejecting boxes that cannot be seen.</summary>
internal struct Frustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>
    /// Planes of a row-vector view-projection matrix whose clip depth runs 0..w (as the engine camera's does);
    /// each plane's normal points inward.
    /// </summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = c4 + c1,
            _right = c4 - c1,
            _bottom = c4 + c2,
            _top = c4 - c2,
            _near = c3,
            _far = c4 - c3,
        };
    }

    /// <summary>False only when the box lies wholly outside one plane (so it is certainly invisible).</summary>
    public readonly bool Intersects(Bounds box)
    {
        if (box.IsEmpty) return false;
        return Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box)
            && Inside(_near, box) && Inside(_far, box);
    }

    private static bool Inside(Vector4 plane, Bounds box)
    {
        // The box corner furthest along the plane's normal decides.
        var p = new Vector3(plane.X >= 0f ? box.Max.X : box.Min.X, plane.Y >= 0f ? box.Max.Y : box.Min.Y, plane.Z >= 0f ? box.Max.Z : box.Min.Z);
        return plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= 0f;
    }
}
