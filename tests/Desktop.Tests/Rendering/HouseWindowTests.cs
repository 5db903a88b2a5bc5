using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Storage;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>The house itself in a real window: seen from around the building, it is dark yet readable.</summary>
[Collection(DisplayCollection.Name)]
public sealed class HouseWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-house-").FullName;

    public HouseWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("upstairs hall", "3,4.8,-4,0,5")]
    [InlineData("kitchen", "4.5,1.6,-2.5,180,0")]
    [InlineData("main hall", "-6.0,1.6,4.5,160,6")]
    [InlineData("kitchen looking east along its south wall", "1.5,1.6,-5,90,5")]
    [InlineData("kitchen towards the stairs", "5.5,1.6,-3.5,330,8")]
    [InlineData("basement", "6.5,-1.5,3.0,200,10")]
    public void The_house_renders_from_each_viewpoint(string where, string viewpoint)
    {
        var path = Path.Combine(_data, $"house-{Guid.NewGuid():N}.png");
        var r = GameProcess.Run(new[] { "--windowed", "--mute", "--scene", "House", "--frames", "40", "--viewpoint", viewpoint, "--screenshot", path }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var shot = Png.Decode(File.ReadAllBytes(path));
        var (mean, spread) = ScreenshotAnalysis.Brightness(shot);
        // The interface alone brings a black scene to a mean of about 5; a lit room reads well above 15.
        Assert.True(mean is > 15.0 and < 120.0, $"{where}: mean brightness {mean:0.0} is out of the dark-but-readable band.");
        Assert.True(spread > 5.0, $"{where}: the picture is nearly uniform (spread {spread:0.0}).");
    }

    // The store room: no flickering lamp reaches it, so both runs see the very same light whenever they stop.
    [Theory]
    [InlineData("store room", "7,4.8,-4,90,-5")]
    public void Lightmapped_rooms_look_as_when_every_light_is_drawn_per_pixel(string where, string viewpoint)
    {
        Image2D Shot(params string[] extra)
        {
            var path = Path.Combine(_data, $"lit-{Guid.NewGuid():N}.png");
            var r = GameProcess.Run(new[] { "--windowed", "--mute", "--scene", "House", "--frames", "40", "--viewpoint", viewpoint, "--screenshot", path }.Concat(extra).ToArray(), _display.Display, _data);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            return Png.Decode(File.ReadAllBytes(path));
        }
        var baked = Shot();
        var perPixel = Shot("--no-lightmaps");
        // Below the HUD's top bar and above its captions (the waking message comes and goes with the moment each run stops).
        var (mean, off) = ScreenshotAnalysis.Difference(baked, perPixel, baked.Height / 8, baked.Height * 7 / 8, level: 6);
        Assert.True(mean < 0.5 && off < 0.005, $"{where}: the lightmapped picture is {mean:0.00} levels off on average, {off:P1} of it by more than 6.");
    }

    [Fact]
    public void The_bot_takes_the_controls_with_autoplay()
    {
        var r = GameProcess.Run(new[] { "--windowed", "--mute", "--autoplay", "--frames", "200" }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var log = GameProcess.ReadLog(_data);
        Assert.Contains("Autoplay: the bot takes the controls.", log);
        Assert.Contains("Autoplay: waking up", log);
    }

    [Fact]
    public void When_the_bot_gives_up_the_window_says_so_on_screen()
    {
        // Given one second to escape, the bot runs out of time at once.
        var path = Path.Combine(_data, "gave-up.png");
        var r = GameProcess.Run(new[] { "--windowed", "--mute", "--autoplay", "--autoplay-limit", "1", "--fps", "30", "--frames", "60", "--screenshot", path }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("Autoplay stopped", GameProcess.ReadLog(_data));

        var shot = Png.Decode(File.ReadAllBytes(path));
        var (red, green, blue) = MeanColour(shot, AutoplayNotice.Area);
        Assert.True(red > 70 && red > 2 * green && red > 2 * blue, $"the notice's area shows a red panel (mean {red:0},{green:0},{blue:0})");
    }

    private static (double R, double G, double B) MeanColour(Image2D image, (float X, float Y, float Width, float Height) area)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        // The panel's inner part, clear of its border; the text covers only a small share of it.
        for (int y = (int)(image.Height * (area.Y + 0.01f)); y < image.Height * (area.Y + area.Height - 0.01f); y++)
            for (int x = (int)(image.Width * (area.X + 0.01f)); x < image.Width * (area.X + area.Width - 0.01f); x++)
            {
                var p = image.GetPixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }
}
