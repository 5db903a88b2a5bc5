using System.Globalization;

namespace Morwag.Desktop;

/// <summary>The command-line options of the game window.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    public bool Windowed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? DataDir { get; init; }
    public bool Autoplay { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? Scene { get; init; }
    public bool NoVsync { get; init; }
    public bool UiDump { get; init; }
    public bool Mute { get; init; }

    public const string Usage =
        """
        Usage: morwag [options]

          --help               show this help and exit
          --windowed           start in a window instead of full screen
          --width N            window width in pixels (320..7680, default 1280)
          --height N           window height in pixels (240..4320, default 720)
          --data-dir PATH      keep preferences, screenshots and logs in PATH
                               (also MORWAG_DATA_DIR)
          --scene NAME         start in scene NAME (MainMenu or House)
          --frames N           run N frames, then exit
          --screenshot PATH    after the last frame, save a PNG of the window to PATH
          --autoplay           let the built-in player bot play the game
          --no-vsync           do not wait for the display's refresh
          --mute               play no sound (the game runs as without a sound card)
          --ui-dump            write what the UI draws to the log whenever it changes

        Keys: F11 or Alt+Enter toggles full screen; Tab releases and captures the mouse.
        """;

    /// <summary>Parses the arguments; a bad one yields an error sentence instead of options.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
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
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--ui-dump":
                    o = o with { UiDump = true };
                    break;
                case "--width" or "--height" or "--frames":
                {
                    var (min, max) = a switch { "--width" => (320, 7680), "--height" => (240, 4320), _ => (1, 10_000_000) };
                    string? v = Next();
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                        return (null, $"{a} needs a whole number from {min} to {max}{(v == null ? "" : $", not '{v}'")}.");
                    o = a switch { "--width" => o with { Width = n }, "--height" => o with { Height = n }, _ => o with { Frames = n } };
                    break;
                }
                case "--data-dir" or "--screenshot":
                {
                    string? v = Next();
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal))
                        return (null, $"{a} needs a path.");
                    o = a == "--data-dir" ? o with { DataDir = v } : o with { ScreenshotPath = v };
                    break;
                }
                case "--scene":
                {
                    string? v = Next();
                    if (v == null || !sceneNames.Contains(v))
                        return (null, $"--scene needs one of {string.Join(", ", sceneNames)}{(v == null ? "" : $", not '{v}'")}.");
                    o = o with { Scene = v };
                    break;
                }
                default:
                    return (null, $"Unknown option '{a}'; see --help.");
            }
        }
        return (o, null);
    }
}
