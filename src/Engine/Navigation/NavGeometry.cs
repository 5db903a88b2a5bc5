using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>Triangle helpers for navigation sources.</summary>
public static class NavGeometry
{
    /// <summary>Adds the twelve triangles of an axis-aligned box, wound so that their normals point out of it.</summary>
    public static void AddBox(List<Vector3> triangles, Vector3 min, Vector3 max)
    {
        Vector3 C(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
            triangles.Add(a);
            triangles.Add(c);
            triangles.Add(d);
        }
        Quad(C(0, 1, 0), C(0, 1, 1), C(1, 1, 1), C(1, 1, 0)); // +y
        Quad(C(0, 0, 0), C(1, 0, 0), C(1, 0, 1), C(0, 0, 1)); // -y
        Quad(C(1, 0, 0), C(1, 1, 0), C(1, 1, 1), C(1, 0, 1)); // +x
        Quad(C(0, 0, 0), C(0, 0, 1), C(0, 1, 1), C(0, 1, 0)); // -x
        Quad(C(0, 0, 1), C(1, 0, 1), C(1, 1, 1), C(0, 1, 1)); // +z
        Quad(C(0, 0, 0), C(0, 1, 0), C(1, 1, 0), C(1, 0, 0)); // -z
    }
}
