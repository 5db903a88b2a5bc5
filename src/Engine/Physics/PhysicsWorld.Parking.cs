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
        if (binding.IsRegistered || binding.ParkedBody != null || _disposed) return;
        if (c.CanJoinRigidbody && c.FindRigidbody() != null) return;
        binding.Scale = c.AbsScale();
        _shapeScratch.Clear();
        c.CreateShapes(binding.Scale, _shapeScratch);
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

    /// <summary>Removes a parked body from the world for good (the collider is destroyed, or its shapes must be made anew).</summary>
    private void ReleaseParked(ColliderBinding binding)
    {
        if (binding.ParkedBody == null) return;
        _world.Remove(binding.ParkedBody);
        binding.ParkedBody = null;
        binding.ParkedShapes.Clear();
    }
}
