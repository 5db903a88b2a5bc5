namespace Morwag.Desktop.Tests;

/// <summary>
/// The house is readied on a worker while the title shows, and the load the player starts from the title uses it;
/// a game started straight in the house builds it on its own; its loading frame draws every lit shader variant, so
/// none is first built in play. Driven at a slow machine's frame rate.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class HouseLoadWindowTests : IDisposable
{
    private const string Readied = "The house was readied on a worker";
    private const string Activated = "Scene 'House' activated";
    private const string WarmedUp = "light loops were each drawn merged, per object and blended";
    private const string LateVariant = "variant was first drawn after the warm-up";

    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-load-").FullName;

    public HouseLoadWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_house_started_from_the_title_loads_after_it_was_readied()
    {
        using var game = LiveGame.Start(_display, _data, "--ui-dump", "--fps", "20");
        game.WaitForLog("Text Subtitle");
        game.WaitForLog(Readied);
        // Enter on New Game opens the tips; Enter on their Continue starts the house.
        game.Xdo("key", "Return", "sleep", "0.4", "key", "Return");
        game.WaitForLog(Activated);
        game.WaitForLog("The window holds the mouse.");

        var lines = game.LogLines().ToList();
        int readied = lines.FindIndex(l => l.Contains(Readied, StringComparison.Ordinal));
        Assert.True(readied < lines.FindIndex(l => l.Contains(Activated, StringComparison.Ordinal)), "the house was loaded before it was readied");
        Assert.DoesNotContain(lines, l => l.Contains("failed to build", StringComparison.Ordinal) || l.Contains("Readying the house on a worker failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_started_in_the_house_builds_it_without_readying_it()
    {
        using var game = LiveGame.Start(_display, _data, "--scene", "House", "--fps", "20");
        game.WaitForLog(Activated);
        game.WaitForLog("The window holds the mouse.");

        Assert.Equal(0, game.CountInLog("readied"));
    }

    [Fact]
    public void Every_lit_variant_is_drawn_while_the_house_loads_and_none_is_new_in_play()
    {
        // The bot walks the house, so light counts the first view does not have come into view.
        var r = GameProcess.Run(new[] { "--windowed", "--mute", "--autoplay", "--fps", "20", "--frames", "300" }, _display.Display, _data);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var lines = GameProcess.ReadLog(_data).Split('\n').ToList();
        int warmed = lines.FindIndex(l => l.Contains(WarmedUp, StringComparison.Ordinal));
        Assert.True(warmed >= 0, "the lit shader was not warmed up");
        int shown = lines.FindIndex(l => l.Contains("The window holds the mouse.", StringComparison.Ordinal));
        Assert.True(shown < 0 || warmed < shown, "the house was shown before the lit shader was warmed up");
        Assert.DoesNotContain(lines, l => l.Contains(LateVariant, StringComparison.Ordinal));
    }
}
