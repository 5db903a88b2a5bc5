using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morwag.Engine.Physics;

/// <summary>
/// Where a collider lives in the Jitter2 world: either its own body (statics, triggers, controllers) or shapes
/// added to its rigid body. Also caches the transform state used to notice that a static has moved.
/// </summary>
internal sealed class ColliderBinding
{
    public readonly List<RigidBodyShape> Shapes = new();
    public bool IsRegistered;
    public bool ShapeDirty;
    public RigidBody? Body;
    public bool OwnsBody;
    public Rigidbody? Rigidbody;
    /// <summary>True when a rigid body sits on the object or a parent (cached at binding; rebinding refreshes it).</summary>
    public bool UnderRigidbody;
    public long PoseStamp;
    public Vector3 Scale;

    /// <summary>
    /// The collider's own body, emptied and kept in the world while the collider is switched off, with the shapes it
    /// held and the scale they were made for: switching the collider back on unchanged puts the same shapes back on
    /// the same body instead of making new ones (waypoints are switched on and off all through the enemy's patrol).
    /// </summary>
    public RigidBody? ParkedBody;
    public readonly List<RigidBodyShape> ParkedShapes = new(1);
    public Vector3 ParkedScale;
    /// <summary>Set when the collider's shape settings change while it is parked: its shapes must then be made anew.</summary>
    public bool ParkedStale;

    /// <summary>
    /// The rigid body whose shapes <see cref="ParkedShapes"/> were made to join (switched off with it, or made in the
    /// load for one that starts switched off), and where on it they sit: switched on again unchanged, the same shapes
    /// go back onto its body.
    /// </summary>
    public Rigidbody? ParkedOn;
    public Vector3 ParkedOffset;
    public Quaternion ParkedRelative;

    /// <summary>Where on its rigid body the collider's shapes sit now (while <see cref="Rigidbody"/> is set).</summary>
    public Vector3 AttachOffset;
    public Quaternion AttachRelative;

    public Bounds ComputeBounds()
    {
        if (Shapes.Count == 0) return default;
        var box = Shapes[0].WorldBoundingBox;
        var min = box.Min;
        var max = box.Max;
        for (int i = 1; i < Shapes.Count; i++)
        {
            var b = Shapes[i].WorldBoundingBox;
            min = JVector.Min(min, b.Min);
            max = JVector.Max(max, b.Max);
        }
        return new Bounds(PhysicsConvert.ToNumerics(min), PhysicsConvert.ToNumerics(max));
    }
}
