namespace Morwag.Engine.Scenes;

/// <summary>The build list and scene loading: at the start of the next frame, or built on a worker and activated when ready.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<ISceneBuilder> _buildList = new();
    private int? _pendingIndex;
    private SceneLoad? _pendingAsync;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene("KeptAcrossLoads") { Runtime = runtime };
    }

    public IReadOnlyList<ISceneBuilder> BuildList => _buildList;

    /// <summary>The scene that is running; an empty unnamed scene before the first load.</summary>
    public Scene ActiveScene { get; private set; } = new("", -1);

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised on the main thread once a loaded scene's objects have been awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void AddToBuildList(ISceneBuilder builder) => _buildList.Add(builder);

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>Requests a load that takes effect at the start of the next frame; this frame goes on in the old scene.</summary>
    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pendingIndex = buildIndex;
    }

    public void Load(string name) => Load(IndexOfOrThrow(name));

    /// <summary>Builds the scene on a worker thread while the old one runs; activates it at the first frame after it is built.</summary>
    public SceneLoad LoadAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var builder = _buildList[buildIndex];
        var load = new SceneLoad(buildIndex, builder.Name);
        load.Task = System.Threading.Tasks.Task.Run(() => BuildDetached(buildIndex, load.ReportBuildProgress));
        // Signalled only once the task is complete, so the next frame is sure to see the finished build.
        load.Task.ContinueWith(_ =>
        {
            load.ReportBuildProgress(1f);
            load.MarkBuilt();
        }, TaskContinuationOptions.ExecuteSynchronously);
        _pendingAsync = load;
        return load;
    }

    public SceneLoad LoadAsync(string name) => LoadAsync(IndexOfOrThrow(name));

    /// <summary>Moves a root object into the persistent scene so loads do not destroy it.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent != null) obj.Transform.SetParent(null);
        if (obj.Scene == PersistentScene) return;
        obj.Scene.RemoveRoot(obj);
        SetScene(obj, PersistentScene);
        PersistentScene.AddRoot(obj);
    }

    internal Scene BuildDetached(int buildIndex, Action<float>? progress)
    {
        var builder = _buildList[buildIndex];
        var scene = new Scene(builder.Name, buildIndex);
        builder.Build(new SceneBuildContext(scene, progress));
        return scene;
    }

    /// <summary>Frame step 1: applies a requested load or a finished background build.</summary>
    internal void ApplyPending()
    {
        if (_pendingIndex is int index)
        {
            _pendingIndex = null;
            Scene built;
            try
            {
                built = BuildDetached(index, null);
            }
            catch (Exception ex)
            {
                _runtime.Diagnostics.Error($"Scene '{_buildList[index].Name}' failed to build; the current scene stays: {ex}");
                return;
            }
            Activate(built);
        }
        if (_pendingAsync is { Task.IsCompleted: true } load)
        {
            _pendingAsync = null;
            if (load.Task.IsFaulted)
            {
                load.Error = load.Task.Exception?.InnerException ?? load.Task.Exception;
                _runtime.Diagnostics.Error($"Scene '{load.SceneName}' failed to build; the current scene stays: {load.Error}");
                return;
            }
            Activate(load.Task.Result);
            load.MarkDone();
        }
    }

    private void Activate(Scene scene)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _runtime.UnloadScene(ActiveScene);
        ActiveScene = scene;
        scene.Runtime = _runtime;
        _runtime.AttachScene(scene);
        foreach (var system in _runtime.Systems) system.SceneActivated(scene);
        SceneLoaded?.Invoke(scene);
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _runtime.Diagnostics.Info($"Scene '{scene.Name}' activated in {ms:F1} ms.");
    }

    private static void SetScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.ChildList) SetScene(child.SceneObject, scene);
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}; the build list has {_buildList.Count}.");
    }

    private int IndexOfOrThrow(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
    }
}
