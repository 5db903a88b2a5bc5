using System.Numerics;
using Jitter2.Collision.Shapes;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>
/// An upright capsule moved by the game with <see cref="Move"/>: it collides with solid colliders and slides along
/// them, climbs steps up to <see cref="StepOffset"/>, refuses slopes steeper than <see cref="SlopeLimit"/> and
/// reports what it hit. It moves its own transform and takes part in triggers; dynamic bodies bump into it.
/// </summary>
public sealed class CapsuleController : Collider
{
    // Room for every hit one move can record (each slide, step and the ground), so the first move into a corner does not grow it.
    private readonly List<ControllerHit> _hits = new(16);
    private readonly CapsuleMover _mover;
    private float _height = 2f;
    private float _radius = 0.5f;

    public CapsuleController()
    {
        _mover = new CapsuleMover(this);
    }

    /// <summary>Tip-to-tip height; may change at run time (crouching).</summary>
    public float Height { get => _height; set { _height = MathF.Max(value, 2 * _radius); ShapeChanged(); } }

    public float Radius { get => _radius; set { _radius = MathF.Max(value, PhysicsWorld.MinExtent); _height = MathF.Max(_height, 2 * _radius); ShapeChanged(); } }

    /// <summary>Highest ledge climbed without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, so it never starts a move inside something.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the last move touched something below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move's actual displacement over the step time it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsMover => true;
    internal override bool CanJoinRigidbody => false;

    internal float HalfLength => MathF.Max(0, _height * 0.5f - _radius);

    /// <summary>Moves by <paramref name="delta"/> in world space, colliding and sliding; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        var physics = RuntimeOrThrow.Physics;
        float dt = RuntimeOrThrow.Time.DeltaTime;
        var start = Transform.Position;
        _hits.Clear();
        CollisionFlags = _mover.Move(physics, delta, _hits);
        var moved = Transform.Position - start;
        Velocity = dt > 0 ? moved / dt : Vector3.Zero;
        ReportHits();
        return CollisionFlags;
    }

    /// <summary>Places the controller without colliding (a respawn or a hiding spot).</summary>
    public void Teleport(Vector3 position) => Transform.Position = position;

    private void ReportHits()
    {
        var components = SceneObject.Components;
        for (int h = 0; h < _hits.Count; h++)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b) continue;
                try
                {
                    b.OnControllerHit(_hits[h]);
                }
                catch (Exception ex)
                {
                    RuntimeOrThrow.ReportException(b, nameof(Behaviour.OnControllerHit), ex);
                }
            }
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes) => shapes.Add(new CapsuleShape(_radius, HalfLength * 2));

    internal override void AppendDebugLines(List<DebugLine> lines, Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color) =>
        ShapeGeometry.CapsuleLines(lines, position, Quaternion.Identity, _radius, HalfLength, color);

    internal override void AppendTriangles(List<Vector3> triangles, Vector3 position, Quaternion rotation, Vector3 scale) =>
        ShapeGeometry.CapsuleTriangles(triangles, position, Quaternion.Identity, _radius, HalfLength);
}
