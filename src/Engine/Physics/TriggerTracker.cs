using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Physics;

/// <summary>
/// Finds each trigger's overlaps every physics step (tree query, then an exact shape test), diffs them with the
/// previous step and sends enter, stay and exit to both sides. A pair needs a side that moves (a rigid body, a
/// controller, or a static that has moved); static-static pairs are never reported. A collider that leaves the
/// world (deactivated, destroyed) drops its pairs silently. When no collider moved and none came or went since
/// the last step (a house at rest), the overlaps cannot have changed and are not searched again.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Phase { Enter, Stay, Exit }

    private readonly PhysicsWorld _world;
    // Sized for the few dozen overlaps a level has at once, so they rarely grow in play.
    private const int ExpectedPairs = 64;
    private readonly List<IDynamicTreeProxy> _proxies = new(ExpectedPairs);
    private readonly List<ColliderPair> _events = new(ExpectedPairs * 2);
    private readonly List<Collider> _movers = new(ExpectedPairs);
    private readonly List<Collider> _quietJoiners = new(ExpectedPairs);
    private readonly Predicate<ColliderPair> _involvesForgotten;
    private HashSet<ColliderPair> _current = new(ExpectedPairs);
    private HashSet<ColliderPair> _previous = new(ExpectedPairs);
    private Collider? _forgotten;
    private long _searchedPoses = -1, _searchedBindings = -1;

    public TriggerTracker(PhysicsWorld world)
    {
        _world = world;
        _involvesForgotten = pair => pair.Involves(_forgotten!);
    }

    public int PairCount => _current.Count;

    public void Update()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        var colliders = _world.Colliders;
        long poses = PoseSum(colliders);
        if (poses == _searchedPoses && _world.BindingVersion == _searchedBindings)
        {
            // Not UnionWith: through its IEnumerable parameter the set's enumerator would be boxed every step.
            foreach (var pair in _previous) _current.Add(pair);
            Dispatch();
            return;
        }
        _searchedPoses = poses;
        _searchedBindings = _world.BindingVersion;
        _movers.Clear();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsMover && colliders[i].Binding.Shapes.Count > 0) _movers.Add(colliders[i]);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger) continue;
            // A trigger that stays put can only meet movers, which are few; a moving one asks the tree.
            if (c.IsMover) FindOverlaps(c);
            else FindOverlapsWithMovers(c);
        }
        TakeQuietJoinersAsPresent();
        Dispatch();
    }

    /// <summary>The overlaps of a trigger switched on around a body count from its first step as already there.</summary>
    public void JoinQuietly(Collider trigger)
    {
        if (!_quietJoiners.Contains(trigger)) _quietJoiners.Add(trigger);
    }

    private void TakeQuietJoinersAsPresent()
    {
        if (_quietJoiners.Count == 0) return;
        foreach (var pair in _current)
            if (_quietJoiners.Contains(pair.A) || _quietJoiners.Contains(pair.B)) _previous.Add(pair);
        _quietJoiners.Clear();
    }

    // World versions only grow, so their sum changes whenever any collider (or a parent of one) moved.
    private static long PoseSum(IReadOnlyList<Collider> colliders)
    {
        long sum = colliders.Count;
        for (int i = 0; i < colliders.Count; i++) sum += colliders[i].Transform.WorldVersion;
        return sum;
    }

    /// <summary>Ends every pair of a collider without events.</summary>
    public void Forget(Collider c)
    {
        _quietJoiners.Remove(c);
        _forgotten = c;
        _current.RemoveWhere(_involvesForgotten);
        _previous.RemoveWhere(_involvesForgotten);
        _forgotten = null;
    }

    private void FindOverlaps(Collider trigger)
    {
        var shapes = trigger.Binding.Shapes;
        var tree = _world.JitterWorld.DynamicTree;
        for (int s = 0; s < shapes.Count; s++)
        {
            var own = shapes[s];
            _proxies.Clear();
            tree.Query(_proxies, own.WorldBoundingBox);
            foreach (var proxy in _proxies)
            {
                if (proxy is not RigidBodyShape other || !_world.TryGetOwner(other, out var c) || c == trigger) continue;
                if (!trigger.IsMover && !c.IsMover) continue;
                if (IsSameBody(trigger, c) || LayersIgnored(trigger, c)) continue;
                var pair = ColliderPair.Of(trigger, c);
                if (_current.Contains(pair)) continue;
                if (ShapesOverlap(own, other)) _current.Add(pair);
            }
        }
    }

    private void FindOverlapsWithMovers(Collider trigger)
    {
        var shapes = trigger.Binding.Shapes;
        for (int m = 0; m < _movers.Count; m++)
        {
            var mover = _movers[m];
            if (LayersIgnored(trigger, mover)) continue;
            var moverShapes = mover.Binding.Shapes;
            bool overlap = false;
            for (int a = 0; a < shapes.Count && !overlap; a++)
                for (int b = 0; b < moverShapes.Count && !overlap; b++)
                    overlap = ShapesOverlap(shapes[a], moverShapes[b]);
            if (overlap && mover != trigger && !IsSameBody(trigger, mover)) _current.Add(ColliderPair.Of(trigger, mover));
        }
    }

    private static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var boxA = a.WorldBoundingBox;
        var boxB = b.WorldBoundingBox;
        if (JBoundingBox.Disjoint(boxA, boxB)) return false;
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private bool LayersIgnored(Collider a, Collider b) => _world.GetIgnoreLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer);

    /// <summary>Colliders of one object or one rigid body never trigger each other.</summary>
    private static bool IsSameBody(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return true;
        var body = a.AttachedRigidbody;
        return body != null && body == b.AttachedRigidbody;
    }

    private void Dispatch()
    {
        _events.Clear();
        foreach (var pair in _current) _events.Add(pair);
        int currentCount = _events.Count;
        foreach (var pair in _previous)
            if (!_current.Contains(pair)) _events.Add(pair);
        for (int i = 0; i < _events.Count; i++)
        {
            var pair = _events[i];
            if (!pair.A.Binding.IsRegistered || !pair.B.Binding.IsRegistered) continue;
            var phase = i >= currentCount ? Phase.Exit : _previous.Contains(pair) ? Phase.Stay : Phase.Enter;
            Send(pair.A, pair.B, phase);
            if (pair.A.Binding.IsRegistered && pair.B.Binding.IsRegistered) Send(pair.B, pair.A, phase);
        }
        _events.Clear();
    }

    /// <summary>Sends to the collider's object and, when its rigid body sits on another object, to that one too.</summary>
    private void Send(Collider self, Collider other, Phase phase)
    {
        SendTo(self.SceneObject, other, phase);
        var rbObject = self.AttachedRigidbody?.SceneObject;
        if (rbObject != null && rbObject != self.SceneObject) SendTo(rbObject, other, phase);
    }

    /// <summary>Every behaviour of the object hears it, enabled or not, so a reaction can enable itself.</summary>
    private void SendTo(SceneObject target, Collider other, Phase phase)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Awoken: true } b || b.IsDestroyed) continue;
            try
            {
                if (phase == Phase.Enter) b.OnTriggerEnter(other);
                else if (phase == Phase.Stay) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _world.Runtime.ReportException(b, "OnTrigger" + phase, ex);
            }
        }
    }
}
