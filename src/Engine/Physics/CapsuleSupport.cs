using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Morwag.Engine.Physics;

/// <summary>Support function of a Y-axis capsule (a sphere when the half length is 0) for exact overlap tests.</summary>
internal readonly struct CapsuleSupport : ISupportMappable
{
    private readonly float _radius;
    private readonly float _halfLength;

    public CapsuleSupport(float radius, float halfLength)
    {
        _radius = radius;
        _halfLength = halfLength;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        float length = direction.Length();
        var onSphere = length > 1e-12f ? direction * (_radius / length) : JVector.Zero;
        result = new JVector(onSphere.X, onSphere.Y + (direction.Y >= 0 ? _halfLength : -_halfLength), onSphere.Z);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
