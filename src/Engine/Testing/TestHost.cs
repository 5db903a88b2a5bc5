using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Testing;

/// <summary>
/// Drives a runtime headless for tests: builds scenes from fixtures, steps frames with a fixed delta and
/// reads state. Time is simulated; nothing sleeps.
/// </summary>
public sealed class TestHost
{
    public TestHost(IEnumerable<ISceneBuilder> buildList, PreferenceStore? prefs = null, HeadlessAppServices? app = null)
    {
        DiagnosticsSink = new MemoryDiagnosticsSink();
        App = app ?? new HeadlessAppServices();
        Runtime = new Runtime(prefs, App, new DiagnosticsLog(DiagnosticsSink));
        foreach (var b in buildList) Runtime.Scenes.AddToBuildList(b);
    }

    /// <summary>A host whose build list is the one fixture scene, loaded and awoken by one frame.</summary>
    public static TestHost ForFixture(Action<Scene> fixture, PreferenceStore? prefs = null)
    {
        var host = new TestHost(new[] { new DelegateSceneBuilder("Fixture", fixture) }, prefs);
        host.Runtime.Scenes.Load(0);
        host.Step();
        return host;
    }

    public Runtime Runtime { get; }
    public HeadlessAppServices App { get; }
    public MemoryDiagnosticsSink DiagnosticsSink { get; }

    /// <summary>The frame delta used by <see cref="Step"/>, in real seconds.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public Scene Scene => Runtime.Scenes.ActiveScene;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameDelta);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds; fails with a readable message after <paramref name="maxFrames"/>.</summary>
    /// <returns>The number of frames it took.</returns>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Runtime.Frame(FrameDelta);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Waited {maxFrames} frames ({maxFrames * FrameDelta:F2} s) for {what}; it did not happen.");
    }

    public SceneObject Find(string path) =>
        Runtime.Scenes.ActiveScene.Find(path) ?? Runtime.Scenes.PersistentScene.Find(path)
        ?? throw new InvalidOperationException($"No object '{path}' in scene '{Scene.Name}'.");
}
