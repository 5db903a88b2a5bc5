/*
 * Works out the data and log folders as paths only; nothing here creates them. ForCurrentUser
 * gathers the real environment, system and home folder and hands them to Resolve, which tries an
 * explicit folder, then the platform's per-user place, then a folder beside the executable. A
 * choice whose inputs are blank or not rooted is passed over for the next.
 */
namespace Morwag.Engine.Storage;

/// <summary>Where the game keeps its files: the data folder (preferences, screenshots) and the log folder.</summary>
public sealed record DataPaths(string DataFolder, string LogFolder)
{
    /// <summary>The product's folders for this system and user, honouring <c>--data-dir</c> and the product's override variable.</summary>
    public static DataPaths ForCurrentUser(ProductIdentity product, string? dataDirOption) =>
        Resolve(product, dataDirOption, Environment.GetEnvironmentVariable,
            OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), AppContext.BaseDirectory);

    public enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>Pure resolution rules, so every branch can be tested.</summary>
    public static DataPaths Resolve(ProductIdentity product, string? dataDirOption, Func<string, string?> env, Platform platform, string? home, string exeFolder)
    {
        string? explicitDir = NonEmpty(dataDirOption) ?? NonEmpty(env(product.OverrideVariable));
        if (explicitDir != null)
        {
            // A relative folder is fixed against the current directory here: "saves" given in /opt
            // becomes /opt/saves, with logs in /opt/saves/logs.
            string full = Path.GetFullPath(explicitDir);
            return new DataPaths(full, Path.Combine(full, "logs"));
        }
        // HOME is asked only when the given home is blank; a home that is not rooted stays, and
        // fails the checks below.
        home = NonEmpty(home) ?? NonEmpty(env("HOME"));
        switch (platform)
        {
            case Platform.Windows:
                var appData = Absolute(env("APPDATA"));
                if (appData != null) return Under(Path.Combine(appData, product.DisplayName));
                break;
            case Platform.MacOS:
                if (Absolute(home) != null) return Under(Path.Combine(home!, "Library", "Application Support", product.DisplayName));
                break;
            default:
                var xdgData = Absolute(env("XDG_DATA_HOME"));
                var xdgState = Absolute(env("XDG_STATE_HOME"));
                // XDG_STATE_HOME alone does not suffice, since the data folder needs its own base;
                // this check also makes home! below valid.
                if (xdgData != null || Absolute(home) != null)
                {
                    string data = Path.Combine(xdgData ?? Path.Combine(home!, ".local", "share"), product.FolderName);
                    // Logs go inside the data folder only when XDG_DATA_HOME is set but neither
                    // XDG_STATE_HOME nor home is usable.
                    string state = xdgState != null ? Path.Combine(xdgState, product.FolderName)
                        : Absolute(home) != null ? Path.Combine(home!, ".local", "state", product.FolderName)
                        : Path.Combine(data, "logs");
                    return new DataPaths(data, state);
                }
                break;
        }
        // No usable home: keep everything beside the executable.
        return Under(Path.Combine(exeFolder, product.PortableFolderName));
    }

    private static DataPaths Under(string folder) => new(folder, Path.Combine(folder, "logs"));

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static string? Absolute(string? s) => NonEmpty(s) is { } v && Path.IsPathRooted(v) ? v : null;
}
