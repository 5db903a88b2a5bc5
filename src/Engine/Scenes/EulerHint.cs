using System.Numerics;
using Morwag.Engine.Mathematics;

namespace Morwag.Engine.Scenes;

/// <summary>
/// The Euler angles last written to a transform, with the rotation they produced. A rotation has many Euler
/// triples, and where the pitch is ±90 yaw and roll cannot be told apart at all, so a plain read-back can hand
/// back different angles from those written (a door tipped to x = 270 and turned by z reads z = 0, the turn
/// folded into y). While the rotation being read is still the one the written angles produced, those angles
/// are a correct answer and are returned instead; once the rotation has changed any other way they no longer
/// match it and the rotation is read back afresh.
/// </summary>
internal struct EulerHint
{
    /// <summary>Largest quaternion component difference that still counts as the same rotation (about 0.0002 degrees).</summary>
    private const float SameRotation = 1e-6f;

    private Vector3 _angles;
    private Quaternion _rotation;
    private bool _set;

    /// <summary>Keeps <paramref name="degrees"/>, wrapped into 0..360, as the reading of <paramref name="produced"/>.</summary>
    public void Remember(Vector3 degrees, Quaternion produced)
    {
        _angles = new Vector3(MathUtil.Wrap360(degrees.X), MathUtil.Wrap360(degrees.Y), MathUtil.Wrap360(degrees.Z));
        _rotation = produced;
        _set = float.IsFinite(degrees.X) && float.IsFinite(degrees.Y) && float.IsFinite(degrees.Z);
    }

    /// <summary>The remembered angles when <paramref name="rotation"/> is the one they produced, else its own read-back.</summary>
    public readonly Vector3 Read(Quaternion rotation) =>
        _set && Same(rotation, _rotation) ? _angles : MathUtil.ToEuler(rotation);

    /// <summary>Equal up to float noise; q and -q are the same rotation.</summary>
    private static bool Same(Quaternion a, Quaternion b) => Near(a, b, 1f) || Near(a, b, -1f);

    private static bool Near(Quaternion a, Quaternion b, float sign) =>
        MathF.Abs(a.X - sign * b.X) <= SameRotation && MathF.Abs(a.Y - sign * b.Y) <= SameRotation
        && MathF.Abs(a.Z - sign * b.Z) <= SameRotation && MathF.Abs(a.W - sign * b.W) <= SameRotation;
}
