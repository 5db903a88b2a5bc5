/*
 * Starts the real game in the house with settings given by --set, sends it keys and mouse moves,
 * and judges the result by log lines or by how much the picture changed. Each test first waits for
 * the line saying that the window holds the mouse, so that input is not sent too early. The
 * display comes from the test collection, while the data folder belongs to one test.
 */
namespace Morwag.Desktop.Tests.Input;

/// <summary>The controls settings in the real window: a rebound key pressed on the display acts, and the on-screen controls show by the choice.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ControlSettingsWindowTests : IDisposable
{
    private const string Holds = "The window holds the mouse.";

    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-controls-").FullName;

    public ControlSettingsWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("60")]
    [InlineData("20")]
    public void Jump_rebound_to_G_jumps_on_G_and_no_more_on_space(string fps)
    {
        using var game = SeededContinue.StartInHouse(_display, _data, "--fps", fps, "--ui-dump", "--set", "Jump=G", "--set", "TouchControls=Always");
        game.WaitForLog(Holds);
        game.WaitForLog("'[G] Jump'");
        // The idle value is how much the picture changes with the player standing still, and both
        // limits below are built on it.
        var still = Pictures.Still(game, out double idle);

        game.Xdo("key", "space");
        LiveGame.Pause(0.25);
        double afterSpace = Pictures.Difference(still, game.Screenshot());
        // Lets any movement end before the new reference picture, or G would be compared with a
        // view still in motion.
        LiveGame.Pause(1.2);
        still = game.Screenshot();
        game.Xdo("key", "g");
        LiveGame.Pause(0.25);
        double afterG = Pictures.Difference(still, game.Screenshot());

        // Flickering lamps change an idle picture a little; the view rising in a jump changes much of it.
        Assert.True(afterSpace < 2 * idle + 3, $"Space still jumps: the picture changed by {afterSpace:0.0}, by {idle:0.0} standing still.");
        // The limits leave a gap between them: with an idle change of 1.0, space must stay under 5
        // and G must exceed 7.
        Assert.True(afterG > 3 * idle + 4, $"G did not jump: the picture changed by {afterG:0.0}, by {idle:0.0} standing still.");
    }

    [Theory]
    [InlineData("Never", false)]
    [InlineData("Always", true)]
    [InlineData("Auto", false)] // nothing has touched or clicked them yet
    public void The_on_screen_controls_show_by_the_choice(string mode, bool shown)
    {
        using var game = SeededContinue.StartInHouse(_display, _data, "--ui-dump", "--set", "TouchControls=" + mode);
        game.WaitForLog(Holds);
        // The pause button is drawn in all three modes, so its line shows that the interface has
        // been dumped even when the controls are hidden.
        game.WaitForLog("Image PauseBtn");
        LiveGame.Pause(0.5);
        var dump = LastDump(game);
        foreach (var control in new[] { "JoystickBase", "JumpBtn", "CrouchBtn" })
            Assert.True(dump.Contains($"Image {control} ", StringComparison.Ordinal) == shown, $"{control} {(shown ? "missing" : "drawn")} with {mode}: {dump}");
    }

    [Fact]
    public void The_mouse_is_freed_by_the_key_bound_to_it()
    {
        using var game = SeededContinue.StartInHouse(_display, _data, "--fps", "20", "--set", "FreeMouse=K");
        game.WaitForLog(Holds);
        game.Xdo("key", "Tab");
        LiveGame.Pause(0.5);
        // Tab frees the mouse under the default binding, as the last test uses it, so here it must
        // do nothing.
        Assert.Equal(0, game.CountInLog("The window lets the mouse go."));
        game.Xdo("key", "k");
        game.WaitForLog("The window lets the mouse go.");
        game.Xdo("key", "k");
        // The line from the start is still in the log, so waiting for a single one would return at
        // once.
        game.WaitForLog(Holds, count: 2);
    }

    [Fact]
    public void Auto_shows_the_controls_after_a_click_where_they_are_and_hides_them_when_the_mouse_turns_the_view()
    {
        using var game = SeededContinue.StartInHouse(_display, _data, "--ui-dump");
        game.WaitForLog(Holds);
        game.WaitForLog("Image PauseBtn");
        game.Xdo("key", "Tab");
        game.WaitForLog("The window lets the mouse go.");
        // The jump button's centre: 275 and 295 canvas units (of 1920×1080) in from the lower right corner.
        var (width, height) = game.WindowSize();
        // The canvas scales by height, and x is measured from the right edge. A window of 1280 by
        // 720 gives a scale of 0.667 and the point 1096, 523.
        float scale = height / 1080f;
        string x = ((int)(width - 275 * scale)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string y = ((int)(height - 295 * scale)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.Xdo("mousemove", "--window", game.WindowId, x, y, "sleep", "0.3");
        Assert.Equal(0, game.CountInLog("Image JumpBtn ")); // hidden until then
        game.Xdo("click", "1");
        game.WaitForLog("Image JumpBtn ");
        // The mouse has to be held again, or moving it would not turn the view.
        game.Xdo("key", "Tab");
        game.WaitForLog(Holds, count: 2);
        // Counted so that the check after the loop can tell that a newer dump was written since.
        int before = game.CountInLog("UI draws");
        for (int i = 0; i < 4; i++) game.Xdo("mousemove_relative", "--", "30", "0", "sleep", "0.05");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && LastDump(game).Contains("Image JumpBtn ", StringComparison.Ordinal)) LiveGame.Pause(0.2);
        Assert.True(game.CountInLog("UI draws") > before);
        Assert.DoesNotContain("Image JumpBtn ", LastDump(game));
    }

    /// <summary>
    /// The log keeps older dumps, so only the last tells what is drawn now. Last throws when there
    /// is none, so callers wait for a drawn image first.
    /// </summary>
    private static string LastDump(LiveGame game) => game.LogLines().Last(l => l.Contains("UI draws", StringComparison.Ordinal));
}
