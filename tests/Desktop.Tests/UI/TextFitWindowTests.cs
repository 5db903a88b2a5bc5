using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Morwag.Desktop.Tests.UI;

/// <summary>
/// Every label of the title menu and its panels, the in-game menu and its panels, the HUD and its pause panel stays
/// inside its box at the common window sizes and in a portrait window, as the UI dump reports where each text's lines
/// landed. The panels are opened with the keys, as a player does, at 20 frames a second, a slow machine's rate.
/// </summary>
[Collection(TallDisplayCollection.Name)]
public sealed class TextFitWindowTests : IDisposable
{
    private const double Slack = 1.0; // the dump rounds to whole pixels
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-textfit-").FullName;

    public TextFitWindowTests(TallDisplay display) => _display = display.Server;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void Every_label_of_the_menus_and_the_HUD_stays_inside_its_box(int width, int height)
    {
        var lines = new List<string>();
        lines.AddRange(TitleMenu(width, height));
        lines.AddRange(House(width, height));
        var overflows = new List<string>();
        foreach (var line in lines.Where(l => l.Contains("UI text layout", StringComparison.Ordinal)))
            foreach (var text in UiDumpLines.Texts(line))
                if (!text.Box.Holds(text.Ink, Slack)) overflows.Add($"{text.Name}: lines at {text.Ink} (size {text.Size}, {text.Lines} lines) outside its box {text.Box}");
        Assert.True(overflows.Count == 0, $"At {width}x{height}:\n{string.Join('\n', overflows.Distinct())}");
    }

    // The options page comes last: leaving it applies the menu's resolution slider, which would resize the window.
    private IReadOnlyList<string> TitleMenu(int width, int height)
    {
        string data = Path.Combine(_data, $"title-{width}x{height}");
        using var game = Start(data, width, height);
        ShowsHeading(game, "Title", "MORWAG");
        Open(game, "Credits", "Credits");
        Press(game, "Escape", d => Marked(d) == "New Game");
        Open(game, "New Game", "Before you go in");
        Press(game, "Escape", d => Marked(d) == "New Game");
        Open(game, "Options", "Options");
        return game.LogLines();
    }

    private IReadOnlyList<string> House(int width, int height)
    {
        string data = Path.Combine(_data, $"house-{width}x{height}");
        Directory.CreateDirectory(data);
        SeededContinue.Write(data, Game.Scenes.House.Plan.HousePlan.Create().Points["SpawnPoint"]);
        using var game = Start(data, width, height, "--scene", "House");
        ShowsHeading(game, "Label", "Way out");
        foreach (var (entry, heading) in new[] { ("Save or load", "Save or load"), ("Credits", "Credits") })
        {
            Press(game, "Escape", d => Marked(d) == "Resume");
            Open(game, entry, heading);
            Press(game, "Escape", d => !d.Contains("Text Heading", StringComparison.Ordinal)); // closes the menu
        }
        Press(game, "p", d => d.Contains("'[P] Resume'", StringComparison.Ordinal));
        Press(game, "p", d => !d.Contains("'[P] Resume'", StringComparison.Ordinal));
        Press(game, "Escape", d => Marked(d) == "Resume");
        Open(game, "Options", "Options");
        return game.LogLines();
    }

    /// <summary>Moves the selection down to <paramref name="entry"/> and presses it, until the panel headed <paramref name="heading"/> shows.</summary>
    private static void Open(LiveGame game, string entry, string heading)
    {
        // Between two panels the dump may show one with no entry marked yet; only a marked entry counts.
        WaitFor(game, () => Marked(LastDraws(game)) != "", "an entry selected");
        for (int i = 0; i < 10 && Marked(LastDraws(game)) != entry; i++)
        {
            string before = Marked(LastDraws(game));
            Press(game, "Down", d => Marked(d) is var now && now != "" && now != before);
        }
        Press(game, "Return", d => Heading(heading).IsMatch(d));
    }

    /// <summary>The entry the keys have selected in a dump line, shown between "> " and " <".</summary>
    private static string Marked(string dump) => Regex.Match(dump, "'> (.+?) <'") is { Success: true } m ? m.Groups[1].Value : "";

    private static Regex Heading(string content) => new($@"Text Heading at [-\d,x ]+ '{Regex.Escape(content)}';");

    private LiveGame Start(string data, int width, int height, params string[] extra)
    {
        Directory.CreateDirectory(data);
        var args = new[] { "--width", W(width), "--height", W(height), "--fps", "20", "--ui-dump" }.Concat(extra).ToArray();
        var game = LiveGame.Start(_display, data, args);
        try
        {
            game.WaitForLog("UI text layout");
            Assert.Equal((width, height), game.WindowSize());
            game.Xdo("mousemove", "--window", game.WindowId, "1", "1"); // the pointer off the buttons, so it picks none
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static string W(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Presses <paramref name="key"/> and waits until the drawn UI is as <paramref name="shown"/> says.</summary>
    private static void Press(LiveGame game, string key, Func<string, bool> shown)
    {
        game.Xdo("key", key);
        WaitFor(game, () => shown(LastDraws(game)), $"the UI after {key}");
        Settle(game);
    }

    /// <summary>Waits until the UI has drawn the same for half a second: a panel settles over a few frames.</summary>
    private static void Settle(LiveGame game)
    {
        var clock = Stopwatch.StartNew();
        int count = game.CountInLog("UI draws");
        var still = Stopwatch.StartNew();
        while (still.Elapsed.TotalSeconds < 0.5)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, $"The UI did not settle in 20 s; the last dump: {LastDraws(game)}");
            Thread.Sleep(50);
            int now = game.CountInLog("UI draws");
            if (now != count) (count, still) = (now, Stopwatch.StartNew());
        }
    }

    private static string LastDraws(LiveGame game) => game.LogLines().LastOrDefault(l => l.Contains("UI draws", StringComparison.Ordinal)) ?? "";

    /// <summary>Waits until the drawn UI holds a text called <paramref name="name"/> reading <paramref name="content"/>.</summary>
    private static void ShowsHeading(LiveGame game, string name, string content)
    {
        var pattern = new Regex($@"Text {Regex.Escape(name)} at [-\d,x ]+ '{Regex.Escape(content)}';");
        WaitFor(game, () => pattern.IsMatch(LastDraws(game)), $"a text '{content}'");
        Settle(game);
    }

    // Waits for the game, another process, to draw what was asked; not simulated time.
    private static void WaitFor(LiveGame game, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 20) File.WriteAllLines("/tmp/textfit-debug.log", game.LogLines());
            if (clock.Elapsed.TotalSeconds > 20) Assert.Fail($"Waited 20 s for {what}; the last dump: {LastDraws(game)}");
            Thread.Sleep(25);
        }
    }
}
