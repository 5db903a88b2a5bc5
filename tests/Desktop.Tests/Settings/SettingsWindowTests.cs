namespace Morwag.Desktop.Tests.Settings;

/// <summary>
/// The options pages in the real window, driven by real keys and clicks: a change reaches settings.json in the data
/// folder, and a new key for Jump is taken from the next key pressed.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-settings-window-").FullName;

    public SettingsWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string SettingsFile => Path.Combine(_data, "settings.json");

    private static void Keys(LiveGame game, params string[] keys) =>
        game.Xdo(keys.SelectMany(k => new[] { "key", k, "sleep", "0.25" }).ToArray());

    [Theory]
    [InlineData("60")]
    [InlineData("20")]
    public void Keys_open_the_display_page_and_turning_head_bob_off_reaches_settings_json(string fps)
    {
        using var game = LiveGame.Start(_display, _data, "--ui-dump", "--fps", fps);
        game.WaitForLog("Image NewGameBtn");
        Keys(game, "Down", "Return"); // Continue is hidden without a checkpoint: Down is Options
        game.WaitForLog("Image ControlsBtn");
        // The three sliders, Back, then the pages' entries: Controls, Display.
        Keys(game, "Down", "Down", "Down", "Down", "Down", "Return");
        game.WaitForLog("'Head bob: On'");
        Keys(game, "Down", "Down", "Down", "Down", "Down", "Down", "Return");
        game.WaitForLog("'> Head bob: Off <'");
        WaitForFile("\"HeadBob\": false");
    }

    [Fact]
    public void Clicks_open_the_sound_page_and_a_click_on_a_row_reaches_settings_json()
    {
        using var game = LiveGame.Start(_display, _data, "--ui-dump");
        game.WaitForLog("Image OptionsBtn");
        game.ClickOn("OptionsBtn");
        game.WaitForLog("Image SoundBtn");
        game.ClickOn("SoundBtn");
        game.WaitForLog("'Mute when the window loses focus: On'");
        game.ClickOn("MuteOnFocusLoss");
        game.WaitForLog("'Mute when the window loses focus: Off'");
        WaitForFile("\"MuteOnFocusLoss\": false");
    }

    [Fact]
    public void A_new_key_for_jump_is_pressed_on_the_controls_page_and_kept_in_settings_json()
    {
        using var game = LiveGame.Start(_display, _data, "--ui-dump");
        game.WaitForLog("Image OptionsBtn");
        game.ClickOn("OptionsBtn");
        game.WaitForLog("Image ControlsBtn");
        game.ClickOn("ControlsBtn");
        game.WaitForLog("Image JumpKey");
        game.ClickOn("JumpKey");
        game.WaitForLog("'Press a key for \"Jump\" (Escape cancels)'");
        Keys(game, "j");
        game.WaitForLog("Text JumpConflict");
        Keys(game, "Escape"); // back to the options, which writes the settings at once
        game.WaitForLog("Image SoundBtn", count: 2);
        WaitForFile("\"Jump\": {\n      \"key\": \"J\",\n      \"pad\": \"South\"");
    }

    private void WaitForFile(string fragment)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        string text = "";
        while (DateTime.UtcNow < deadline)
        {
            text = File.Exists(SettingsFile) ? File.ReadAllText(SettingsFile) : "";
            if (text.Contains(fragment, StringComparison.Ordinal)) return;
            LiveGame.Pause(0.1);
        }
        Assert.Fail($"settings.json never held {fragment}; it holds:\n{text}");
    }
}
