namespace Morwag.Desktop.Tests;

public class OptionsTests
{
    private static readonly string[] Scenes = { "MainMenu", "House" };

    [Theory]
    [InlineData("--width abc", "--width needs a whole number")]
    [InlineData("--width 10", "--width needs a whole number")]
    [InlineData("--frames -3", "--frames needs a whole number")]
    [InlineData("--height", "--height needs a whole number")]
    [InlineData("--scene Attic", "--scene needs one of MainMenu, House")]
    [InlineData("--data-dir", "--data-dir needs a path")]
    [InlineData("--fly", "Unknown option '--fly'")]
    [InlineData("--resize-at 30:9999x9999", "--resize-at needs a size from 320x240 to 7680x4320")]
    [InlineData("--data-dir /home/\uFFFD", "--data-dir needs a path of valid UTF-8 text")]
    public void A_bad_option_gets_one_clear_sentence(string line, string expected)
    {
        var (options, error) = DesktopOptions.Parse(line.Split(' '), Scenes);
        Assert.Null(options);
        Assert.StartsWith(expected, error);
        Assert.EndsWith(".", error);
    }

    [Fact]
    public void Good_options_are_read()
    {
        var (o, error) = DesktopOptions.Parse("--windowed --width 1920 --height 1080 --frames 30 --scene House --screenshot /tmp/s.png --autoplay".Split(' '), Scenes);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions { Windowed = true, Width = 1920, Height = 1080, Frames = 30, Scene = "House", ScreenshotPath = "/tmp/s.png", Autoplay = true }, o);
    }

    [Fact]
    public void Bad_options_exit_with_code_2_and_help_lists_every_option()
    {
        Assert.Equal(ExitCodes.BadOption, Program.Main(new[] { "--width", "x" }));
        foreach (var option in new[] { "--help", "--windowed", "--width", "--height", "--data-dir", "--autoplay", "--frames", "--screenshot", "--scene" })
            Assert.Contains(option, DesktopOptions.Usage);
    }
}
