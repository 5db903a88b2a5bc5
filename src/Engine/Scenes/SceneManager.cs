namespace Morwag.Engine.Scenes;

/// <summary>
/// The build list and scene loading: at the start of the next frame, or built on a worker and activated when
/// ready. One request is pending at a time: a later <see cref="Load(int)"/> or <see cref="LoadAsync(int)"/>
/// supersedes the earlier one, which is dropped (a superseded <see cref="SceneLoad"/> ends done with
/// <see cref="SceneLoad.IsSuperseded"/>), so the scene last asked for is the one that becomes active.
/// </summary>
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

    /// <summary>Where background builds run; tests replace it to decide when a worker's build completes.</summary>
    internal TaskScheduler WorkerScheduler { get; set; } = TaskScheduler.Default;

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
        SupersedePending(_buildList[buildIndex].Name);
        _pendingIndex = buildIndex;
    }

    public void Load(string name) => Load(IndexOfOrThrow(name));

    /// <summary>Builds the scene on a worker thread while the old one runs; activates it at the first frame after it is built.</summary>
    public SceneLoad LoadAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var load = new SceneLoad(buildIndex, _buildList[buildIndex].Name);
        SupersedePending(load.SceneName);
        _pendingAsync = load;
        Task.Factory.StartNew(() => BuildOnWorker(load), CancellationToken.None, TaskCreationOptions.DenyChildAttach, WorkerScheduler);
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

    private void BuildOnWorker(SceneLoad load)
    {
        try
        {
            load.CompleteBuild(BuildDetached(load.BuildIndex, load.ReportBuildProgress), null);
        }
        catch (Exception ex)
        {
            load.CompleteBuild(null, ex);
        }
    }

    /// <summary>Drops the request still pending, if any: the one asked for later takes its place.</summary>
    private void SupersedePending(string laterScene)
    {
        if (_pendingIndex is int index)
        {
            _pendingIndex = null;
            _runtime.Diagnostics.Info($"The load of scene '{_buildList[index].Name}' was superseded by a load of '{laterScene}'.");
        }
        if (_pendingAsync is { } load)
        {
            _pendingAsync = null;
            load.Finish(null, superseded: true);
            _runtime.Diagnostics.Info($"The background load of scene '{load.SceneName}' was superseded by a load of '{laterScene}'.");
        }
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
        if (_pendingAsync is { IsBuilt: true } load)
        {
            _pendingAsync = null;
            FinishBackgroundLoad(load);
        }
    }

    private void FinishBackgroundLoad(SceneLoad load)
    {
        if (load.BuildError is { } error)
        {
            _runtime.Diagnostics.Error($"Scene '{load.SceneName}' failed to build; the current scene stays: {error}");
            load.Finish(error, superseded: false);
            return;
        }
        try
        {
            Activate(load.BuiltScene!);
        }
        catch (Exception ex)
        {
            // Waiters must not hang on a load whose activation threw; the exception still reaches the frame.
            load.Finish(ex, superseded: false);
            throw;
        }
        load.Finish(null, superseded: false);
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
