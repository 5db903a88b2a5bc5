using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morwag.Engine.Physics;

/// <summary>Mirroring poses between transforms and Jitter2 bodies around each step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body that jumps further than this in one step is placed, not driven, so it does not fling bodies.</summary>
    private const float TeleportDistance = 2f;

    /// <summary>Statics and triggers whose transform (or a parent) changed are moved to their new pose.</summary>
    private void SyncStatics()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var binding = c.Binding;
            if (!binding.OwnsBody || c is CapsuleController) continue;
            long stamp = PoseStamp.Of(c.Transform);
            if (stamp == binding.PoseStamp) continue;
            binding.PoseStamp = stamp;
            c.HasMoved = true;
            if (c.AbsScale() != binding.Scale)
            {
                Rebind(c);
                continue;
            }
            var body = binding.Body!;
            body.Position = PhysicsConvert.ToJ(c.WorldCenter);
            body.Orientation = PhysicsConvert.ToJ(c.Transform.Rotation);
        }
    }

    /// <summary>Kinematic bodies and controllers are driven toward their transforms; teleported dynamic bodies are placed.</summary>
    private void SyncBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.MotionType == MotionType.Kinematic)
            {
                DriveKinematic(body, rb.Transform.Position, rb.Transform.Rotation, dt);
            }
            else if (body.MotionType == MotionType.Dynamic)
            {
                long stamp = PoseStamp.Of(rb.Transform);
                if (stamp == rb.PoseStamp) continue;
                rb.PoseStamp = stamp;
                body.Position = PhysicsConvert.ToJ(rb.Transform.Position);
                body.Orientation = PhysicsConvert.ToJ(rb.Transform.Rotation);
                body.SetActivationState(true);
            }
        }
        for (int i = 0; i < _controllers.Count; i++)
        {
            var cc = _controllers[i];
            if (cc.Binding.Body != null) DriveKinematic(cc.Binding.Body, cc.WorldCenter, Quaternion.Identity, dt);
        }
    }

    /// <summary>Sets the velocity that brings the body to its target within the step, so it pushes what it meets.</summary>
    private static void DriveKinematic(RigidBody body, Vector3 target, Quaternion rotation, float dt)
    {
        var current = PhysicsConvert.ToNumerics(body.Position);
        var delta = target - current;
        var wantedRotation = PhysicsConvert.ToJ(rotation);
        if (!RotationEquals(body.Orientation, wantedRotation)) body.Orientation = wantedRotation;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance || dt <= 0)
        {
            body.Position = PhysicsConvert.ToJ(target);
            body.Velocity = JVector.Zero;
            return;
        }
        var velocity = delta / dt;
        if (velocity.LengthSquared() > 0 || body.Velocity.LengthSquared() > 0) body.Velocity = PhysicsConvert.ToJ(velocity);
        body.AngularVelocity = JVector.Zero;
    }

    private static bool RotationEquals(JQuaternion a, JQuaternion b) =>
        MathF.Abs(a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W) > 0.9999999f;

    /// <summary>Dynamic poses go back to their transforms; bodies below the kill height are frozen.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var position = PhysicsConvert.ToNumerics(body.Position);
            rb.Transform.Position = position;
            rb.Transform.Rotation = PhysicsConvert.ToNumerics(body.Orientation);
            rb.PoseStamp = PoseStamp.Of(rb.Transform);
            if (position.Y < KillHeight) Freeze(rb, position);
        }
    }

    private void Freeze(Rigidbody rb, Vector3 position)
    {
        rb.IsFrozen = true;
        MotionChanged(rb);
        _runtime.Diagnostics.Warning($"{rb.SceneObject.Path} fell below the kill height {KillHeight} (at {position}); it was frozen there.");
        BodyFellOutOfWorld?.Invoke(rb);
    }
}
