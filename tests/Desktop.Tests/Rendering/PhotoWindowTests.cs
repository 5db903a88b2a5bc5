using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Storage;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>The photo camera in the real window: raised with E and fired with R as a player does, read back from the data folder.</summary>
[Collection(DisplayCollection.Name)]
public sealed class PhotoWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-photo-").FullName;

    public PhotoWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_photo_is_the_tinted_view_without_the_viewfinder_at_the_windows_size()
    {
        using var game = StartInHouse("--ui-dump");
        game.WaitForLog("The window holds the mouse.");
        LiveGame.Pause(1.0);
        game.Xdo("key", "e");
        game.WaitForLog("'[R] photo");
        LiveGame.Pause(0.5);
        var raised = game.Screenshot();
        game.Xdo("key", "r");
        string path = Path.Combine(_data, "IMG_0.png");
        for (int i = 0; i < 100 && !File.Exists(path); i++) LiveGame.Pause(0.1);
        Assert.True(File.Exists(path), "R with the camera up wrote no IMG_0.png into the data folder.");
        LiveGame.Pause(0.3); // written by rename, so a file that exists is whole
        var photo = Png.Load(path);

        Assert.Equal(PixelFormat.Rgb8, photo.Format);
        Assert.Equal(game.WindowSize(), (photo.Width, photo.Height));
        // The top left corner mark of the viewfinder: bright on the screen while raised, absent from the photo.
        var (x0, x1, y) = CornerMark(photo.Width, photo.Height);
        Assert.True(MeanLuma(raised, x0, x1, y) > 180, $"the viewfinder's corner mark is not on the screen ({MeanLuma(raised, x0, x1, y):0})");
        Assert.True(MeanLuma(photo, x0, x1, y) < 140, $"the viewfinder is in the photo ({MeanLuma(photo, x0, x1, y):0})");
        // The vintage tint lifts black to about (13, 10, 18); the untinted house's darkest corners are near (3, 3, 4).
        Assert.True(Percentile(photo, 0, 0.01) >= 10 && Percentile(photo, 2, 0.01) >= 12,
            $"the photo has no vintage cast: its darkest red and blue are {Percentile(photo, 0, 0.01)} and {Percentile(photo, 2, 0.01)}");
        Assert.Equal(1, ReadCount());
    }

    // The horizontal bar of the top-left corner mark, in window pixels (the canvas is 1920×1080 scaled to the 16:9 window).
    private static (int X0, int X1, int Y) CornerMark(int width, int height)
    {
        float scale = width / 1920f;
        Assert.Equal(1080f * scale, height, 1f);
        float cx = (CameraOverlay.CornerInset + CameraOverlay.CornerLength / 2) * scale;
        float cy = (CameraOverlay.CornerInset + CameraOverlay.CornerThickness / 2) * scale;
        float half = CameraOverlay.CornerLength / 2 * scale * 0.6f;
        return ((int)(cx - half), (int)(cx + half), (int)MathF.Round(cy));
    }

    private static double MeanLuma(Image2D image, int x0, int x1, int y)
    {
        double sum = 0;
        for (int x = x0; x <= x1; x++)
        {
            var p = image.GetPixel(x, y);
            sum += 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;
        }
        return sum / (x1 - x0 + 1);
    }

    private static int Percentile(Image2D image, int channel, double fraction)
    {
        var values = new List<byte>(image.Width * image.Height);
        for (int i = channel; i < image.Pixels.Length; i += image.BytesPerPixel) values.Add(image.Pixels[i]);
        values.Sort();
        return values[(int)(fraction * (values.Count - 1))];
    }

    private int ReadCount()
    {
        LiveGame.Pause(0.3);
        var prefs = File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName));
        return prefs.Contains("\"" + GameKeys.CountScreen + "\"", StringComparison.Ordinal) ? 1 : 0;
    }

    private LiveGame StartInHouse(params string[] args) => SeededContinue.StartInHouse(_display, _data, args);
}
