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
        var before = center;
        Depenetrate(ref center);
        var horizontal = new Vector3(delta.X, 0, delta.Z);
        bool tryStep = horizontal.LengthSquared() > 1e-12f && _owner.StepOffset > 0 && _owner.IsGrounded;
        var end = Attempt(center, horizontal, delta.Y, tryStep ? _owner.StepOffset : 0, out var flags);
        if (tryStep && _groundSteep && end.Y > center.Y + 1e-3f)
        {
            hits.Clear();
            end = Attempt(center, horizontal, delta.Y, 0, out flags);
        }
        // Compared with where it stood before the push out of an overlap, so a push is kept when the move itself is blocked.
        if (end != before || toOrigin != transform.Position - _owner.WorldCenter) transform.Position = end + toOrigin;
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
        if (down > 0 && MoveStraight(ref p, -Vector3.UnitY, down, true, ref flags, out var ground))
            _groundSteep = !IsWalkable(ground, p);
        return p;
    }

    /// <summary>
    /// A rounded capsule resting on a ledge's edge gets a tilted contact normal, so a steep contact is checked
    /// against the surface itself with a short ray just beyond the contact point, away from the capsule.
    /// </summary>
    private bool IsWalkable(RayHit ground, Vector3 center)
    {
        if (ground.Normal.Y >= CosLimit) return true;
        var outward = new Vector3(ground.Point.X - center.X, 0, ground.Point.Z - center.Z);
        if (outward.LengthSquared() > 1e-10f) outward = Vector3.Normalize(outward) * 0.01f;
        var origin = ground.Point + outward + Vector3.UnitY * 0.05f;
        return _world.RaycastSolid(_owner, origin, -Vector3.UnitY, 0.1f, out var surface) && surface.Normal.Y >= CosLimit;
    }

    private void MoveStraight(ref Vector3 p, Vector3 dir, float distance, bool report, ref CollisionFlags flags) =>
        MoveStraight(ref p, dir, distance, report, ref flags, out _);

    private bool MoveStraight(ref Vector3 p, Vector3 dir, float distance, bool report, ref CollisionFlags flags, out RayHit hit)
    {
        if (!Cast(p, dir, distance, out hit, out float travel))
        {
            p += dir * distance;
            return false;
        }
        p += dir * travel;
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

    /// <summary>A sweep that stops the skin width short of the surface; hits it is moving away from do not count.</summary>
    private bool Cast(Vector3 p, Vector3 dir, float distance, out RayHit hit, out float travel)
    {
        travel = distance;
        if (!_world.SweepController(_owner, p, Radius, HalfLength, dir, distance + Skin * 4, out hit)) return false;
        if (Vector3.Dot(dir, hit.Normal) >= -1e-4f) return false;
        float free = hit.Distance - Skin;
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
        for (int i = 0; i < MaxDepenetration; i++)
        {
            // Measured with half the skin added, so a capsule merely touching is moved out to the full skin gap too.
            if (!_world.FindPenetration(_owner, center, Radius + Skin * 0.5f, HalfLength, out var normal, out float depth)) return;
            center += normal * (depth + Skin * 0.5f);
        }
    }
}
