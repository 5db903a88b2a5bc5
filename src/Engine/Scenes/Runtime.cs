using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Scenes;

/// <summary>
/// Owns one game's clock, scenes, components and services and runs its frames. A host (the window or a test)
/// calls <see cref="Frame"/>; nothing in the engine is global, so runtimes can live side by side.
/// </summary>
public sealed partial class Runtime
{
    private static readonly Action<Component> s_awake = static c => c.Awake();
    private static readonly Action<Component> s_onEnable = static c => c.OnEnable();
    private static readonly Action<Component> s_start = static c => c.Start();
    private static readonly Action<Component> s_fixedUpdate = static c => c.FixedUpdate();
    private static readonly Action<Component> s_update = static c => c.Update();
    private static readonly Action<Component> s_lateUpdate = static c => c.LateUpdate();
    private static readonly Action<Component> s_onDisable = static c => c.OnDisable();
    private static readonly Action<Component> s_onDestroy = static c => c.OnDestroy();

    private readonly List<Component> _pendingComponents = new();
    private readonly List<Component> _pendingBatch = new();
    private readonly List<SceneObject> _pendingObjects = new();
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    // Room up front: the first destroy comes in play.
    private readonly List<SceneObject> _destroyQueue = new(16);
    private readonly List<Component> _removeQueue = new(16);
    private readonly List<IRuntimeSystem> _systems = new();
    private bool _destroyedThisFrame;

    public Runtime(PreferenceStore? prefs = null, IAppServices? app = null, DiagnosticsLog? diagnostics = null)
    {
        Diagnostics = diagnostics ?? new DiagnosticsLog();
        Prefs = prefs ?? PreferenceStore.InMemory();
        App = app ?? new HeadlessAppServices();
        Scenes = new SceneManager(this);
        TimedCalls = new TimedCallScheduler(this);
        Sequences = new SequenceScheduler(this);
        CreateSystems();
    }

    public GameTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public PreferenceStore Prefs { get; }
    public IAppServices App { get; }
    public DiagnosticsLog Diagnostics { get; }

    /// <summary>What the player should be told (shown on the title screen); the preference store posts to it too.</summary>
    public PlayerNotices Notices => Prefs.Notices;
    public TimedCallScheduler TimedCalls { get; }
    public SequenceScheduler Sequences { get; }
    public IReadOnlyList<IRuntimeSystem> Systems => _systems;

    /// <summary>Called at the rendering point of the frame (after <c>LateUpdate</c> and audio).</summary>
    public Action<Runtime>? Render { get; set; }

    /// <summary>
    /// Called after the end-of-frame sequences, to show the picture <see cref="Render"/> drew (the window swaps its
    /// buffers here), so a sequence waiting for the end of the frame still reads the finished, unshown frame.
    /// </summary>
    public Action<Runtime>? Present { get; set; }

    /// <summary>Number of live components, for diagnostics and tests.</summary>
    public int ComponentCount { get; private set; }

    public void AddSystem(IRuntimeSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time (clamped to 0.1 s).</summary>
    public void Frame(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        Scenes.ApplyPending();
        ProcessPending();
        RunStarts();
        foreach (var s in _systems) s.EarlyUpdate(Time);
        RunFixedSteps();
        RunList(_updaters, s_update, "Update");
        foreach (var s in _systems) s.AfterUpdate(Time);
        TimedCalls.Process();
        Sequences.ResumeFrame();
        foreach (var s in _systems) s.Animate(Time);
        RunList(_lateUpdaters, s_lateUpdate, "LateUpdate");
        foreach (var s in _systems) s.AfterLateUpdate(Time);
        Render?.Invoke(this);
        Sequences.ResumeEndOfFrame();
        Present?.Invoke(this);
        ApplyDestroys();
        FlushPrefs();
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) results.Add(o);
    }

    /// <summary>An active object by root name or path in the active or persistent scene.</summary>
    public SceneObject? Find(string path)
    {
        var o = Scenes.ActiveScene.Find(path) ?? Scenes.PersistentScene.Find(path);
        return o is { ActiveInHierarchy: true } ? o : null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects, in creation order.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            o.GetComponents(results);
        }
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Flushes the preference store and releases what the runtime holds; call when the game exits.</summary>
    public void Shutdown()
    {
        SavePrefsBeforeExit();
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Writes what the store holds now, even when a write failed moments ago: there is no later retry.
    /// Safe to call on the way out of a failing window too.
    /// </summary>
    public void SavePrefsBeforeExit()
    {
        if (!Prefs.IsDirty || Prefs.Flush(force: true)) return;
        Diagnostics.Error($"The preferences could not be saved to {Prefs.FilePath} before exit; what was saved before stays.");
    }

    private void FlushPrefs()
    {
        if (Prefs.IsDirty) Prefs.Flush();
    }

    private void RunFixedSteps()
    {
        Time.FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= step - 1e-6f && steps < GameTime.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunList(_fixedUpdaters, s_fixedUpdate, "FixedUpdate");
                foreach (var s in _systems) s.FixedStep(Time);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (steps == GameTime.MaxFixedStepsPerFrame) Time.FixedAccumulator = MathF.Min(Time.FixedAccumulator, step);
        if (Time.FixedAccumulator < 0f) Time.FixedAccumulator = 0f;
    }

    private void RunList(List<Component> list, Action<Component> callback, string name)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, name, callback);
        }
    }

    private void RunStarts()
    {
        if (_unstarted.Count == 0) return;
        int count = _unstarted.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _unstarted[i];
            if (c.Started || c.IsDestroyed || !c.Awoken || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", s_start);
        }
        _unstarted.RemoveAll(_startedOrGone);
    }

    /// <summary>Runs a callback, logging an exception with the object's path instead of letting it end the frame.</summary>
    internal void Guard(Component c, string name, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            ReportException(c, name, ex);
        }
    }

    internal void ReportException(Component c, string callback, Exception ex) =>
        Diagnostics.Error($"{c.SceneObject.Path} ({c.GetType().Name}.{callback}) threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
}
