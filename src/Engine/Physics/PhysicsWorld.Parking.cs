using System.Numerics;

namespace Morwag.Engine.Physics;

/// <summary>
/// Parking: a collider switched off keeps its own body in the world, emptied of its shapes, so switching it on again
/// unchanged reuses the body and the shapes and makes nothing new.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Makes the body and shapes of a collider that is not in the world yet and parks them, so its first switch-on finds
    /// them ready. One that will join a rigid body's shapes is left to be bound when switched on.
    /// </summary>
    internal void PrepareParked(Collider c)
    {
        var binding = c.Binding;
        if (binding.IsRegistered || binding.ParkedBody != null || binding.ParkedOn != null || _disposed) return;
        binding.Scale = c.AbsScale();
        _shapeScratch.Clear();
        c.CreateShapes(binding.Scale, _shapeScratch);
        if (c.CanJoinRigidbody && c.FindRigidbody() is { } rb)
        {
            // Made for the rigid body it joins, where it sits on it, and kept until both are switched on.
            AttachToParked(c, rb);
            _shapeScratch.Clear();
            return;
        }
        CreateOwnBody(c);
        _shapeScratch.Clear();
        Park(binding);
        binding.Shapes.Clear();
        binding.Body = null;
        binding.OwnsBody = false;
    }

    /// <summary>Empties the collider's own body and keeps it, with its shapes, on the binding.</summary>
    private static void Park(ColliderBinding binding)
    {
        var body = binding.Body!;
        binding.ParkedShapes.Clear();
        foreach (var s in binding.Shapes)
        {
            body.RemoveShape(s, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            binding.ParkedShapes.Add(s);
        }
        binding.ParkedBody = body;
        binding.ParkedScale = binding.Scale;
        binding.ParkedStale = false;
    }

    /// <summary>True when the parked shapes were made for this scale and the collider's settings have not changed since.</summary>
    private static bool CanUnpark(ColliderBinding binding, Vector3 scale) =>
        binding.ParkedBody != null && !binding.ParkedStale && binding.ParkedScale == scale;

    /// <summary>Puts the parked shapes back on the parked body at the collider's pose; false when there is none to reuse.</summary>
    private bool TryUnpark(Collider c)
    {
        var binding = c.Binding;
        if (!CanUnpark(binding, binding.Scale)) return false;
        var body = binding.ParkedBody!;
        binding.ParkedBody = null;
        body.Position = PhysicsConvert.ToJ(c.WorldCenter);
        body.Orientation = PhysicsConvert.ToJ(c.Transform.Rotation);
        foreach (var s in binding.ParkedShapes)
        {
            body.AddShape(s, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            binding.Shapes.Add(s);
        }
        binding.ParkedShapes.Clear();
        binding.Body = body;
        binding.OwnsBody = true;
        binding.Rigidbody = null;
        return true;
    }

    private void AttachToParked(Collider c, Rigidbody rb)
    {
        AttachPose(c, rb, out var offset, out var relative);
        var binding = c.Binding;
        binding.ParkedShapes.Clear();
        foreach (var inner in _shapeScratch) binding.ParkedShapes.Add(OnBody(inner, offset, relative));
        // Room for them on the binding too, for the frame in play they go onto the body.
        binding.Shapes.EnsureCapacity(binding.ParkedShapes.Count);
        binding.ParkedOn = rb;
        binding.ParkedScale = binding.Scale;
        binding.ParkedOffset = offset;
        binding.ParkedRelative = relative;
        binding.ParkedStale = false;
    }

    /// <summary>Keeps the shapes a collider had on its rigid body (both switched off together), for when they come back.</summary>
    private static void ParkAttached(ColliderBinding binding)
    {
        binding.ParkedShapes.Clear();
        binding.ParkedShapes.AddRange(binding.Shapes);
        binding.ParkedOn = binding.Rigidbody;
        binding.ParkedScale = binding.Scale;
        binding.ParkedOffset = binding.AttachOffset;
        binding.ParkedRelative = binding.AttachRelative;
        binding.ParkedStale = false;
    }

    /// <summary>Puts the shapes kept for <paramref name="rb"/> back on its body, when they still fit where the collider sits; false otherwise.</summary>
    private static bool TryReattach(Collider c, Rigidbody rb)
    {
        var binding = c.Binding;
        if (binding.ParkedOn != rb || binding.ParkedStale || binding.ParkedScale != binding.Scale) return false;
        AttachPose(c, rb, out var offset, out var relative);
        if (Vector3.DistanceSquared(offset, binding.ParkedOffset) > 1e-10f || MathF.Abs(Quaternion.Dot(relative, binding.ParkedRelative)) < 0.9999999f) return false;
        binding.Shapes.AddRange(binding.ParkedShapes);
        binding.ParkedShapes.Clear();
        binding.ParkedOn = null;
        binding.AttachOffset = offset;
        binding.AttachRelative = relative;
        PutOnBody(binding, rb);
        return true;
    }

    /// <summary>Makes the Jitter2 body of a rigid body that is not in the world yet and parks it (see <see cref="Park(Rigidbody)"/>), so its first switch-on finds it ready.</summary>
    internal void PrepareParked(Rigidbody rb)
    {
        if (rb.Body != null || rb.ParkedBody != null || _disposed) return;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.MotionType = Jitter2.Dynamics.MotionType.Kinematic;
        rb.ParkedBody = body;
    }

    // Its colliders have left it, so it is empty: kept kinematic and at rest, it touches nothing and moves nothing, and
    // keeps the island Jitter2 gave it (a static body has none, and would need a new one when switched on again).
    private static void Park(Rigidbody rb)
    {
        var body = rb.Body!;
        body.MotionType = Jitter2.Dynamics.MotionType.Kinematic;
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        rb.ParkedBody = body;
    }

    /// <summary>Removes a rigid body's parked Jitter2 body from the world for good (it is destroyed, or its scene unloaded).</summary>
    internal void ReleaseParked(Rigidbody rb)
    {
        if (rb.ParkedBody == null || _disposed) return;
        _world.Remove(rb.ParkedBody);
        rb.ParkedBody = null;
    }

    /// <summary>Removes a parked body from the world for good (the collider is destroyed, or its shapes must be made anew).</summary>
    private void ReleaseParked(ColliderBinding binding)
    {
        if (binding.ParkedOn != null)
        {
            binding.ParkedOn = null;
            binding.ParkedShapes.Clear();
        }
        if (binding.ParkedBody == null) return;
        _world.Remove(binding.ParkedBody);
        binding.ParkedBody = null;
        binding.ParkedShapes.Clear();
    }
}
