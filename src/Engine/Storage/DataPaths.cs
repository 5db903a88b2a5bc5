namespace Morwag.Engine.Storage;

/// <summary>Where the game keeps its files: the data folder (preferences, screenshots) and the log folder.</summary>
public sealed record DataPaths(string DataFolder, string LogFolder)
{
    public const string OverrideVariable = "MORWAG_DATA_DIR";

    /// <summary>The folders for this system and user, honouring <c>--data-dir</c> and <c>MORWAG_DATA_DIR</c>.</summary>
    public static DataPaths ForCurrentUser(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable,
            OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), AppContext.BaseDirectory);

    public enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>Pure resolution rules, so every branch can be tested.</summary>
    public static DataPaths Resolve(string? dataDirOption, Func<string, string?> env, Platform platform, string? home, string exeFolder)
    {
        string? explicitDir = NonEmpty(dataDirOption) ?? NonEmpty(env(OverrideVariable));
        if (explicitDir != null)
        {
            string full = Path.GetFullPath(explicitDir);
            return new DataPaths(full, Path.Combine(full, "logs"));
        }
        home = NonEmpty(home) ?? NonEmpty(env("HOME"));
        switch (platform)
        {
            case Platform.Windows:
                var appData = Absolute(env("APPDATA"));
                if (appData != null) return Under(Path.Combine(appData, "Morwag"));
                break;
            case Platform.MacOS:
                if (Absolute(home) != null) return Under(Path.Combine(home!, "Library", "Application Support", "Morwag"));
                break;
            default:
                var xdgData = Absolute(env("XDG_DATA_HOME"));
                var xdgState = Absolute(env("XDG_STATE_HOME"));
                if (xdgData != null || Absolute(home) != null)
                {
                    string data = Path.Combine(xdgData ?? Path.Combine(home!, ".local", "share"), "morwag");
                    string state = xdgState != null ? Path.Combine(xdgState, "morwag")
                        : Absolute(home) != null ? Path.Combine(home!, ".local", "state", "morwag")
                        : Path.Combine(data, "logs");
                    return new DataPaths(data, state);
                }
                break;
        }
        // No usable home: keep everything beside the executable.
        return Under(Path.Combine(exeFolder, "morwag-data"));
    }

    private static DataPaths Under(string folder) => new(folder, Path.Combine(folder, "logs"));

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static string? Absolute(string? s) => NonEmpty(s) is { } v && Path.IsPathRooted(v) ? v : null;
}
