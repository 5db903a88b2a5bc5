namespace Morwag.Engine.Scenes;

/// <summary>A graph of scene objects. Built detached (possibly on a worker thread), then activated in a runtime.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>The runtime running this scene; null while it is being built.</summary>
    public Runtime? Runtime { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Data a builder leaves for the runtime's systems (for example a baked navigation mesh).</summary>
    public Dictionary<string, object> BuildData { get; } = new();

    public SceneObject Create(string name, SceneObject? parent = null) => new(name, this, parent);

    /// <summary>Every object of the scene, parents before children, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            var children = o.Transform.ChildList;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }

    /// <summary>A root object by name, or an object by path from a root ("Canvas/Panel").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var r in _roots)
        {
            if (!rootName.SequenceEqual(r.Name)) continue;
            if (slash < 0) return r;
            var found = r.Transform.Find(path.AsSpan(slash + 1))?.SceneObject;
            if (found != null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void RemoveSubtree(SceneObject o)
    {
        o.DetachFromParent();
        MarkDestroyed(o);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Transform.ChildList) MarkDestroyed(c.SceneObject);
    }
}
