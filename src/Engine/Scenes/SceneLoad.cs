namespace Morwag.Engine.Scenes;

/// <summary>A scene load in progress. A sequence may yield it to wait until the scene is active.</summary>
public sealed class SceneLoad
{
    private float _progress;

    internal SceneLoad(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        SceneName = name;
    }

    public int BuildIndex { get; }
    public string SceneName { get; }

    /// <summary>0..1: building on the worker reaches 0.9; activation on the main thread makes it 1.</summary>
    public float Progress => Volatile.Read(ref _progress);

    public bool IsDone { get; internal set; }

    /// <summary>Set when building failed; the old scene then stays active.</summary>
    public Exception? Error { get; internal set; }

    /// <summary>Signalled when the worker has finished building (activation follows at the next frame).</summary>
    public WaitHandle BuildFinished => _built.WaitHandle;

    internal Task<Scene>? Task { get; set; }
    private readonly ManualResetEventSlim _built = new(false);

    internal void ReportBuildProgress(float fraction) =>
        Volatile.Write(ref _progress, Math.Clamp(fraction, 0f, 1f) * 0.9f);

    internal void MarkBuilt() => _built.Set();

    internal void MarkDone()
    {
        Volatile.Write(ref _progress, 1f);
        IsDone = true;
        _built.Set();
    }
}
