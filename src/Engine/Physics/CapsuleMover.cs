using System.Numerics;

namespace Morwag.Engine.Physics;

/// <summary>
/// The collide-and-slide of a <see cref="CapsuleController"/>: out of any overlap first, then an up pass (the step
/// height), a sliding side pass and a down pass that settles on the ground. A step that lands on ground steeper than
/// the slope limit is taken back and the move redone flat, so steep slopes cannot be climbed a step at a time.
/// </summary>
internal sealed class CapsuleMover
{
    private const int MaxSlides = 4;
    private const int MaxDepenetration = 4;

    private readonly CapsuleController _owner;
    private PhysicsWorld _world = null!;
    private List<ControllerHit> _hits = null!;
    private Vector3 _moveDirection;
    private float _moveLength;
    private bool _groundSteep;

    public CapsuleMover(CapsuleController owner) => _owner = owner;

    private float Radius => _owner.Radius;
    private float HalfLength => _owner.HalfLength;
    private float Skin => MathF.Max(_owner.SkinWidth, 1e-4f);
    private float CosLimit => MathF.Cos(Math.Clamp(_owner.SlopeLimit, 0f, 90f) * MathF.PI / 180f);

    public CollisionFlags Move(PhysicsWorld world, Vector3 delta, List<ControllerHit> hits)
    {
        _world = world;
        _hits = hits;
        _moveLength = delta.Length();
        _moveDirection = _moveLength > 0 ? delta / _moveLength : Vector3.Zero;
        var transform = _owner.Transform;
        var center = _owner.WorldCenter;
        var toOrigin = transform.Position - center;
        Depenetrate(ref center);
        var horizontal = new Vector3(delta.X, 0, delta.Z);
        bool tryStep = horizontal.LengthSquared() > 1e-12f && _owner.StepOffset > 0 && _owner.IsGrounded;
        var end = Attempt(center, horizontal, delta.Y, tryStep ? _owner.StepOffset : 0, out var flags);
        if (tryStep && _groundSteep && end.Y > center.Y + 1e-3f)
        {
            hits.Clear();
            end = Attempt(center, horizontal, delta.Y, 0, out flags);
        }
        if (end != center || toOrigin != transform.Position - _owner.WorldCenter) transform.Position = end + toOrigin;
        return flags;
    }

    private Vector3 Attempt(Vector3 start, Vector3 horizontal, float dy, float step, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        _groundSteep = false;
        var p = start;
        float up = step + MathF.Max(0, dy);
        if (up > 0) MoveStraight(ref p, Vector3.UnitY, up, dy > 0, ref flags);
        float stepUsed = MathF.Min(step, p.Y - start.Y);
        Slide(ref p, horizontal, ref flags);
        float down = stepUsed + MathF.Max(0, -dy);
        if (down > 0 && MoveStraight(ref p, -Vector3.UnitY, down, true, ref flags, out var groundNormal))
            _groundSteep = groundNormal.Y < CosLimit;
        return p;
    }

    private void MoveStraight(ref Vector3 p, Vector3 dir, float distance, bool report, ref CollisionFlags flags) =>
        MoveStraight(ref p, dir, distance, report, ref flags, out _);

    private bool MoveStraight(ref Vector3 p, Vector3 dir, float distance, bool report, ref CollisionFlags flags, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (!Cast(p, dir, distance, out var hit, out float travel))
        {
            p += dir * distance;
            return false;
        }
        p += dir * travel;
        normal = hit.Normal;
        if (report) Record(hit, p, ref flags);
        return true;
    }

    /// <summary>Moves along <paramref name="v"/>, sliding along what it meets; walls and slopes too steep to walk count as vertical.</summary>
    private void Slide(ref Vector3 p, Vector3 v, ref CollisionFlags flags)
    {
        var wanted = v;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = v.Length();
            if (length < 1e-6f) return;
            var dir = v / length;
            if (!Cast(p, dir, length, out var hit, out float travel))
            {
                p += v;
                return;
            }
            p += dir * travel;
            Record(hit, p, ref flags);
            var remaining = dir * (length - travel);
            var n = hit.Normal;
            if (n.Y < CosLimit)
            {
                n = new Vector3(n.X, 0, n.Z);
                if (n.LengthSquared() < 1e-8f) return;
                n = Vector3.Normalize(n);
            }
            v = remaining - n * Vector3.Dot(remaining, n);
            if (Vector3.Dot(v, wanted) <= 0) return;
        }
    }

    /// <summary>A sweep that stops the skin width short of the surface (measured along its normal).</summary>
    private bool Cast(Vector3 p, Vector3 dir, float distance, out RayHit hit, out float travel)
    {
        travel = distance;
        var self = _owner.Binding.Body;
        if (!_world.SweepController(self, p, Radius, HalfLength, dir, distance + Skin * 4, out hit)) return false;
        float into = -Vector3.Dot(dir, hit.Normal);
        if (into <= 1e-4f) return false;
        float free = hit.Distance - Skin / MathF.Max(into, 0.05f);
        if (free >= distance) return false;
        travel = MathF.Max(0, free);
        return true;
    }

    private void Record(RayHit hit, Vector3 center, ref CollisionFlags flags)
    {
        if (hit.Point.Y <= center.Y - HalfLength) flags |= hit.Normal.Y > 1e-3f ? CollisionFlags.Below : CollisionFlags.Sides;
        else if (hit.Point.Y >= center.Y + HalfLength) flags |= hit.Normal.Y < -1e-3f ? CollisionFlags.Above : CollisionFlags.Sides;
        else flags |= CollisionFlags.Sides;
        if (hit.Collider != null)
            _hits.Add(new ControllerHit(_owner, hit.Collider, hit.Point, hit.Normal, _moveDirection, _moveLength));
    }

    private void Depenetrate(ref Vector3 center)
    {
        var self = _owner.Binding.Body;
        for (int i = 0; i < MaxDepenetration; i++)
        {
            // Measured with half the skin added, so a capsule merely touching is moved out to the full skin gap too.
            if (!_world.FindPenetration(self, center, Radius + Skin * 0.5f, HalfLength, out var normal, out float depth)) return;
            center += normal * (depth + Skin * 0.5f);
        }
    }
}
