using Morwag.Engine.Input;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// F3 shows frame time (smoothed), frames per second, draw calls and triangles in the corner and turns on
/// the renderer's debug lines. Drawn after the UI so it stays on top, below the HUD's item pictures in the top
/// left corner so it never hides them.
/// </summary>
internal sealed class DebugOverlay : IWindowLayer
{
    private const float Smoothing = 0.1f, RefreshSeconds = 0.25f;
    private const int Margin = 6, BoxWidth = 330, BoxHeight = 78, FontSize = 18;

    // The HUD's own canvas scale, so the box follows the item pictures at every window size.
    private static readonly Morwag.Engine.UI.Canvas s_hudScale = new();

    private readonly SceneRenderer _renderer;
    private readonly InputState _input;
    private float _smoothedMs;
    private float _sinceRefresh = RefreshSeconds;
    private string _text = "";

    public DebugOverlay(SceneRenderer renderer, InputState input)
    {
        _renderer = renderer;
        _input = input;
    }

    public bool Visible { get; private set; }

    public void BeforeFrame()
    {
        if (_input.GetKeyDown(Key.F3)) Visible = !Visible;
        _renderer.ShowDebugLines = Visible;
    }

    public void Draw()
    {
        float ms = Raylib.GetFrameTime() * 1000f;
        _smoothedMs = _smoothedMs <= 0f ? ms : _smoothedMs + (ms - _smoothedMs) * Smoothing;
        if (!Visible) return;
        _sinceRefresh += Raylib.GetFrameTime();
        // The text is rebuilt a few times a second, not every frame, so reading it is easy and it allocates little.
        if (_sinceRefresh >= RefreshSeconds)
        {
            _sinceRefresh = 0f;
            var s = _renderer.Stats;
            float fps = _smoothedMs > 0f ? 1000f / _smoothedMs : 0f;
            _text = $"{_smoothedMs:0.00} ms  {fps:0} fps\n{s.DrawCalls} draw calls  {s.Triangles} triangles{(_renderer.Fly.Active ? "\nfree camera (F4)" : "")}";
        }
        var box = BoxRect(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangle(box.X, box.Y, box.Width, box.Height, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(_text, box.X + Margin, box.Y + Margin, FontSize, new Raylib_cs.Color(230, 230, 200, 255));
    }

    /// <summary>The box in window pixels, top left origin: in the left corner, just below the HUD's item pictures.</summary>
    public static (int X, int Y, int Width, int Height) BoxRect(int screenWidth, int screenHeight)
    {
        float scale = s_hudScale.ScaleFor(new System.Numerics.Vector2(screenWidth, screenHeight));
        int top = (int)MathF.Ceiling(Game.Scenes.Hud.HudBuilder.ItemPicturesBottom * scale) + Margin;
        return (Margin, top, BoxWidth, BoxHeight);
    }

    public void Dispose() { }
}
