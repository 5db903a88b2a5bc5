using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Tests.UI;

/// <summary>The title screen follows its window: after F11 there and back, and after the window is resized.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TitleRelayoutWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-relayout-").FullName;

    public TitleRelayoutWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    // A window as big as the display, which the window manager shrinks to fit its frame: leaving borderless, the
    // picture kept the borderless height and left a black band along the bottom.
    [InlineData("F11 there and back", 1920, 1080)]
    [InlineData("resized by the window manager", 1280, 720)]
    public void The_title_screen_fills_its_window_with_no_black_band(string change, int width, int height)
    {
        using var game = LiveGame.Start(_display, _data, "--width", $"{width}", "--height", $"{height}", "--fps", "20", "--ui-dump");
        game.WaitForLog("UI draws");
        if (change.StartsWith("F11", StringComparison.Ordinal))
        {
            game.Xdo("key", "F11");
            game.WaitForLog("The window is now borderless");
            game.Xdo("key", "F11");
            game.WaitForLog("The window is now windowed");
        }
        else game.Xdo("windowsize", game.WindowId, "1000", "700");
        LiveGame.Pause(1.0); // the window manager's answer and a few frames
        var (w, h) = game.WindowSize();
        game.WaitForLog($"Image FoneLoad at 0,0 {w}x{h};");
        var shot = game.Screenshot();
        Assert.Equal((w, h), (shot.Width, shot.Height));
        // The backdrop is a dark purple, never pure black; a band the picture does not reach is.
        foreach (var (what, x0, y0, x1, y1) in new[] { ("bottom", 0, h - 6, w, h), ("right", w - 6, 0, w, h), ("top", 0, 0, w, 6) })
            Assert.True(Lit(shot, x0, y0, x1, y1), $"{change}: the {what} edge of the {w}x{h} window is pure black.");
    }

    private static bool Lit(Image2D shot, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = shot.GetPixel(x, y);
                if (p.R + p.G + p.B == 0) return false;
            }
        return true;
    }
}
