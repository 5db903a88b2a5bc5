using System.Globalization;
using System.Text.RegularExpressions;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;
using Morwag.Engine.Storage;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Desktop.Tests.Input;

/// <summary>
/// The real window driven as a person does: the real mouse moved and clicked and real keys tapped on the display,
/// at a slow machine's frame rate where it matters, and what the game shows or logs read back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MouseAndKeysWindowTests : IDisposable
{
    private const string Holds = "The window holds the mouse.", LetsGo = "The window lets the mouse go.";

    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-input-").FullName;

    public MouseAndKeysWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Moving_the_mouse_in_the_house_turns_the_view()
    {
        using var game = StartInHouse();
        game.WaitForLog(Holds);
        var still = Pictures.Still(game, out double idle);
        for (int i = 0; i < 6; i++) game.Xdo("mousemove_relative", "--", "50", "0", "sleep", "0.05");
        LiveGame.Pause(0.3);
        var turned = game.Screenshot();

        double moved = Pictures.Difference(still, turned);
        // Flickering lamps change an idle picture a little; a turned view changes most of it.
        Assert.True(moved > 3 * idle + 4, $"The view did not turn: the picture changed by {moved:0.0} after the mouse moved, by {idle:0.0} standing still.");
    }

    [Fact]
    public void Tab_frees_the_mouse_to_click_the_on_screen_controls_and_takes_it_back()
    {
        // The on-screen controls shown from the start, and the crouch button toggling, as designed for touch.
        using var game = LiveGame.Start(_display, _data, "--ui-dump", "--set", "TouchControls=Always", "--set", "CrouchToggle=true");
        game.WaitForLog("Text Subtitle");
        Assert.Equal(0, game.CountInLog(Holds)); // the title menu needs the pointer
        // Enter on New Game opens the tips; Enter on their Continue starts the house.
        game.Xdo("key", "Return", "sleep", "0.4", "key", "Return");
        game.WaitForLog(Holds);
        LiveGame.Pause(5.5); // New Game's loading panel, shown for five seconds, covers the controls until then
        game.Xdo("key", "Tab");
        game.WaitForLog(LetsGo);
        // A quick click, pressed and released between two frames, holds the crouch button for a frame.
        var (x, y) = game.CentreOf("CrouchBtn");
        game.Xdo("mousemove", "--window", game.WindowId, x, y, "sleep", "0.2", "mousedown", "1", "mouseup", "1");
        game.WaitForLog("'[C] Stand'");
        game.Xdo("key", "Tab");
        game.WaitForLog(Holds, count: 2);
    }

    [Fact]
    public void Short_taps_of_a_key_at_a_low_frame_rate_each_count()
    {
        using var game = StartInHouse("--fps", "25", "--ui-dump", "--set", "TouchControls=Always", "--set", "CrouchToggle=true");
        game.WaitForLog(Holds);
        // Six taps of 12 ms, each between two frames 40 ms apart; each must crouch or stand up (the crouch toggles).
        var taps = Enumerable.Range(0, 6).SelectMany(_ => new[] { "keydown", "c", "sleep", "0.012", "keyup", "c", "sleep", "0.15" });
        game.Xdo(taps.ToArray());
        LiveGame.Pause(0.3);
        Assert.Equal(6, CrouchChanges(game.LogLines()));
    }

    [Fact]
    public void Quick_clicks_on_new_game_and_the_tips_at_a_low_frame_rate_begin_the_game()
    {
        using var game = LiveGame.Start(_display, _data, "--fps", "25", "--ui-dump");
        game.WaitForLog("Image NewGameBtn");
        var (x, y) = game.CentreOf("NewGameBtn");
        game.Xdo("mousemove", "--window", game.WindowId, x, y, "sleep", "0.3", "mousedown", "1", "mouseup", "1");
        game.WaitForLog("Image TipsContinueBtn");
        // New Game shows the loading panel for five seconds of real time; the tips are clickable after it.
        LiveGame.Pause(5.5);
        (x, y) = game.CentreOf("TipsContinueBtn");
        game.Xdo("mousemove", "--window", game.WindowId, x, y, "sleep", "0.3", "mousedown", "1", "mouseup", "1");
        game.WaitForLog("Scene 'House' activated", timeoutSeconds: 5);
    }

    [Fact]
    public void Escape_opens_the_menu_with_the_cursor_and_its_keys_change_the_window_size()
    {
        using var game = StartInHouse("--ui-dump");
        game.WaitForLog(Holds);
        game.Xdo("key", "Escape");
        game.WaitForLog(LetsGo);
        game.WaitForLog("'Paused'");
        // Down to Options, in; down to the window size (1280×720 now), one step left to 800×600, down to Back, out.
        var keys = new[] { "Down", "Down", "Down", "Return", "Down", "Down", "Left", "Down", "Return" };
        game.Xdo(keys.SelectMany(k => new[] { "key", k, "sleep", "0.25" }).ToArray());
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (game.WindowSize() != (800, 600) && DateTime.UtcNow < deadline) LiveGame.Pause(0.2);
        Assert.Equal((800, 600), game.WindowSize());
        game.Xdo("key", "Escape");
        game.WaitForLog(Holds, count: 2);
    }

    private LiveGame StartInHouse(params string[] args) => SeededContinue.StartInHouse(_display, _data, args);

    // How often the HUD swapped its crouch and stand buttons, one swap per crouch or stand.
    private static int CrouchChanges(IEnumerable<string> log)
    {
        var shown = log.Where(l => l.Contains("UI draws", StringComparison.Ordinal))
            .Select(l => l.Contains("'[C] Stand'", StringComparison.Ordinal)).ToList();
        return shown.Zip(shown.Skip(1)).Count(pair => pair.First != pair.Second);
    }
}
