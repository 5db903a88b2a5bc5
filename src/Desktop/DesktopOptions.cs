/*
 * Turns the command-line arguments into one immutable record, which other classes such as
 * DisplaySettingsLayer then read. Parse walks the arguments once from left to right, replacing the
 * record with a changed copy for each option and stopping at the first bad one. Options with a
 * compound value or a list of their own go through ParseViewOption, and once all arguments are
 * read Conflict checks the combinations. The result holds either options or an error sentence,
 * never both, so a caller tests which half is null. Nothing is carried out here: options only set
 * values for others to act on.
 */
using System.Globalization;
using System.Numerics;
using Morwag.Engine.Diagnostics;

namespace Morwag.Desktop;

/// <summary>The command-line options of the game window.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }

    /// <summary>Prints the game's version and exits.</summary>
    public bool Version { get; init; }

    /// <summary>
    /// DisplaySettingsLayer then leaves the window mode alone at start; a later change of the
    /// setting still takes effect.
    /// </summary>
    public bool Windowed { get; init; }
    /// <summary>
    /// Parse enforces the limits on width and height, not the properties: a record built in code
    /// can hold any number.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? DataDir { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>
    /// Null means no frame count was given. --bench-frames fills this too, and DisplaySettingsLayer
    /// takes any value here as a scripted run, which does not get the player's window mode at
    /// start.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Overrides the player's setting each time vsync is applied, so turning the setting on during
    /// the run has no effect.
    /// </summary>
    public bool NoVsync { get; init; }

    /// <summary>Every surface lit per pixel, none from a lightmap (slower; to compare the picture).</summary>
    public bool NoLightmaps { get; init; }
    public bool UiDump { get; init; }
    public bool Mute { get; init; }

    /// <summary>Caps the frame rate at this many frames per second (a slow machine's rate, for trying the game there).</summary>
    public int? Fps { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot gives up when it has not escaped after this many seconds of play.</summary>
    public int? AutoplayLimit { get; init; }

    /// <summary>Starts the free camera at this pose (yaw and pitch in degrees).</summary>
    public (Vector3 Position, float Yaw, float Pitch)? Viewpoint { get; init; }

    /// <summary>Resizes the window at the start of this frame (counted from 0).</summary>
    public (int Frame, int Width, int Height)? ResizeAt { get; init; }

    /// <summary>A renderer fixture scene to start in instead of the game's scenes (not listed in the help).</summary>
    public string? SceneFixture { get; init; }

    /// <summary>Plays this replay record back instead of reading the devices, then hands the controls to the player.</summary>
    public string? Replay { get; init; }

    /// <summary>Also keeps this run's replay record at this path (it is always kept in the data folder's replays/).</summary>
    public string? Record { get; init; }

    /// <summary>Runs this many frames and prints frame-time figures.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Controls settings for this run, each NAME=VALUE (see <see cref="SettingArguments"/>).</summary>
    public IReadOnlyList<string> Settings { get; init; } = Array.Empty<string>();

    /// <summary>
    /// Shared by --width, --height and --resize-at. The help text repeats these numbers by hand,
    /// and the pattern for --resize-at takes only three or four digits per side, so a change here
    /// must be carried to both.
    /// </summary>
    public const int MinWidth = 320, MinHeight = 240, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>
    /// A raw literal without interpolation: ranges and defaults are typed in, so they must be kept
    /// in step with the checks in Parse and the property defaults.
    /// </summary>
    public const string Usage =
        """
        Usage: morwag [options]

          --help               show this help and exit
          --version            show the game's version and exit
          --windowed           start in a window, whatever the window-mode setting says
          --width N            window width in pixels (320..7680, default 1280)
          --height N           window height in pixels (240..4320, default 720)
          --data-dir PATH      keep preferences, screenshots and logs in PATH
                               (also MORWAG_DATA_DIR)
          --scene NAME         start in scene NAME (MainMenu or House)
          --frames N           run N frames, then exit
          --screenshot PATH    after the last frame, save a PNG of the window to PATH
          --autoplay           let the built-in player bot play the game
          --autoplay-limit N   with --autoplay: the bot gives up after N seconds of play
          --no-vsync           do not wait for the display's refresh
          --no-lightmaps       light every surface per pixel, none from a lightmap
                               (slower; to compare the picture)
          --fps N              draw at most N frames per second (10..1000)
          --mute               play no sound (the game runs as without a sound card)
          --ui-dump            write what the UI draws to the log whenever it changes
          --viewpoint X,Y,Z,YAW,PITCH
                               start the free camera (F4) at that pose
          --resize-at N:WxH    resize the window to W×H at frame N (at most the display's size)
          --bench-frames N     run N frames, then print frame times and draw calls
          --replay FILE        play back a replay record (a bug report's), then hand
                               over the controls
          --record FILE        also keep this run's replay record at FILE (the last
                               two runs' are always kept in the data folder's replays/)
          --set NAME=VALUE     a controls setting for this run: MouseSensitivity, InvertY,
                               PadSensitivity, PadInvertY, CrouchToggle, TouchControls
                               (Auto, Always, Never), or an action bound to a key and pad
                               button (Jump=G or Jump=G,South)

        Keys: F11 or Alt+Enter switches between a window and full screen; Tab releases and captures the mouse;
        F3 shows frame figures and debug lines; F4 toggles the free camera;
        F12 saves a screenshot into the data folder's screenshots/.
        """;

    /// <summary>Parses the arguments; a bad one yields an error sentence instead of options.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames)
    {
        // Each option replaces its value in a copy, so when one is repeated the last wins; only
        // --set adds to what is there.
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the following argument as the current option's value and moves i past it, so
            // the loop does not read it as an option. With "--width 800", i goes from 0 to 1 here
            // and the loop then moves on to 2. At the end of the list it returns null and leaves i
            // alone.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                // Parsing goes on after the flag is set, so "--help --bogus" still ends in the
                // unknown-option error.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--windowed":
                    o = o with { Windowed = true };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--no-vsync":
                    o = o with { NoVsync = true };
                    break;
                case "--no-lightmaps":
                    o = o with { NoLightmaps = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--ui-dump":
                    o = o with { UiDump = true };
                    break;
                case "--width" or "--height" or "--frames" or "--fps" or "--autoplay-limit":
                {
                    // The last arm stands for --frames. An option added to this case needs its own
                    // arm both here and in the assignment below, or it would be checked and stored
                    // as a frame count.
                    var (min, max) = a switch
                    {
                        "--width" => (MinWidth, MaxWidth), "--height" => (MinHeight, MaxHeight), "--fps" => (10, 1000),
                        "--autoplay-limit" => (1, 86_400), _ => (1, 10_000_000),
                    };
                    string? v = Next();
                    // NumberStyles.None admits digits only, so "+800", "-5", " 800" and "1,000"
                    // are refused. A number too large for int also fails to parse and gets the
                    // same range message.
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                        return (null, $"{a} needs a whole number from {min} to {max}{Quoted(v)}.");
                    o = a switch
                    {
                        "--width" => o with { Width = n },
                        "--height" => o with { Height = n },
                        "--fps" => o with { Fps = n },
                        "--autoplay-limit" => o with { AutoplayLimit = n },
                        _ => o with { Frames = n },
                    };
                    break;
                }
                case "--data-dir" or "--screenshot" or "--replay" or "--record":
                {
                    string? v = Next();
                    // A value that starts with "--" is taken for the next option, so "--data-dir
                    // --mute" reports a missing path instead of using a folder named "--mute".
                    // Such a name can still be given as "./--mute".
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal))
                        return (null, $"{a} needs a path.");
                    // The system hands over bytes that are not UTF-8 as U+FFFD, which would name another folder.
                    if (v.Contains('\uFFFD', StringComparison.Ordinal))
                        return (null, $"{a} needs a path of valid UTF-8 text.");
                    o = a switch
                    {
                        "--data-dir" => o with { DataDir = v },
                        "--replay" => o with { Replay = v },
                        "--record" => o with { Record = v },
                        _ => o with { ScreenshotPath = v },
                    };
                    break;
                }
                case "--scene":
                {
                    string? v = Next();
                    // The comparison is exact, including case: "house" is refused where the list
                    // holds "House".
                    if (v == null || !sceneNames.Contains(v))
                        return (null, $"--scene needs one of {string.Join(", ", sceneNames)}{Quoted(v)}.");
                    o = o with { Scene = v };
                    break;
                }
                case "--set":
                {
                    string v = Next() ?? "";
                    // Applied to a throwaway GameSettings only to find errors before the game
                    // starts. The text itself is kept, to be applied to the real settings later.
                    if (SettingArguments.Apply(new Game.Settings.GameSettings(), v) is { } error) return (null, error);
                    // The list is read-only, so a new array is built; it keeps the command line's
                    // order.
                    o = o with { Settings = o.Settings.Append(v).ToArray() };
                    break;
                }
                case "--viewpoint" or "--resize-at" or "--scene-fixture" or "--bench-frames":
                {
                    // Next() runs before the call, so the value is consumed whether or not it
                    // proves valid. A null record signals failure, and o is replaced only on
                    // success.
                    var (parsed, error) = ParseViewOption(o, a, Next());
                    if (parsed == null) return (null, error);
                    o = parsed;
                    break;
                }
                // A stray word that follows no option lands here as well, since there are no
                // positional arguments.
                default:
                    return (null, $"Unknown option {TextExcerpt.Quote(a)}; see --help.");
            }
        }
        // Checked after the loop so that the order of the options does not matter: "--autoplay
        // --replay f" and "--replay f --autoplay" fail alike.
        return Conflict(o) is { } conflict ? (null, conflict) : (o, null);
    }

    // A replay brings its own start and input, so what would choose them otherwise cannot come with it.
    private static string? Conflict(DesktopOptions o)
    {
        // Every rule here involves a replay, so without one there is nothing to check. With
        // several clashes only the first is reported.
        if (o.Replay == null) return null;
        if (o.Autoplay) return "--replay cannot be combined with --autoplay: the record holds the input.";
        if (o.Scene != null || o.SceneFixture != null) return "--replay cannot be combined with --scene: the record names the scene it starts in.";
        return o.Record != null ? "--replay cannot be combined with --record: a replay is not recorded again." : null;
    }

    /// <summary>
    /// Returns a changed copy of the given record, or null and the error sentence.
    /// </summary>
    private static (DesktopOptions? Options, string? Error) ParseViewOption(DesktopOptions o, string option, string? value)
    {
        switch (option)
        {
            case "--viewpoint":
            {
                var parts = value?.Split(',') ?? Array.Empty<string>();
                var n = new float[parts.Length];
                bool ok = parts.Length == 5;
                // With a count other than five, ok is already false and the loop never indexes
                // parts; it also ends at the first bad number. The finite check is needed because
                // float parsing accepts "NaN" and "Infinity". "0,1.6,3,90,-10" gives position (0,
                // 1.6, 3), yaw 90 and pitch -10.
                for (int k = 0; ok && k < 5; k++)
                    ok = float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out n[k]) && float.IsFinite(n[k]);
                if (!ok) return (null, $"--viewpoint needs five numbers x,y,z,yaw,pitch{Quoted(value)}.");
                return (o with { Viewpoint = (new Vector3(n[0], n[1], n[2]), n[3], n[4]) }, null);
            }
            case "--resize-at":
            {
                // The digit counts keep the numbers well inside int's range, with frames up to
                // 9999999. "30:800x600" yields frame 30 and 800 by 600, while "30:100x600" matches
                // the pattern and is refused by the size check below.
                var m = value == null ? null : System.Text.RegularExpressions.Regex.Match(value, @"^(\d{1,7}):(\d{3,4})x(\d{3,4})$");
                if (m is not { Success: true }) return (null, $"--resize-at needs FRAME:WIDTHxHEIGHT such as 30:800x600{Quoted(value)}.");
                int w = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), h = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                if (w < MinWidth || h < MinHeight || w > MaxWidth || h > MaxHeight)
                    return (null, $"--resize-at needs a size from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}{Quoted(value)}.");
                return (o with { ResizeAt = (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), w, h) }, null);
            }
            case "--scene-fixture":
            {
                var names = Rendering.Fixtures.FixtureScenes.Names;
                if (value == null || !names.Contains(value)) return (null, $"--scene-fixture needs one of {string.Join(", ", names)}{Quoted(value)}.");
                return (o with { SceneFixture = value }, null);
            }
            // Reached by --bench-frames, the one option Parse sends here without a case above.
            // Another option routed here needs its own case, or its value would be read as a frame
            // count.
            default:
            {
                if (value == null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > 1_000_000)
                    return (null, $"--bench-frames needs a whole number from 1 to 1000000{Quoted(value)}.");
                // Both are set: Frames ends the run after the measured frames, and BenchFrames
                // asks for the figures.
                return (o with { BenchFrames = frames, Frames = frames }, null);
            }
        }
    }

    // Quoted escaped and cut short: an argument may hold line breaks or terminal codes.
    private static string Quoted(string? value) => value == null ? "" : $", not {TextExcerpt.Quote(value)}";
}
