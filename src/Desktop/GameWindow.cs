using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.MainMenu;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>The native window: runs the runtime's frames and draws what the scene holds.</summary>
internal sealed class GameWindow
{
    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private readonly List<Title> _titles = new();

    public GameWindow(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>Opens the window; false when no window with OpenGL 3.3 could be made.</summary>
    public static bool Open(DesktopOptions options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;
        if (!options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Morwag");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(320, 240);
        if (!options.Windowed && options.Frames == null) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame budget is used up.</summary>
    public void Run()
    {
        _runtime.Render = _ => Draw();
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !_runtime.App.QuitRequested)
        {
            if (_options.Frames is int max && frame >= max) break;
            HandleWindowKeys();
            _runtime.Frame(Raylib.GetFrameTime());
            frame++;
        }
    }

    private static void HandleWindowKeys()
    {
        bool altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(8, 6, 10, 255));
        DrawBackdrop();
        _titles.Clear();
        _runtime.FindComponents(_titles);
        foreach (var t in _titles) DrawTitle(t);
        Raylib.EndDrawing();
    }

    private static void DrawBackdrop()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(20, 14, 22, 255), new Color(2, 2, 4, 255));
    }

    private static void DrawTitle(Title title)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int size = Math.Max(24, h / 6);
        var font = Raylib.GetFontDefault();
        var measured = Raylib.MeasureTextEx(font, title.Text, size, size / 10f);
        var pos = new Vector2((w - measured.X) / 2, h * 0.35f - measured.Y / 2);
        Raylib.DrawTextEx(font, title.Text, pos + new Vector2(4, 4), size, size / 10f, new Color(0, 0, 0, 200));
        Raylib.DrawTextEx(font, title.Text, pos, size, size / 10f, new Color(170, 20, 24, 255));
        int sub = Math.Max(12, size / 4);
        var subSize = Raylib.MeasureTextEx(font, title.Subtitle, sub, sub / 10f);
        Raylib.DrawTextEx(font, title.Subtitle, new Vector2((w - subSize.X) / 2, pos.Y + measured.Y + sub), sub, sub / 10f, new Color(200, 190, 180, 255));
    }
}
