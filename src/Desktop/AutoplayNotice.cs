using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>Draws, over the game and its interface, why the autoplay bot gave up; nothing while it plays.</summary>
internal sealed class AutoplayNotice : IWindowLayer
{
    /// <summary>Where the notice is drawn, as shares of the window's width and height.</summary>
    public static readonly (float X, float Y, float Width, float Height) Area = (0.1f, 0.74f, 0.8f, 0.16f);

    private string[]? _lines;

    public void Show(params string[] lines) => _lines = lines;

    public void Hide() => _lines = null;

    public void Draw()
    {
        if (_lines == null) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int x = (int)(w * Area.X), y = (int)(h * Area.Y), bw = (int)(w * Area.Width), bh = (int)(h * Area.Height);
        Raylib.DrawRectangle(x, y, bw, bh, new Color(110, 16, 16, 235));
        Raylib.DrawRectangleLines(x, y, bw, bh, new Color(230, 200, 190, 255));
        int size = Math.Max(10, bh / 6);
        for (int i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], x + size, y + size / 2 + i * (size + size / 2), size, Color.RayWhite);
    }

    public void Dispose() { }
}
