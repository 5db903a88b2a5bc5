/*
 * Starts the game in the house, presses F12 twice and checks both what must appear and what must
 * not. The log lines pace the test: a key is sent only once the game has reported the step before
 * it. Afterwards the data folder must hold two screenshots and no trace of a camera photo, neither
 * a file nor a count in the preferences.
 */
using Morwag.Engine.Imaging;
using Morwag.Engine.Storage;
using Morwag.Game.Flow;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>F12 in the real window, pressed as a player does, read back from the data folder.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ScreenshotWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-shot-").FullName;

    public ScreenshotWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void F12_twice_writes_two_window_sized_pngs_into_screenshots_and_takes_no_photo()
    {
        using var game = LiveGame.Start(_display, _data, "--scene", "House");
        game.WaitForLog("The window holds the mouse.");
        LiveGame.Pause(0.5);
        game.Xdo("key", "F12");
        game.WaitForLog("Screenshot saved to");
        game.Xdo("key", "F12");
        // Waits for the second message; the first press has already logged one like it.
        game.WaitForLog("Screenshot saved to", count: 2);

        var shots = Directory.GetFiles(Path.Combine(_data, ScreenshotFiles.FolderName), "*.png");
        Assert.Equal(2, shots.Length);
        foreach (var shot in shots)
        {
            var image = Png.Load(shot);
            Assert.Equal(game.WindowSize(), (image.Width, image.Height));
        }
        Assert.Empty(Directory.GetFiles(_data, "IMG_*.png"));
        // Leaves time for a wrongly counted photo to reach the preferences file, which may also be
        // absent altogether.
        LiveGame.Pause(0.3);
        string prefs = Path.Combine(_data, PreferenceStore.FileName);
        Assert.False(File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"" + GameKeys.CountScreen + "\"", StringComparison.Ordinal),
            "a screenshot counted as a photo of the camera");
    }
}
