/*
 * Carries objects and components from creation to destruction. New ones wait in pending lists
 * until ProcessPending registers them and sends Awake and OnEnable; later switches of object or
 * behaviour arrive through ActiveChanged and EnabledChanged. The flags Registered, Awoken and
 * EnableSent on each component record what it has been sent, so these paths can overlap without
 * repeating a callback. Destroys and removals are queued for ApplyDestroys, while UnloadScene
 * destroys its roots directly; both finish by compacting the runtime's lists.
 */
namespace Morwag.Engine.Scenes;

/// <summary>Registration of new objects and components, activation changes and destroys.</summary>
public sealed partial class Runtime
{
    /// <summary>
    /// A count, not a flag, because an Awake or OnEnable may switch on another object: it then goes
    /// 1, 2, 1, 0.
    /// </summary>
    private int _switchingOn;

    // Made with the runtime, not passed as lambdas in place: a lambda is made on the first call of its line, and the
    // first destroy (or the first two components switched on together) comes in play.
    private readonly Predicate<SceneObject> _objectGone = static o => o.IsDestroyed;
    private readonly Predicate<Component> _componentGone = static c => c.IsDestroyed;
    private readonly Predicate<Component> _startedOrGone = static c => c.Started || c.IsDestroyed;
    private readonly Comparison<Component> _byCreation = static (a, b) => a.Id.CompareTo(b.Id);

    internal void ObjectCreated(SceneObject obj) => _pendingObjects.Add(obj);

    internal void ComponentAdded(Component c) => _pendingComponents.Add(c);

    /// <summary>Registers new objects and components and sends Awake/OnEnable to those that are active.</summary>
    internal void ProcessPending()
    {
        foreach (var o in _pendingObjects)
        {
            if (o.Registered || o.IsDestroyed) continue;
            o.Registered = true;
            _objects.Add(o);
        }
        _pendingObjects.Clear();
        // Callbacks sent below may add further components; these land in the emptied pending list
        // and are handled by another pass, not by changing the batch being walked.
        while (_pendingComponents.Count > 0)
        {
            _pendingBatch.AddRange(_pendingComponents);
            _pendingComponents.Clear();
            if (_pendingBatch.Count > 1) _pendingBatch.Sort(_byCreation);
            // The whole batch is registered first, so every OnRegistered in it has run before the
            // batch's first Awake.
            foreach (var c in _pendingBatch) Register(c);
            foreach (var c in _pendingBatch)
            {
                // Tested here because an earlier callback in the batch may have switched the
                // object off. A component skipped as inactive gets its Awake from ActiveChanged
                // later.
                if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
                SendAwakeAndEnable(c);
            }
            _pendingBatch.Clear();
            foreach (var o in _pendingObjects)
            {
                if (o.Registered || o.IsDestroyed) continue;
                o.Registered = true;
                _objects.Add(o);
            }
            _pendingObjects.Clear();
        }
    }

    private void Register(Component c)
    {
        if (c.Registered || c.IsDestroyed) return;
        c.Registered = true;
        ComponentCount++;
        c.Callbacks = RuntimeCallbackCache.For(c.GetType());
        _unstarted.Add(c);
        if ((c.Callbacks & RuntimeCallbacks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Callbacks & RuntimeCallbacks.Update) != 0) _updaters.Add(c);
        if ((c.Callbacks & RuntimeCallbacks.LateUpdate) != 0) _lateUpdaters.Add(c);
        c.OnRegistered();
    }

