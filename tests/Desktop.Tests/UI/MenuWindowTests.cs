/*
 * Runs the game for 20 frames in a 1280x720 window and, once it has exited, reads from its log
 * what the main menu drew. The exit code is checked first, so a failed start reports its stderr
 * and not a missing dump.
 */
namespace Morwag.Desktop.Tests.UI;

[Collection(DisplayCollection.Name)]
public sealed class MenuWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-menu-").FullName;

    public MenuWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_main_menu_paints_its_backdrop_and_both_texts_inside_the_window()
    {
        _display.ParkPointer();
        var r = GameProcess.Run(new[] { "--windowed", "--width", "1280", "--height", "720", "--frames", "20", "--mute", "--ui-dump" }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var log = GameProcess.ReadLog(_data);
        var dump = log.Split('\n').Where(l => l.Contains("UI draws")).ToList();
        Assert.Single(dump); // the menu does not change, so it is described once
        Assert.Contains("Image FoneLoad at 0,0 1280x720;", dump[0]);
        // \d+ takes no minus sign, so a text that starts left of or above the window does not
        // match.
        Assert.Matches(@"Text Title at \d+,\d+ \d+x\d+ 'MORWAG';", dump[0]);
        Assert.Matches(@"Text Subtitle at \d+,\d+ \d+x\d+ 'Escape the house';", dump[0]);
    }
}
