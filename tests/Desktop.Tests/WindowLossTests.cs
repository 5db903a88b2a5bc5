using System.Diagnostics;
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Storage;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.House;

namespace Morwag.Desktop.Tests;

/// <summary>
/// The window taken away from outside, as a display without a window manager does it: destroyed
/// (<c>xdotool windowclose</c>, an X BadDrawable) or its client killed (<c>xkill</c>, the connection cut).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowLossTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-lost-").FullName;

    public WindowLossTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    // Destroyed, the window fails the next request that names it: a drawing one (BadDrawable) or, when an input or
    // window query comes first, a window one (BadWindow); the game treats both alike.
    [InlineData("windowclose", @"The game window was destroyed from outside: X error (9 \(BadDrawable\)|3 \(BadWindow\))")]
    [InlineData("xkill", "The connection to the display was lost")]
    public void A_window_taken_away_from_outside_is_logged_and_what_the_store_holds_is_saved(string how, string logLine)
    {
        // A continue placed inside the kitchen checkpoint but off its centre: entering it stores the centre.
        var (_, floor) = HouseZones.Checkpoints.Single(c => c.Name == "CheckpointKitchen");
        var checkpoint = floor + new Vector3(0, HousePlayerBody.CenterHeight, 0);
        SeedContinue(checkpoint + new Vector3(0.3f, 0, 0));
        // A folder where the store's temporary file goes makes its writes fail while the game runs.
        var blocker = Directory.CreateDirectory(Path.Combine(_data, PreferenceStore.FileName + ".tmp"));

        using var game = GameProcess.Start(new[] { "--windowed", "--scene", "House", "--mute" }, _display.Display, _data);
        WaitForLog(game, "Could not save preferences");
        blocker.Delete(); // the store holds the checkpoint now; its own retry is seconds away
        TakeWindowAway(how);
        var r = game.WaitForExit(60);

        Assert.True(r.ExitCode == ExitCodes.WindowLost, $"exit {r.ExitCode}: {r.Stderr}");
        string log = GameProcess.ReadLog(_data);
        Assert.Matches(logLine, log);
        Assert.Contains($"Saving and exiting with code {ExitCodes.WindowLost}.", log);
        var saved = PreferenceStore.Open(_data, Game.GameSetup.Product, new DiagnosticsLog());
        Assert.Equal(checkpoint.X, saved.GetFloat(GameKeys.PlayerPrefX));
    }

    private void SeedContinue(Vector3 position) => SeededContinue.Write(_data, position);

    // Waiting for another process, in real time.
    private void WaitForLog(GameProcess.Running game, string text)
    {
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (true)
        {
            var logs = Directory.Exists(Path.Combine(_data, "logs")) ? Directory.GetFiles(Path.Combine(_data, "logs"), "morwag-*.log") : Array.Empty<string>();
            if (logs.Length == 1 && ReadShared(logs[0]).Contains(text, StringComparison.Ordinal)) return;
            if (game.HasExited) Assert.Fail($"The game exited before logging '{text}': {game.WaitForExit(1).Stderr}");
            if (DateTime.UtcNow > deadline) Assert.Fail($"The game did not log '{text}' within 120 s.");
            Thread.Sleep(100);
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private void TakeWindowAway(string how)
    {
        string window = X("xdotool", "search", "--sync", "--name", "^Morwag$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        if (how == "xkill") X("xkill", "-id", window);
        else X("xdotool", "windowclose", window);
    }

    private string X(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish within 30 s");
        }
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: exit {p.ExitCode} {p.StandardError.ReadToEnd()}");
        return output;
    }
}
