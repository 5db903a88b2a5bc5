using System.Numerics;
using Jitter2;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>
/// The runtime's physics: a Jitter2 world holding every enabled collider and rigid body, stepped once per physics
/// step (statics and kinematics follow their transforms, dynamic poses are written back, trigger events are sent),
/// and the ray, sphere and overlap queries.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem, IDisposable
{
    /// <summary>Smallest shape extent; zero-sized shapes are not valid in Jitter2.</summary>
    internal const float MinExtent = 1e-3f;

    private readonly Runtime _runtime;
    private readonly World _world;
    // Room for more colliders and bodies than a house has, so what is switched on in play (an enemy brought in) does not
    // grow these; a bigger scene still works and grows them at its load.
    private const int ReadyColliders = 2048, ReadyBodies = 256;
    private readonly List<Collider> _colliders = new(ReadyColliders);
    private readonly List<Rigidbody> _bodies = new(ReadyBodies);
    private readonly List<CapsuleController> _controllers = new();
    private readonly List<Collider> _dirty = new(ReadyBodies);
    private readonly Dictionary<Jitter2.Collision.Shapes.RigidBodyShape, Collider> _shapeOwners = new(ReadyColliders, ReferenceEqualityComparer.Instance);
    private readonly TriggerTracker _triggers;
    private readonly uint[] _ignoredLayerPairs = new uint[32];
    private bool _disposed;

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World { SubstepCount = 2, Gravity = PhysicsConvert.ToJ(new Vector3(0, -9.81f, 0)) };
        _world.BroadPhaseFilter = new ContactFilter();
        _triggers = new TriggerTracker(this);
        CreateQueryFilters();
        JitterWarmUp.Run(_world);
    }

    /// <summary>Whether ray and sphere casts with <see cref="QueryTriggers.UseGlobal"/> report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>A dynamic body whose position falls below this height is frozen and reported once.</summary>
    public float KillHeight { get; set; } = -100f;

    public Vector3 Gravity
    {
        get => PhysicsConvert.ToNumerics(_world.Gravity);
        set => _world.Gravity = PhysicsConvert.ToJ(value);
    }

    /// <summary>Raised once for each body frozen below <see cref="KillHeight"/>.</summary>
    public event Action<Rigidbody>? BodyFellOutOfWorld;

    /// <summary>Registered colliders, in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Makes trigger volumes on layers <paramref name="a"/> and <paramref name="b"/> not meet each other (or meet again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(a), "A layer is 0..31.");
        if (ignore)
        {
            _ignoredLayerPairs[a] |= 1u << b;
            _ignoredLayerPairs[b] |= 1u << a;
        }
        else
        {
            _ignoredLayerPairs[a] &= ~(1u << b);
            _ignoredLayerPairs[b] &= ~(1u << a);
        }
    }

    /// <summary>True when trigger volumes on the two layers do not meet.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => (_ignoredLayerPairs[a] & (1u << b)) != 0;

    /// <summary>Number of trigger pairs currently overlapping.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>Bodies in the Jitter2 world (parked ones of switched-off colliders included), for tests.</summary>
    internal int BodyCount => _world.RigidBodies.Count;

    internal World JitterWorld => _world;
    internal Runtime Runtime => _runtime;

    void IRuntimeSystem.FixedStep(GameTime time) => Step(time.FixedDeltaTime);

    /// <summary>After the frame's movement (tweens, agents, scripts) statics are re-synced so next frame's queries see them.</summary>
    void IRuntimeSystem.AfterLateUpdate(GameTime time)
    {
        if (!_disposed) SyncStatics();
    }

    /// <summary>One physics step: drive kinematics from transforms, simulate, write back, move statics, then trigger events.</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        RebuildDirty();
        SyncBodies(dt);
        _world.Step(dt, false);
        WriteBack();
        // After the write-back, so triggers riding on dynamic bodies are tested where those bodies now are.
        SyncStatics();
        _triggers.Update();
    }

    /// <summary>Frees the Jitter2 world's unmanaged buffers; the runtime calls it on shutdown.</summary>
    public void Dispose()
    {
        _disposed = true;
        _world.Dispose();
    }

    internal bool TryGetOwner(Jitter2.Collision.IDynamicTreeProxy proxy, out Collider collider)
    {
        if (proxy is Jitter2.Collision.Shapes.RigidBodyShape shape && _shapeOwners.TryGetValue(shape, out var c))
        {
            collider = c;
            return true;
        }
        collider = null!;
        return false;
    }

    /// <summary>Appends every registered collider's outline: statics green, triggers yellow, dynamic blue, kinematic and controllers cyan.</summary>
    public void CollectDebugLines(List<DebugLine> lines)
    {
        foreach (var c in _colliders)
            c.AppendDebugLines(lines, c.WorldCenter, c.Transform.Rotation, c.AbsScale(), DebugColor(c));
    }

    private static Vector4 DebugColor(Collider c)
    {
        if (c.IsTrigger) return new Vector4(1f, 0.85f, 0.1f, 1f);
        var rb = c.Binding.Rigidbody;
        if (c is CapsuleController || rb is { IsKinematic: true }) return new Vector4(0.1f, 0.9f, 0.9f, 1f);
        if (rb != null) return new Vector4(0.3f, 0.5f, 1f, 1f);
        return new Vector4(0.2f, 0.9f, 0.3f, 1f);
    }
}
