/*
 * Copies vectors and quaternions between the two math libraries component by component, with no
 * change of axes, handedness or scale.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Morwag.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2 math types.</summary>
internal static class PhysicsConvert
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);
    /// <summary>
    /// Nothing is normalized here, so the result has unit length only if the input has.
    /// </summary>
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
