using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Without a <see cref="Rigidbody"/> on the object or a parent it is
/// static and follows its transform when that moves; with one it moves with that body.
/// </summary>
public abstract class Collider : Component, INavMeshSource
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;

    /// <summary>
    /// A disabled collider leaves the physics world (its overlaps end without exit events) until enabled again.
    /// A trigger volume that stays put and is switched back on (enabled, or its object activated) takes the bodies
    /// already inside it as present: they get stay and exit, never an enter, until they leave and come in again.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!EnableSent) return;
            if (value) Runtime?.Physics.Register(this, switchedOn: true);
            else Runtime?.Physics.Unregister(this, keepBody: true);
        }
    }

    /// <summary>A trigger reports overlaps and never produces contacts or forces.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    /// <summary>The body this collider moves with, if any (on its object or the nearest parent that has one).</summary>
    public Rigidbody? AttachedRigidbody => Binding.Rigidbody ?? FindRigidbody();

    /// <summary>World-space bounds of the shape as the physics world holds it (empty while not registered).</summary>
    public Bounds Bounds => Binding.ComputeBounds();

    /// <summary>True once the collider's transform has moved while it was registered; such statics count as moving for triggers.</summary>
    public bool HasMoved { get; internal set; }

    /// <summary>How this collider is held in the physics world; managed by <see cref="PhysicsWorld"/>.</summary>
    internal ColliderBinding Binding { get; } = new();

    /// <summary>Colliders that move by themselves (bodies, controllers, moved statics) take part in trigger pairs.</summary>
    internal virtual bool IsMover => HasMoved || Binding.UnderRigidbody;

    /// <summary>Mesh colliders are always static, so they never join a rigid body.</summary>
    internal virtual bool CanJoinRigidbody => !IsTrigger;

    public bool IsStaticForNavigation => !IsTrigger && AttachedRigidbody == null && this is not CapsuleController;

    /// <summary>Builds the Jitter2 shapes for the given world scale, in the collider's own frame (its centre and rotation).</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes);

    /// <summary>Appends the outline for a debug overlay at the given world pose.</summary>
    internal abstract void AppendDebugLines(List<DebugLine> lines, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color);

    /// <summary>Appends coarse world-space triangles at the given pose.</summary>
    internal abstract void AppendTriangles(List<Vector3> triangles, Vector3 position, Quaternion rotation, Vector3 scale);

    public void CollectNavTriangles(List<Vector3> triangles) =>
        AppendTriangles(triangles, WorldCenter, Transform.Rotation, AbsScale());

    /// <summary>The world position of the shape's centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    internal Vector3 AbsScale() => Vector3.Abs(Transform.LossyScale);

    // A collider that starts switched off (a waypoint further on the route) has its body made and parked now, in the load.
    internal override void OnRegistered()
    {
        if (!_enabled || !SceneObject.ActiveInHierarchy) Runtime?.Physics.PrepareParked(this);
    }

    // Gone without ever being switched on (an unloaded scene's waypoint further on): its parked body leaves the world.
    internal override void OnUnregistered() => Runtime?.Physics.Unregister(this);

    protected internal override void OnEnable()
    {
        if (_enabled) Runtime?.Physics.Register(this, Runtime.IsSwitchingOn);
    }

    protected internal override void OnDisable() => Runtime?.Physics.Unregister(this, keepBody: true);

    protected internal override void OnDestroy() => Runtime?.Physics.Unregister(this);

    /// <summary>Asks the world to rebuild this collider's shapes at its next synchronisation.</summary>
    protected void ShapeChanged()
    {
        Binding.ParkedStale = true;
        if (Binding.IsRegistered) Runtime?.Physics.MarkShapeDirty(this);
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    internal RigidBody? JitterBody => Binding.Body;
}
