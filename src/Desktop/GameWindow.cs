using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>The native window: runs the runtime's frames and lets each layer read devices, draw and play.</summary>
internal sealed class GameWindow : IDisposable
{
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private readonly List<IWindowLayer> _layers = new();

    public GameWindow(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>Opens the window; false when no window with OpenGL 3.3 could be made.</summary>
    public static bool Open(DesktopOptions options)
    {
        // No multisampling: under software GL it costs a third of the frame; the fog and dim light hide the edges.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Morwag");
        if (!Raylib.IsWindowReady()) return false;
        if (options.Fps is int fps) Raylib.SetTargetFPS(fps);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(320, 240);
        if (!options.Windowed && options.Frames == null) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Records the run, or plays a record back, at the input boundary: after the layers have read the devices.</summary>
    public ReplaySession? Replay { get; set; }

    /// <summary>Adds a layer; layers draw in the order they were added.</summary>
    public void Add(IWindowLayer layer) => _layers.Add(layer);

    /// <summary>Runs frames until the window closes, the game quits or the frame budget is used up.</summary>
    public void Run()
    {
        _runtime.Render = _ => Draw();
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !_runtime.App.QuitRequested)
        {
            if (_options.Frames is int max && frame >= max) break;
            foreach (var layer in _layers) layer.BeforeFrame();
            HandleWindowKeys(_runtime.Input);
            float delta = Replay?.BeforeFrame(Raylib.GetFrameTime()) ?? Raylib.GetFrameTime();
            _runtime.Frame(delta);
            Replay?.AfterFrame();
            foreach (var layer in _layers) layer.AfterFrame();
            frame++;
        }
    }

    // Read from the input state the input layer has just filled, where a tap between two frames still shows as a press.
    private static void HandleWindowKeys(InputState input)
    {
        bool altEnter = (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) && input.GetKeyDown(Key.Return);
        if (input.GetKeyDown(Key.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(4, 4, 6, 255));
        foreach (var layer in _layers) layer.Draw();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        for (int i = _layers.Count - 1; i >= 0; i--) _layers[i].Dispose();
        _layers.Clear();
    }
}