    private void SendAwakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the callback, so an Awake that switches its own object off and on is not
            // sent again.
            c.Awoken = true;
            Guard(c, "Awake", s_awake);
        }
        // Read after Awake: a behaviour that disables itself there gets no OnEnable, and one that
        // was sent OnEnable during Awake does not get a second.
        if (!c.EnableSent && c.IsActiveAndEnabled)
        {
            c.EnableSent = true;
            Guard(c, "OnEnable", s_onEnable);
        }
    }

    private void SendDisable(Component c)
    {
        if (!c.EnableSent) return;
        c.EnableSent = false;
        Guard(c, "OnDisable", s_onDisable);
    }

    /// <summary>True while an object already in the running scene is being switched on (not created).</summary>
    internal bool IsSwitchingOn => _switchingOn > 0;

    internal void ActiveChanged(SceneObject obj)
    {
        // An unregistered object is still pending, and ProcessPending will look at its active
        // state then.
        if (!obj.Registered) return;
        // Kept in a local so the count is lowered exactly when it was raised, even if a callback
        // changes the active state meanwhile.
        bool on = obj.ActiveInHierarchy;
        if (on) _switchingOn++;
        try
        {
            SendActiveChange(obj);
        }
        finally
        {
            if (on) _switchingOn--;
        }
    }

    private void SendActiveChange(SceneObject obj)
    {
        var components = obj.Components;
        // Fixed at the start, so components added by these callbacks are left to ProcessPending.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.Registered) continue;
            // Read anew for each component, since the callback of the one before may have switched
            // the object back.
            if (obj.ActiveInHierarchy)
            {
                SendAwakeAndEnable(c);
            }
            else
            {
                SendDisable(c);
                if (c is Behaviour b) Sequences.StopAll(b);
            }
        }
    }

    internal void EnabledChanged(Behaviour b)
    {
        // Before Awake nothing is sent, because SendAwakeAndEnable reads the enabled flag itself.
        // Unlike deactivating the object, disabling a behaviour here does not stop its sequences.
        if (!b.Registered || !b.Awoken || b.IsDestroyed) return;
        if (b.IsActiveAndEnabled && !b.EnableSent)
        {
            b.EnableSent = true;
            Guard(b, "OnEnable", s_onEnable);
        }
        else if (!b.IsActiveAndEnabled)
        {
            SendDisable(b);
        }
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void QueueRemove(Component c) => _removeQueue.Add(c);

    /// <summary>Frame step 10: applies the component removals and destroys requested during the frame.</summary>
    private void ApplyDestroys()
    {
        // Walked by index with a fresh Count, so removals queued by these callbacks are applied in
        // the same loop. One queued during the destroy loop below waits for the next call.
        for (int i = 0; i < _removeQueue.Count; i++) RemoveNow(_removeQueue[i]);
        _removeQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactAfterDestroy();
    }

    private void DestroyNow(SceneObject obj)
    {
        // Covers an object queued twice, or a child already destroyed along with its parent.
        if (obj.IsDestroyed) return;
        // Callbacks come before detaching and marking, so they still see the object in its
        // hierarchy and not yet destroyed.
        SendDestroyCallbacks(obj);
        obj.DetachFromParent();
        MarkDestroyed(obj);
        _destroyedThisFrame = true;
    }

    private void RemoveNow(Component c)
    {
        if (c.IsDestroyed) return;
        SendDisable(c);
        if (c is Behaviour b) Sequences.StopAll(b);
        if (c.Awoken) Guard(c, "OnDestroy", s_onDestroy);
        if (c.Registered) c.OnUnregistered();
        c.SceneObject.DetachComponent(c);
        ComponentCount--;
        _destroyedThisFrame = true;
    }

    /// <summary>
    /// Disables an object's own components, then finishes its children, then sends its own
    /// OnDestroy. For a parent P with child C: P OnDisable, C OnDisable, C OnDestroy, P OnDestroy.
    /// </summary>
    private void SendDestroyCallbacks(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Registered) continue;
            SendDisable(c);
            if (c is Behaviour b) Sequences.StopAll(b);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) SendDestroyCallbacks(children[i].SceneObject);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Registered && c.Awoken) Guard(c, "OnDestroy", s_onDestroy);
            if (c.Registered) c.OnUnregistered();
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        // Components need no mark of their own, as their IsDestroyed also reads this flag.
        obj.IsDestroyed = true;
        // By index: a foreach over the read-only component list boxes its enumerator.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Registered) ComponentCount--;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
    }

    private void CompactAfterDestroy()
    {
        // Avoids scanning every list when nothing was destroyed, and lets many destroys share one
        // scan.
        if (!_destroyedThisFrame) return;
        _destroyedThisFrame = false;
        _objects.RemoveAll(_objectGone);
        _unstarted.RemoveAll(_componentGone);
        _fixedUpdaters.RemoveAll(_componentGone);
        _updaters.RemoveAll(_componentGone);
        _lateUpdaters.RemoveAll(_componentGone);
        TimedCalls.ForgetDestroyed();
    }

    /// <summary>Destroys every root of a scene at once (a load replacing it).</summary>
    internal void UnloadScene(Scene scene)
    {
        if (scene.Runtime != this) return;
        // A copy, so changes to the scene's roots during the destroys cannot disturb the loop.
        var roots = scene.Roots.ToArray();
        foreach (var root in roots) DestroyNow(root);
        scene.Runtime = null;
        CompactAfterDestroy();
    }

    /// <summary>Brings a built scene's objects into the runtime and awakes them.</summary>
    internal void AttachScene(Scene scene)
    {
        foreach (var o in scene.AllObjects())
        {
            ObjectCreated(o);
            foreach (var c in o.Components) ComponentAdded(c);
        }
        // Runs after the whole scene is queued, so that one sorted batch covers it and Awake
        // follows creation order, not hierarchy order.
        ProcessPending();
    }
}
