namespace Morwag.Engine.Scenes;

/// <summary>
/// A scene load in progress. A sequence may yield it to wait until it is done: activated, failed (with
/// <see cref="Error"/>) or superseded by a later load request (<see cref="IsSuperseded"/>).
/// </summary>
public sealed class SceneLoad
{
    private readonly ManualResetEventSlim _built = new(false);
    private float _progress;
    private volatile bool _isDone;
    private Scene? _builtScene;
    private Exception? _buildError;

    internal SceneLoad(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        SceneName = name;
    }

    public int BuildIndex { get; }
    public string SceneName { get; }

    /// <summary>
    /// 0..1 and never falls: building on the worker reaches 0.9; it is 1 once the load is done, whether the
    /// scene was activated, failed to build or was superseded.
    /// </summary>
    public float Progress => Volatile.Read(ref _progress);

    public bool IsDone => _isDone;

    /// <summary>Set when building or activating failed; the old scene then stays active.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True when a later load request took this one's place before it was activated; the scene was not activated.</summary>
    public bool IsSuperseded { get; private set; }

    /// <summary>Signalled when the worker has finished building (activation follows at the next frame), or when the load is done.</summary>
    public WaitHandle BuildFinished => _built.WaitHandle;

    /// <summary>True once the worker has stored its result; read on the main thread.</summary>
    internal bool IsBuilt => _built.IsSet;

    internal Scene? BuiltScene => _builtScene;
    internal Exception? BuildError => _buildError;

    internal void ReportBuildProgress(float fraction) => RaiseProgress(Math.Clamp(fraction, 0f, 1f) * 0.9f);

    /// <summary>The worker's last act: stores the result, then signals it, so the main thread never sees a half-written result.</summary>
    internal void CompleteBuild(Scene? scene, Exception? error)
    {
        _builtScene = scene;
        _buildError = error;
        RaiseProgress(0.9f);
        _built.Set();
    }

    internal void Finish(Exception? error, bool superseded)
    {
        Error = error;
        IsSuperseded = superseded;
        RaiseProgress(1f);
        _isDone = true;
        _built.Set();
    }

    // Worker and main thread both write progress; it only ever moves up, so a late write cannot undo a later stage.
    private void RaiseProgress(float value)
    {
        float seen = Volatile.Read(ref _progress);
        while (value > seen)
        {
            float previous = Interlocked.CompareExchange(ref _progress, value, seen);
            if (previous == seen) return;
            seen = previous;
        }
    }
}
