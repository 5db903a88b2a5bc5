using Morwag.Engine.Input;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// F3 shows frame time (smoothed), frames per second, draw calls and triangles in the corner and turns on
/// the renderer's debug lines. Drawn after the UI so it stays on top.
/// </summary>
internal sealed class DebugOverlay : IWindowLayer
{
    private const float Smoothing = 0.1f, RefreshSeconds = 0.25f;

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
        Raylib.DrawRectangle(6, 6, 330, 70, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(_text, 12, 12, 18, new Raylib_cs.Color(230, 230, 200, 255));
    }

    public void Dispose() { }
}
