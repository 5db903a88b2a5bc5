using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morwag.Engine.Physics;

/// <summary>Ray, sphere and overlap queries. Filters are cached delegates reading per-query fields, so queries allocate nothing.</summary>
public sealed partial class PhysicsWorld
{
    // Room for the proxies a query box near the player meets in the busiest corner of a level, so queries do not grow it in play.
    private readonly List<IDynamicTreeProxy> _proxies = new(JitterWarmUp.SearchRoom);
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private RigidBody? _queryIgnore;
    private Scenes.SceneObject? _queryIgnoreTree;

    private void CreateQueryFilters()
    {
        _rayPre = proxy => Accepts(proxy);
        _rayPost = static result => result.Lambda > 0;
        _sweepPre = proxy => Accepts(proxy);
        _sweepPost = static result => result.Lambda > 0;
    }

    /// <summary>The nearest collider on a layer in <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.
    /// Colliders that contain the origin are not reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, QueryTriggers triggers, out RayHit hit)
    {
        hit = default;
        if (!Prepare(direction, layerMask, triggers, out var dir)) return false;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(PhysicsConvert.ToJ(origin), PhysicsConvert.ToJ(dir), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        TryGetOwner(proxy!, out var c);
        hit = new RayHit { Point = origin + dir * lambda, Normal = Vector3.Normalize(PhysicsConvert.ToNumerics(normal)), Distance = lambda, Collider = c };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, maxDistance, LayerMask.Default, QueryTriggers.UseGlobal, out hit);

    /// <summary>Sweeps a sphere along the ray and returns the first collider it touches; colliders it starts inside are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, LayerMask layerMask, QueryTriggers triggers, out RayHit hit)
    {
        hit = default;
        if (!(radius > 0) || !Prepare(direction, layerMask, triggers, out var dir)) return false;
        return Sweep(origin, radius, 0, dir, maxDistance, out hit);
    }

    /// <summary>Adds every collider on a masked layer that overlaps the sphere to <paramref name="results"/> (each once).</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask layerMask, QueryTriggers triggers, List<Collider> results)
    {
        int before = results.Count;
        if (!Prepare(Vector3.UnitY, layerMask, triggers, out _)) return 0;
        var support = new CapsuleSupport(radius, 0);
        var pos = PhysicsConvert.ToJ(center);
        var box = new JBoundingBox(pos - new JVector(radius), pos + new JVector(radius));
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, box);
        foreach (var proxy in _proxies)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            var c = _shapeOwners[shape];
            if (results.Contains(c)) continue;
            var body = shape.RigidBody!;
            if (NarrowPhase.Overlap(support, shape, JQuaternion.Identity, body.Orientation, pos, body.Position)) results.Add(c);
        }
        return results.Count - before;
    }

    /// <summary>Sweep of a Y-axis capsule for the controller: solid colliders on every layer except its own body.
    /// Shapes it already touches are skipped; the controller moves out of those before sweeping.</summary>
    internal bool SweepController(CapsuleController self, Vector3 center, float radius, float halfLength, Vector3 dir, float distance, out RayHit hit)
    {
        PrepareForController(self);
        bool found = Sweep(center, radius, halfLength, dir, distance, out hit);
        _queryIgnoreTree = null;
        return found;
    }

    /// <summary>Controller queries see solid colliders on every layer, except the controller's own object and its children.</summary>
    private void PrepareForController(CapsuleController self)
    {
        _queryMask = ~0;
        _queryTriggers = false;
        _queryIgnore = self.Binding.Body;
        _queryIgnoreTree = self.SceneObject;
    }

    /// <summary>A ray against solid colliders on every layer except the given body (the controller's ground check).</summary>
    internal bool RaycastSolid(CapsuleController self, Vector3 origin, Vector3 dir, float distance, out RayHit hit)
    {
        hit = default;
        PrepareForController(self);
        bool found = _world.DynamicTree.RayCast(PhysicsConvert.ToJ(origin), PhysicsConvert.ToJ(dir), distance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        _queryIgnoreTree = null;
        if (!found) return false;
        TryGetOwner(proxy!, out var c);
        hit = new RayHit { Point = origin + dir * lambda, Normal = Vector3.Normalize(PhysicsConvert.ToNumerics(normal)), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>The deepest overlap of a Y-axis capsule with a solid static or kinematic collider: how to move out of it.</summary>
    internal bool FindPenetration(CapsuleController self, Vector3 center, float radius, float halfLength, out Vector3 normal, out float depth)
    {
        PrepareForController(self);
        normal = Vector3.Zero;
        depth = -1;
        var support = new CapsuleSupport(radius, halfLength);
        var pos = PhysicsConvert.ToJ(center);
        var reach = new JVector(radius, radius + halfLength, radius);
        _proxies.Clear();
        _world.DynamicTree.Query(_proxies, new JBoundingBox(pos - reach, pos + reach));
        foreach (var proxy in _proxies)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            if (body.MotionType == MotionType.Dynamic) continue;
            if (!NarrowPhase.MprEpa(support, shape, JQuaternion.Identity, body.Orientation, pos, body.Position,
                    out var pointA, out _, out var n, out var penetration)) continue;
            if (penetration <= depth) continue;
            depth = penetration;
            normal = PhysicsConvert.ToNumerics(n);
            // The capsule's deepest point lies on the obstacle's side, so away from it is toward the capsule's centre.
            if (Vector3.Dot(normal, center - PhysicsConvert.ToNumerics(pointA)) < 0) normal = -normal;
        }
        _queryIgnoreTree = null;
        if (depth < 0) depth = 0;
        return normal != Vector3.Zero;
    }

    private bool Sweep(Vector3 origin, float radius, float halfLength, Vector3 dir, float maxDistance, out RayHit hit)
    {
        hit = default;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var pos = PhysicsConvert.ToJ(origin);
        var jdir = PhysicsConvert.ToJ(dir);
        bool found = halfLength > 0
            ? _world.DynamicTree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, pos, jdir, max, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : _world.DynamicTree.SweepCastSphere(radius, pos, jdir, max, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || lambda > max) return false;
        TryGetOwner(proxy!, out var c);
        var n = PhysicsConvert.ToNumerics(normal);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RayHit { Point = PhysicsConvert.ToNumerics(pointB), Normal = n, Distance = lambda, Collider = c };
        return true;
    }

    private bool Prepare(Vector3 direction, LayerMask layerMask, QueryTriggers triggers, out Vector3 dir)
    {
        _queryMask = layerMask.Value;
        _queryTriggers = triggers == QueryTriggers.Collide || (triggers == QueryTriggers.UseGlobal && QueriesHitTriggers);
        _queryIgnore = null;
        _queryIgnoreTree = null;
        float length = direction.Length();
        dir = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && float.IsFinite(length) && !_disposed;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (!TryGetOwner(proxy, out var c)) return false;
        if ((_queryMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        if (_queryIgnore != null && c.Binding.Body == _queryIgnore) return false;
        return _queryIgnoreTree == null || !IsInTree(c.SceneObject, _queryIgnoreTree);
    }

    private static bool IsInTree(Scenes.SceneObject obj, Scenes.SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
