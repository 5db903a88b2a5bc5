namespace Morwag.Engine.Scenes;

/// <summary>What a scene builder gets: the detached scene to fill and a way to report progress.</summary>
public sealed class SceneBuildContext
{
    private readonly Action<float>? _progress;

    public SceneBuildContext(Scene scene, Action<float>? progress = null)
    {
        Scene = scene;
        _progress = progress;
    }

    public Scene Scene { get; }

    /// <summary>Reports how much of the build is done, 0..1.</summary>
    public void ReportProgress(float fraction) => _progress?.Invoke(fraction);
}
