using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Morwag.Engine.Collections;

namespace Morwag.Engine.Physics;

/// <summary>Registration: which Jitter2 body holds each collider, and rebinding when bodies come and go.</summary>
public sealed partial class PhysicsWorld
{
    // Room for the colliders of a rigid body as big as an enemy, so switching one on does not grow these.
    private readonly List<RigidBodyShape> _shapeScratch = new(64);
    private readonly List<Collider> _rebindScratch = new(64);

    /// <summary>
    /// Adds a collider to the world. <paramref name="switchedOn"/> tells an object or collider switched on in the
    /// running scene from one created with it: a switched-on trigger that stays put does not report the bodies it
    /// finds around itself as entering, since they did not come in (a waypoint reactivated under the enemy).
    /// </summary>
    internal void Register(Collider c, bool switchedOn = false)
    {
        if (c.Binding.IsRegistered || _disposed) return;
        c.Binding.IsRegistered = true;
        _colliders.Add(c);
        if (c is CapsuleController cc) _controllers.Add(cc);
        Bind(c);
        if (switchedOn && c.IsTrigger && !c.IsMover) _triggers.JoinQuietly(c);
    }

    /// <summary>
    /// Takes a collider out of the world. With <paramref name="keepBody"/> (the collider switched off, not destroyed)
    /// a body of its own is kept, empty, for when it is switched on again.
    /// </summary>
    internal void Unregister(Collider c, bool keepBody = false)
    {
        if (!c.Binding.IsRegistered)
        {
            if (!keepBody && !_disposed) ReleaseParked(c.Binding);
            return;
        }
        if (!_disposed) Unbind(c, keepBody);
        c.Binding.IsRegistered = false;
        ReferenceSearch.Remove(_colliders, c);
        if (c is CapsuleController cc) ReferenceSearch.Remove(_controllers, cc);
        _dirty.Remove(c);
        _triggers.Forget(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body != null || _disposed) return;
        var body = rb.ParkedBody ?? _world.CreateRigidBody();
        rb.ParkedBody = null;
        body.Tag = rb;
        body.Position = PhysicsConvert.ToJ(rb.Transform.Position);
        body.Orientation = PhysicsConvert.ToJ(rb.Transform.Rotation);
        body.AffectedByGravity = rb.UseGravity;
        rb.Body = body;
        rb.World = this;
        rb.PoseStamp = PoseStamp.Of(rb.Transform);
        _bodies.Add(rb);
        RebindCollidersOf(rb, detachOnly: false);
        MotionChanged(rb);
        if (body.MotionType == MotionType.Dynamic)
        {
            body.Velocity = PhysicsConvert.ToJ(rb.StoredVelocity);
            body.AngularVelocity = PhysicsConvert.ToJ(rb.StoredAngularVelocity);
        }
    }

    /// <summary>Takes a rigid body out of the world; with <paramref name="keepBody"/> (switched off, not destroyed) its Jitter2 body is kept.</summary>
    internal void Unregister(Rigidbody rb, bool keepBody = false)
    {
        if (rb.Body == null)
        {
            if (!keepBody) ReleaseParked(rb);
            return;
        }
        if (_disposed)
        {
            rb.Body = null;
            ReferenceSearch.Remove(_bodies, rb);
            return;
        }
        rb.Velocity = rb.Velocity;
        rb.AngularVelocity = rb.AngularVelocity;
        RebindCollidersOf(rb, detachOnly: true, keepShapes: keepBody);
        if (keepBody) Park(rb);
        else _world.Remove(rb.Body);
        rb.Body = null;
        rb.World = null;
        ReferenceSearch.Remove(_bodies, rb);
        foreach (var c in _rebindScratch)
            if (c.Binding.IsRegistered && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed) Bind(c);
        _rebindScratch.Clear();
    }

