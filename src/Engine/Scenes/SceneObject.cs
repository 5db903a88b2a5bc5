namespace Morwag.Engine.Scenes;

/// <summary>A named object in a scene: tag, layer, activation, a transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(string name, Scene scene, SceneObject? parent)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        if (parent != null)
        {
            if (parent.Scene != scene) throw new ArgumentException("A child must be created in its parent's scene.", nameof(parent));
            Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        else
        {
            scene.AddRoot(this);
        }
        ActiveInHierarchy = _activeSelf && (parent?.ActiveInHierarchy ?? true);
        scene.Runtime?.ObjectCreated(this);
    }

    public string Name { get; set; }

    /// <summary>Compared exactly, as a plain string.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0..31 for physics masks.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31.");
    }

    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public Runtime? Runtime => Scene.Runtime;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once a destroy has been applied; the object no longer exists.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal bool Registered { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The names from the root down, joined with '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued) return;
        if (Runtime == null)
        {
            // Not yet in a running scene: nothing has been awoken, so it simply goes.
            Scene.RemoveSubtree(this);
            return;
        }
        DestroyQueued = true;
        Runtime.QueueDestroy(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        _components.Add(component);
        Runtime?.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Takes the component off this object at the end of the frame, as a destroy of that one component: it is
    /// disabled, its sequences stop, it gets <c>OnDestroy</c>, and from then on it is gone.
    /// </summary>
    public void RemoveComponent(Component component)
    {
        if (component.SceneObject != this) throw new ArgumentException("The component belongs to another object.", nameof(component));
        if (component.Removed || component.RemoveQueued) return;
        if (Runtime == null || !component.Registered)
        {
            DetachComponent(component);
            return;
        }
        component.RemoveQueued = true;
        Runtime.QueueRemove(component);
    }

    internal void DetachComponent(Component component)
    {
        _components.Remove(component);
        component.Removed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>Self first, then descendants depth first; inactive objects are skipped.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every matching component of self and descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>A descendant by slash-separated path of names, active or not.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public SceneObject CreateChild(string name) => new(name, Scene, this);

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Path;

    internal void RefreshActive()
    {
        bool now = _activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        Runtime?.ActiveChanged(this);
        foreach (var child in Transform.ChildList) child.SceneObject.RefreshActive();
    }

    internal void DetachFromParent()
    {
        if (Transform.Parent != null) Transform.Parent.RemoveChild(Transform);
        else Scene.RemoveRoot(this);
        Transform.ClearParent();
    }

    internal void AttachedToParent()
    {
        if (Transform.Parent == null) Scene.AddRoot(this);
        RefreshActive();
    }
}
