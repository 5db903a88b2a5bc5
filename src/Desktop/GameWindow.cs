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
        _runtime.Render = _ => Draw();
        // Swapped only after the end-of-frame sequences, so a photo reads the finished back buffer, not an undefined one.
        _runtime.Present = _ => Raylib.EndDrawing();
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
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(320, 240);
        return true;
    }

    /// <summary>Records the run, or plays a record back, at the input boundary: after the layers have read the devices.</summary>
    public ReplaySession? Replay { get; set; }

    /// <summary>Adds a layer; layers draw in the order they were added.</summary>
    public void Add(IWindowLayer layer) => _layers.Add(layer);

    /// <summary>Runs frames until the window closes, the game quits or the frame budget is used up.</summary>
    public void Run()
    {
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !_runtime.App.QuitRequested)
        {
            if (_options.Frames is int max && frame >= max) break;
            RunFrame();
            frame++;
        }
    }

    /// <summary>One frame: the layers read their devices, the runtime updates and draws, the layers finish.</summary>
    public void RunFrame()
    {
        foreach (var layer in _layers) layer.BeforeFrame();
        float delta = Replay?.BeforeFrame(Raylib.GetFrameTime()) ?? Raylib.GetFrameTime();
        _runtime.Frame(delta);
        Replay?.AfterFrame();
        foreach (var layer in _layers) layer.AfterFrame();
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        FitViewportToWindow();
        Raylib.ClearBackground(new Color(4, 4, 6, 255));
        foreach (var layer in _layers) layer.Draw();
        // Shapes and text wait in Raylib's batch; drawn now, they are in the back buffer for an end-of-frame capture.
        Rlgl.DrawRenderBatchActive();
    }

    // Leaving borderless mode, the window manager may shrink the window after Raylib set up its viewport for the size
    // it asked for, and the picture then keeps the old height, leaving a dark band along the bottom. Setting the
    // viewport and the 2D projection from the window's present size each frame keeps them in step whatever the order
    // of the resize events. As Raylib does: the projection in framebuffer pixels, scaled from window coordinates.
    private static void FitViewportToWindow()
    {
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Scalef(width / (float)Math.Max(1, Raylib.GetScreenWidth()), height / (float)Math.Max(1, Raylib.GetScreenHeight()), 1f);
    }

    public void Dispose()
    {
        for (int i = _layers.Count - 1; i >= 0; i--) _layers[i].Dispose();
        _layers.Clear();
    }
}
