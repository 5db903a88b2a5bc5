/*
 * Runs the real game for 30 frames with no sound card to be found, with and without --mute, and
 * checks that it exits normally, reaches the main menu and logs the matching message once.
 * NoSoundCard holds the environment variables handed to the run for this.
 */
using Morwag.Desktop.Audio;

namespace Morwag.Desktop.Tests.Audio;

[Collection(DisplayCollection.Name)]
public sealed class SilentAudioWindowTests : IDisposable
{
    // Points every Linux sound server the device layer tries at nothing, so no sound card is found.
    private static readonly Dictionary<string, string> NoSoundCard = new()
    {
        ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf",
        ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
        ["JACK_NO_START_SERVER"] = "1",
        ["JACK_DEFAULT_SERVER"] = "nonexistent",
    };

    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-sound-").FullName;

    public SilentAudioWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(false, DesktopAudio.SilentMessage)]
    [InlineData(true, DesktopAudio.MutedMessage)]
    public void Without_sound_the_game_runs_and_says_so_once(bool mute, string expected)
    {
        var args = new List<string> { "--windowed", "--frames", "30" };
        if (mute) args.Add("--mute");
        var r = GameProcess.Run(args, _display.Display, _data, environment: NoSoundCard);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var log = GameProcess.ReadLog(_data);
        // Lines are matched by their ending, so whatever the log puts before the message doesn't
        // matter; a message repeated each frame would fail the count.
        Assert.Equal(1, log.Split('\n').Count(l => l.EndsWith(expected, StringComparison.Ordinal)));
        Assert.Contains("Scene 'MainMenu' activated", log);
        if (mute) Assert.DoesNotContain("AUDIO:", log); // muted: the device is never opened
    }
}
