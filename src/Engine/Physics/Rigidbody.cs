using System.Numerics;
using Jitter2.Dynamics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>
/// Makes its object (and the non-trigger colliders on it and its children) one simulated body. A dynamic body
/// writes its pose back to the transform after each step; a kinematic one follows its transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>A kinematic body is moved by the game (or a navigation agent) and pushes dynamic bodies; switchable at run time.</summary>
    public bool IsKinematic { get => _isKinematic; set { if (_isKinematic == value) return; _isKinematic = value; World?.MotionChanged(this); } }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive and finite.");
            _mass = value;
            World?.MotionChanged(this);
        }
    }

    public bool UseGravity { get => _useGravity; set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; } }

    public Vector3 Velocity
    {
        get => Body != null ? PhysicsConvert.ToNumerics(Body.Velocity) : _velocity;
        set { _velocity = value; if (Body != null) Body.Velocity = PhysicsConvert.ToJ(value); }
    }

    public Vector3 AngularVelocity
    {
        get => Body != null ? PhysicsConvert.ToNumerics(Body.AngularVelocity) : _angularVelocity;
        set { _angularVelocity = value; if (Body != null) Body.AngularVelocity = PhysicsConvert.ToJ(value); }
    }

    /// <summary>True once the body fell below the world's kill height and was frozen there.</summary>
    public bool IsFrozen { get; internal set; }

    /// <summary>True while the simulated body is awake.</summary>
    public bool IsAwake => Body?.IsActive ?? false;

    public Vector3 Position => Transform.Position;

    /// <summary>An instantaneous change of momentum at a world point; ignored by kinematic and frozen bodies.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic) return;
        Body.ApplyImpulse(PhysicsConvert.ToJ(impulse), PhysicsConvert.ToJ(worldPoint), true);
    }

    /// <summary>An instantaneous change of momentum through the body's centre.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic) return;
        Body.ApplyImpulse(PhysicsConvert.ToJ(impulse), true);
    }

    /// <summary>A force applied during the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic) return;
        Body.AddForce(PhysicsConvert.ToJ(force), true);
    }

    internal RigidBody? Body { get; set; }

    /// <summary>
    /// The Jitter2 body kept, empty and static, while this one is switched off (or made in the load for one that starts
    /// switched off), so switching it on in play reuses it instead of making a new one.
    /// </summary>
    internal RigidBody? ParkedBody { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal long PoseStamp;
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    // A body that starts switched off (an enemy brought in later) has its Jitter2 body made now, in the load.
    internal override void OnRegistered()
    {
        if (!SceneObject.ActiveInHierarchy) Runtime?.Physics.PrepareParked(this);
    }

    internal override void OnUnregistered() => Runtime?.Physics.ReleaseParked(this);

    protected internal override void OnEnable() => Runtime?.Physics.Register(this);

    protected internal override void OnDisable() => Runtime?.Physics.Unregister(this, keepBody: true);

    protected internal override void OnDestroy() => Runtime?.Physics.Unregister(this);
}
