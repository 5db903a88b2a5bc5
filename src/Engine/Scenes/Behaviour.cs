using System.Collections;
using Morwag.Engine.Physics;

namespace Morwag.Engine.Scenes;

/// <summary>
/// A component with an enabled flag and the game's callbacks. The runtime calls them in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (also when the behaviour is disabled);
/// within one scene load every <c>Awake</c> runs before any <c>Start</c>.</item>
/// <item><c>OnEnable</c> each time the behaviour becomes enabled and its object active in the hierarchy.</item>
/// <item><c>Start</c> once, before the first frame in which the behaviour is enabled.</item>
/// <item>Each physics step <c>FixedUpdate</c>; each frame <c>Update</c>, then <c>LateUpdate</c> after all
/// per-frame work; only while active and enabled, and only once started.</item>
/// <item><c>OnDisable</c> each time it stops being active and enabled; <c>OnDestroy</c> when its object is
/// destroyed at the end of the frame.</item>
/// </list>
/// Within each phase components run in creation order. An exception thrown by a callback is logged with the
/// object's path and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Enables or disables the per-frame callbacks; sends <c>OnEnable</c>/<c>OnDisable</c> when it changes.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Runtime?.EnabledChanged(this);
        }
    }

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    /// <summary>
    /// Calls the parameterless operation named <paramref name="operation"/> after <paramref name="delaySeconds"/>
    /// of scaled time. Never inside this call, never cancelled; it runs on a deactivated object, not on a destroyed one.
    /// </summary>
    public void Invoke(string operation, float delaySeconds)
    {
        var call = OperationResolver.ResolveAction(GetType(), operation);
        RuntimeOrThrow.TimedCalls.Schedule(this, call, operation, delaySeconds);
    }

    /// <summary>Starts a resumable sequence owned by this behaviour; it runs at once up to its first yield.</summary>
    public Sequence StartSequence(IEnumerator routine) => RuntimeOrThrow.Sequences.Start(this, routine);

    /// <summary>Starts the sequence returned by the parameterless operation named <paramref name="operation"/>.</summary>
    public Sequence StartSequence(string operation)
    {
        var factory = OperationResolver.ResolveSequence(GetType(), operation);
        return StartSequence(factory(this));
    }

    public void StopSequence(Sequence sequence) => sequence.Stop();

    public void StopAllSequences() => Runtime?.Sequences.StopAll(this);

    /// <summary>Another collider began to overlap a trigger on this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Each physics step while the overlap lasts, after the step of its enter.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended; not sent when either object is deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>This object's capsule controller ran into a collider during a move.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit) { }
}
