using Morwag.Engine.Imaging;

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

    [Fact]
    public void The_bot_takes_the_controls_with_autoplay()
    {
        var r = GameProcess.Run(new[] { "--windowed", "--mute", "--autoplay", "--frames", "200" }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var log = GameProcess.ReadLog(_data);
        Assert.Contains("Autoplay: the bot takes the controls.", log);
        Assert.Contains("Autoplay: waking up", log);
    }
}
