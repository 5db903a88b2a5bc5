using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the runtime's navigation mesh. The simulated position
/// stays on the mesh; the object sits <see cref="BaseOffset"/> above it, at <see cref="NextPosition"/>.
/// Moves the transform directly, in scaled time, after <c>Update</c>; a disabled agent stands and keeps its path.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>How far off the mesh an agent may be placed or warped and still be put onto it.</summary>
    private const float PlaceDistance = 3f;

    private readonly NavPath _path = new();
    private int _corner;
    private Vector3 _destination;
    private bool _hasDestination;
    private NavMesh? _mesh;
    private bool _placed;
    private Vector3 _next;
    private Vector3 _lastWritten;
    private float _speed;
    private float _baseOffset;

    public float Speed { get; set; } = 3.5f;

    /// <summary>
    /// A mesh baked for this kind of agent (one that keeps out of doorways it cannot open, say); null walks the
    /// runtime's mesh.
    /// </summary>
    public NavMesh? Mesh { get; set; }

    /// <summary>Units per second squared, for speeding up and braking to stop at the stopping distance.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the object turns toward its motion.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once the path's remaining distance is within this.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Vertical shift of the object from the simulated position on the mesh; <see cref="NextPosition"/> includes it.</summary>
    public float BaseOffset
    {
        get => _baseOffset;
        set
        {
            _baseOffset = value;
            if (_placed) WriteTransform();
        }
    }

    /// <summary>True to hold still while keeping the path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The destination last asked for; setting it plans a path.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : _next;
        set => SetDestination(value);
    }

    /// <summary>
    /// Where the object is put: the simulated position on the mesh plus the base offset. A height adjuster
    /// that measures the gap from here to the floor sees the offset it applied, so its correction settles.
    /// </summary>
    public Vector3 NextPosition => MeshPosition + new Vector3(0f, _baseOffset, 0f);

    /// <summary>The simulated position on the mesh that the object follows, without the base offset.</summary>
    public Vector3 MeshPosition => _placed ? _next : Transform.Position - new Vector3(0f, _baseOffset, 0f);

    public Vector3 Velocity { get; private set; }

    public bool HasPath => _path.Status != NavPathStatus.Invalid;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>Always false: paths are planned at once when the destination is set.</summary>
    public bool PathPending => false;

    /// <summary>The current path's corners, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>Distance left along the path over the ground (across x and z); 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            var corners = _path.Corners;
            if (!HasPath || _corner >= corners.Count) return 0f;
            float distance = FlatDistance(_next, corners[_corner]);
            for (int i = _corner + 1; i < corners.Count; i++) distance += FlatDistance(corners[i - 1], corners[i]);
            return distance;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when there is no mesh or the agent is off it.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        return Replan();
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _path.Clear();
        Velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <summary>Moves the agent at once to the mesh point nearest <paramref name="position"/> and replans.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = CurrentMesh();
        _mesh = mesh;
        _placed = true;
        bool onMesh = mesh != null && mesh.SamplePosition(position, PlaceDistance, out position);
        _next = position;
        _speed = 0f;
        Velocity = Vector3.Zero;
        WriteTransform();
        if (_hasDestination) Replan();
        return onMesh;
    }

    protected internal override void OnEnable() => RuntimeOrThrow.Navigation.Register(this);

    protected internal override void OnDisable() => Runtime?.Navigation.Unregister(this);

    protected internal override void OnDestroy() => Runtime?.Navigation.Unregister(this);

    /// <summary>Advances the agent by <paramref name="dt"/> seconds of scaled time.</summary>
    internal void Step(float dt)
    {
        var mesh = CurrentMesh();
        if (!ReferenceEquals(mesh, _mesh) || !_placed) Warp(MeshPosition);
        else if (Vector3.DistanceSquared(Transform.Position, _lastWritten) > 1e-8f) Warp(Transform.Position - new Vector3(0f, _baseOffset, 0f));
        if (dt <= 0f) return;
        float toStop = RemainingDistance - StoppingDistance;
        if (!HasPath || IsStopped || toStop <= 1e-4f)
        {
            _speed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        float brake = Acceleration > 0f ? MathF.Sqrt(2f * Acceleration * toStop) : float.MaxValue;
        float accelerated = Acceleration > 0f ? MathF.Min(Speed, _speed + Acceleration * dt) : Speed;
        _speed = MathF.Min(accelerated, brake);
        var before = _next;
        Advance(MathF.Min(_speed * dt, toStop));
        Velocity = (_next - before) / dt;
        Turn(dt);
        WriteTransform();
    }

    internal void CollectDebugLines(List<NavDebugLine> lines)
    {
        var corners = _path.Corners;
        var from = _next;
        for (int i = _corner; HasPath && i < corners.Count; i++)
        {
            lines.Add(new NavDebugLine(from, corners[i], NavDebugLineKind.AgentPath));
            from = corners[i];
        }
    }

    private NavMesh? CurrentMesh() => Mesh ?? Runtime?.Navigation.Mesh;

    private bool Replan()
    {
        var mesh = CurrentMesh();
        if (mesh == null || Runtime == null)
        {
            _path.Clear();
            return false;
        }
        if (!ReferenceEquals(mesh, _mesh) || !_placed)
        {
            bool wanted = _hasDestination;
            _hasDestination = false;
            Warp(MeshPosition);
            _hasDestination = wanted;
        }
        bool planned = mesh.CalculatePath(_next, _destination, _path);
        // A start snapped onto the mesh from beside it is walked to first, so the agent does not cut a corner.
        _corner = planned && Vector3.DistanceSquared(_next, _path.Corners[0]) > 1e-6f ? 0 : 1;
        return planned;
    }

    /// <summary>
    /// Moves <paramref name="distance"/> along the path over the ground, then onto the floor under the new point.
    /// Distances are measured across (x, z) only: the height comes from the floor, so a corner on a portal
    /// between two floor heights is reached above or below it instead of being climbed toward and snapped back.
    /// </summary>
    private void Advance(float distance)
    {
        var corners = _path.Corners;
        while (distance > 0f && _corner < corners.Count)
        {
            var target = corners[_corner];
            float d = FlatDistance(_next, target);
            if (d <= distance)
            {
                _next = target;
                distance -= d;
                _corner++;
                continue;
            }
            _next += (target - _next) * (distance / d);
            distance = 0f;
        }
        if (_mesh != null && _mesh.TryGetHeight(_next.X, _next.Z, _next.Y, out float floor)) _next.Y = floor;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    private void Turn(float dt)
    {
        var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (AngularSpeed <= 0f || flat.LengthSquared() < 1e-8f) return;
        var target = MathUtil.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }

    private void WriteTransform()
    {
        Transform.Position = _next + new Vector3(0f, _baseOffset, 0f);
        _lastWritten = Transform.Position;
    }
}
