using Morwag.Engine.Diagnostics;

namespace Morwag.Engine.Scenes;

/// <summary>A piece of data or behaviour attached to a scene object. See <see cref="Behaviour"/> for the lifecycle.</summary>
public abstract class Component
{
    private static long s_nextId;

    protected Component() => Id = Interlocked.Increment(ref s_nextId);

    /// <summary>Creation order across the whole process; the runtime runs components in this order.</summary>
    public long Id { get; }

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Tag => SceneObject.Tag;

    /// <summary>The runtime that owns this component's scene; null while the scene is still being built.</summary>
    public Runtime? Runtime => SceneObject.Runtime;

    /// <summary>The runtime, for components that only run inside one.</summary>
    protected Runtime RuntimeOrThrow => SceneObject.Runtime ?? throw new InvalidOperationException($"'{SceneObject.Path}' is not in a running scene.");

    /// <summary>True once its object is destroyed or the component has been removed from it.</summary>
    public bool IsDestroyed => Removed || SceneObject.IsDestroyed;

    /// <summary>Components without an enabled flag count as enabled.</summary>
    public virtual bool IsActiveAndEnabled => SceneObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Registered;
    internal bool Removed;
    internal bool RemoveQueued;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableSent;
    internal int SequenceCount;
    internal RuntimeCallbacks Callbacks;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();

    /// <summary>
    /// Called once when the runtime registers the component (as its scene loads), whether or not its object is active:
    /// the engine's own components prepare here what they would otherwise make when first switched on in play.
    /// </summary>
    internal virtual void OnRegistered() { }

    /// <summary>
    /// Called once when the component goes (destroyed, or its scene unloaded), whether or not it was ever awoken: what
    /// <see cref="OnRegistered"/> prepared is let go here.
    /// </summary>
    internal virtual void OnUnregistered() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Path}";

    internal DiagnosticsLog? Diagnostics => SceneObject.Runtime?.Diagnostics;
}