    /// <summary>Applies the body's kinematic flag and mass to its Jitter2 body.</summary>
    internal void MotionChanged(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var wanted = rb.IsFrozen ? MotionType.Static : rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A kinematic body's velocity is only its drive toward the transform; a body let go starts at rest.
        bool released = body.MotionType == MotionType.Kinematic && wanted == MotionType.Dynamic;
        if (body.MotionType != wanted) body.MotionType = wanted;
        if (released)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (wanted == MotionType.Dynamic)
        {
            body.SetMassInertia(rb.Mass);
            body.SetActivationState(true);
        }
        else if (wanted == MotionType.Kinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    internal void MarkShapeDirty(Collider c)
    {
        if (!_dirty.Contains(c)) _dirty.Add(c);
    }

    private void RebuildDirty()
    {
        for (int i = 0; i < _dirty.Count; i++) Rebind(_dirty[i]);
        _dirty.Clear();
    }

    private void Rebind(Collider c)
    {
        if (!c.Binding.IsRegistered) return;
        Unbind(c);
        Bind(c);
    }

    /// <summary>Unbinds every collider that belongs to <paramref name="rb"/>; rebinds them at once unless only detaching.</summary>
    private void RebindCollidersOf(Rigidbody rb, bool detachOnly, bool keepShapes = false)
    {
        _rebindScratch.Clear();
        foreach (var c in _colliders)
        {
            if (c.Binding.Rigidbody != rb && c.FindRigidbody() != rb) continue;
            // One that never joins the body (a trigger riding on it) keeps its own; only whether it rides on one changes.
            if (!c.CanJoinRigidbody && c.Binding.OwnsBody)
            {
                c.Binding.UnderRigidbody = !detachOnly;
                BindingVersion++;
                continue;
            }
            _rebindScratch.Add(c);
        }
        foreach (var c in _rebindScratch) Unbind(c, keepBody: keepShapes);
        if (detachOnly) return;
        foreach (var c in _rebindScratch) Bind(c);
        _rebindScratch.Clear();
    }

    /// <summary>Bumped whenever a collider is bound or unbound, so trackers can tell the world's make-up changed.</summary>
    internal long BindingVersion { get; private set; }

    private void Bind(Collider c)
    {
        BindingVersion++;
        var binding = c.Binding;
        var scale = c.AbsScale();
        binding.Scale = scale;
        binding.PoseStamp = PoseStamp.Of(c.Transform);
        var found = c.FindRigidbody();
        binding.UnderRigidbody = found?.Body != null;
        var rb = c.CanJoinRigidbody ? found : null;
        // Its rigid body is being switched on with it and binds it when it comes in: no body of its own meanwhile.
        if (rb != null && rb.Body == null && rb.SceneObject.ActiveInHierarchy && !rb.IsDestroyed) return;
        if (rb?.Body != null && TryReattach(c, rb)) { }
        else if (rb?.Body != null || !TryUnpark(c))
        {
            ReleaseParked(binding);
            _shapeScratch.Clear();
            c.CreateShapes(scale, _shapeScratch);
            if (rb?.Body != null) AttachToBody(c, rb);
            else CreateOwnBody(c);
            _shapeScratch.Clear();
        }
        foreach (var s in binding.Shapes) _shapeOwners[s] = c;
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        AttachPose(c, rb, out var offset, out var relative);
        c.Binding.AttachOffset = offset;
        c.Binding.AttachRelative = relative;
        foreach (var inner in _shapeScratch) c.Binding.Shapes.Add(OnBody(inner, offset, relative));
        PutOnBody(c.Binding, rb);
    }

    // A shape placed where the collider sits on its rigid body; one at the body's own centre and turn is used as it is.
    private static RigidBodyShape OnBody(RigidBodyShape inner, Vector3 offset, Quaternion relative) =>
        offset.LengthSquared() < 1e-10f && MathF.Abs(relative.W) > 0.999999f
            ? inner
            : new TransformedShape(inner, PhysicsConvert.ToJ(offset), JMatrix.CreateFromQuaternion(PhysicsConvert.ToJ(relative)));

    /// <summary>Where the collider's shape sits on the rigid body: its centre and turn in the body's own frame.</summary>
    private static void AttachPose(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion relative)
    {
        var inverse = Quaternion.Inverse(rb.Transform.Rotation);
        offset = Vector3.Transform(c.WorldCenter - rb.Transform.Position, inverse);
        relative = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    // The binding's shapes go onto the rigid body's body.
    private static void PutOnBody(ColliderBinding binding, Rigidbody rb)
    {
        var body = rb.Body!;
        foreach (var shape in binding.Shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        binding.Body = body;
        binding.OwnsBody = false;
        binding.Rigidbody = rb;
        if (body.MotionType == MotionType.Dynamic) body.SetMassInertia(rb.Mass);
    }

    private void CreateOwnBody(Collider c)
    {
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = c is CapsuleController ? MotionType.Kinematic : MotionType.Static;
        body.Position = PhysicsConvert.ToJ(c.WorldCenter);
        body.Orientation = PhysicsConvert.ToJ(c.Transform.Rotation);
        foreach (var s in _shapeScratch)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.Binding.Shapes.Add(s);
        }
        c.Binding.Body = body;
        c.Binding.OwnsBody = true;
        c.Binding.Rigidbody = null;
    }

    private void Unbind(Collider c, bool keepBody = false)
    {
        BindingVersion++;
        var binding = c.Binding;
        foreach (var s in binding.Shapes) _shapeOwners.Remove(s);
        if (binding.Body != null)
        {
            if (!binding.OwnsBody)
            {
                RemoveShapesFromBody(binding);
                if (keepBody) ParkAttached(binding);
            }
            else if (keepBody) Park(binding);
            else _world.Remove(binding.Body);
        }
        binding.Shapes.Clear();
        binding.Body = null;
        binding.Rigidbody = null;
        binding.OwnsBody = false;
    }

    private static void RemoveShapesFromBody(ColliderBinding binding)
    {
        var body = binding.Body!;
        foreach (var s in binding.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        if (body.MotionType == MotionType.Dynamic && binding.Rigidbody != null) body.SetMassInertia(binding.Rigidbody.Mass);
    }
}
