using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Morwag.Engine.Input;
using Morwag.Engine.Replay;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Engine.UI;

namespace Morwag.Engine.Testing;

/// <summary>
/// Drives a runtime headless for tests: builds scenes from fixtures, steps frames with a fixed delta and
/// reads state. Time is simulated; nothing sleeps.
/// </summary>
public sealed class TestHost
{
    private readonly InputScript _pendingInput = new();

    /// <summary>A host over a new runtime; <paramref name="configure"/> gives it what the game would (layers, key bindings).</summary>
    public TestHost(IEnumerable<ISceneBuilder> buildList, PreferenceStore? prefs = null, HeadlessAppServices? app = null, Action<Runtime>? configure = null)
    {
        DiagnosticsSink = new MemoryDiagnosticsSink();
        App = app ?? new HeadlessAppServices();
        Runtime = new Runtime(prefs, App, new DiagnosticsLog(DiagnosticsSink));
        configure?.Invoke(Runtime);
        foreach (var b in buildList) Runtime.Scenes.AddToBuildList(b);
    }

    /// <summary>A host whose build list is the one fixture scene, loaded and awoken by one frame.</summary>
    public static TestHost ForFixture(Action<Scene> fixture, PreferenceStore? prefs = null, Action<Runtime>? configure = null)
    {
        var host = new TestHost(new[] { new DelegateSceneBuilder("Fixture", fixture) }, prefs, configure: configure);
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
        for (int i = 0; i < frames; i++) OneFrame();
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
            OneFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Waited {maxFrames} frames ({maxFrames * FrameDelta:F2} s) for {what}; it did not happen.");
    }

    /// <summary>Records every frame from now on, as the window does, so a failing run can be played again.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>Starts recording; <paramref name="startScene"/> is the scene asked for before the first recorded frame.</summary>
    public InputRecorder StartRecording(string startScene) =>
        Recorder = new InputRecorder(App.Random.Seed, new Dictionary<string, string> { [ReplaySettings.StartScene] = startScene }, Runtime.Prefs);

    /// <summary>Runs every frame of a record with its recorded input and deltas.</summary>
    public void Replay(InputRecord record)
    {
        var player = new InputPlayer(record);
        while (true)
        {
            Runtime.Input.BeginFrame();
            if (!player.TryNext(Runtime, out float delta)) return;
            Runtime.Frame(delta);
        }
    }

    /// <summary>The window size the UI lays out for, in pixels.</summary>
    public void SetScreenSize(int width, int height) => Runtime.Input.SetScreenSize(width, height);

    // Scripted input: each call below is applied at the start of the next frame, as a host would report it.
    // Press, Click and Tap run their own frames.

    public void Hold(Key key) => _pendingInput.SetKey(key, true);
    public void Release(Key key) => _pendingInput.SetKey(key, false);

    /// <summary>Runs one frame with the key down (pressed this frame); the release comes with the next frame.</summary>
    public void Press(Key key)
    {
        Hold(key);
        Step();
        Release(key);
    }

    /// <summary>The window loses (false) or regains (true) focus from the next frame on.</summary>
    public void SetFocus(bool focused) => _pendingInput.SetFocus(focused);

    public void HoldMouse(MouseButton button = MouseButton.Left) => _pendingInput.SetMouseButton(button, true);
    public void ReleaseMouse(MouseButton button = MouseButton.Left) => _pendingInput.SetMouseButton(button, false);
    public void MouseMove(Vector2 position) => _pendingInput.SetMousePosition(position);

    public void TouchBegin(int fingerId, Vector2 position) => _pendingInput.BeginTouch(fingerId, position);
    public void TouchMove(int fingerId, Vector2 position) => _pendingInput.MoveTouch(fingerId, position);
    public void TouchEnd(int fingerId) => _pendingInput.EndTouch(fingerId);
    public void TouchCancel(int fingerId) => _pendingInput.CancelTouch(fingerId);

    /// <summary>Moves the mouse to the button's screen centre, presses and releases it through the pointer router (two frames).</summary>
    public void Click(Button button) => ClickAt(button.ScreenCenter);

    /// <summary>A left-button press in one frame and its release in the next, at a screen point (pixels, y up).</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        MouseMove(screenPoint);
        HoldMouse();
        Step();
        ReleaseMouse();
        Step();
    }

    /// <summary>A finger down in one frame and up in the next, at a screen point.</summary>
    public void Tap(Vector2 screenPoint, int fingerId = 0)
    {
        TouchBegin(fingerId, screenPoint);
        Step();
        TouchEnd(fingerId);
        Step();
    }

    public SceneObject Find(string path) =>
        Runtime.Scenes.ActiveScene.Find(path) ?? Runtime.Scenes.PersistentScene.Find(path)
        ?? throw new InvalidOperationException($"No object '{path}' in scene '{Scene.Name}'.");

    private void OneFrame()
    {
        Runtime.Input.BeginFrame();
        _pendingInput.ApplyTo(Runtime.Input);
        Recorder?.Capture(Runtime, FrameDelta);
        Runtime.Frame(FrameDelta);
    }
}
