/*
 * Checks where Resolve puts the data and log folders for a product, a platform and a set of
 * environment variables. Platform, home folder, program folder and variable lookup are all passed
 * in, with Env in place of the process environment, so the rules of every platform run on
 * whichever system hosts the tests. Expected paths are written out in full, except on Windows,
 * where Path.Combine builds them.
 */
using Morwag.Engine.Storage;
using static Morwag.Engine.Storage.DataPaths;

namespace Morwag.Engine.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// A name not listed gives null, because FirstOrDefault falls back to a tuple of nulls. A name
    /// listed with "" gives the empty string, so the rows below cover variables that are set but
    /// empty.
    /// </summary>
    private static Func<string, string?> Env(params (string, string)[] vars) =>
        name => vars.FirstOrDefault(v => v.Item1 == name).Item2;

    /// <summary>
    /// The override row also sets XDG_DATA_HOME, to show which of the two wins. Without a home
    /// folder, both results move under the program folder, /opt/morwag.
    /// </summary>
    [Theory]
    [InlineData("linux, defaults", Platform.Linux, "/home/ann", "", "", "", "/home/ann/.local/share/morwag", "/home/ann/.local/state/morwag")]
    [InlineData("linux, xdg", Platform.Linux, "/home/ann", "/x/data", "/x/state", "", "/x/data/morwag", "/x/state/morwag")]
    [InlineData("linux, relative xdg ignored", Platform.Linux, "/home/ann", "rel", "", "", "/home/ann/.local/share/morwag", "/home/ann/.local/state/morwag")]
    [InlineData("linux, no home", Platform.Linux, "", "", "", "", "/opt/morwag/morwag-data", "/opt/morwag/morwag-data/logs")]
    [InlineData("override", Platform.Linux, "/home/ann", "/x/data", "", "/tmp/t1", "/tmp/t1", "/tmp/t1/logs")]
    [InlineData("mac", Platform.MacOS, "/Users/ann", "", "", "", "/Users/ann/Library/Application Support/Morwag", "/Users/ann/Library/Application Support/Morwag/logs")]
    public void Folders_follow_the_platform_rules(string what, Platform platform, string home, string xdgData, string xdgState, string overrideDir, string data, string logs)
    {
        var env = Env(("XDG_DATA_HOME", xdgData), ("XDG_STATE_HOME", xdgState), ("MORWAG_DATA_DIR", overrideDir));
        // The null is the command line option, left out here so that the variables and platform
        // decide.
        var paths = Resolve(TestProducts.Morwag, null, env, platform, home, "/opt/morwag");
        Assert.Equal(new DataPaths(data, logs), paths);
        // The label only names the case in the test results; the discard counts as its use.
        _ = what;
    }

    [Fact]
    public void The_command_line_option_wins_over_the_environment()
    {
        // Option and variable name different folders, so the result shows which was taken.
        var paths = Resolve(TestProducts.Morwag, "/tmp/opt", Env(("MORWAG_DATA_DIR", "/tmp/env")), Platform.Linux, "/home/ann", "/opt");
        Assert.Equal("/tmp/opt", paths.DataFolder);
    }

    [Theory]
    [InlineData("linux, defaults", Platform.Linux, "/home/ann", "/home/ann/.local/share/quillon", "/home/ann/.local/state/quillon")]
    [InlineData("linux, no home", Platform.Linux, "", "/opt/app/quillon-data", "/opt/app/quillon-data/logs")]
    [InlineData("mac", Platform.MacOS, "/Users/ann", "/Users/ann/Library/Application Support/Quillon", "/Users/ann/Library/Application Support/Quillon/logs")]
    [InlineData("its own variable", Platform.Linux, "/home/ann", "/tmp/quill", "/tmp/quill/logs")]
    public void Another_product_gets_folders_of_its_own_name(string what, Platform platform, string home, string data, string logs)
    {
        // The game's variable names no folder for another product; only the product's own variable does.
        var env = Env(("MORWAG_DATA_DIR", "/tmp/morwag"), ("QUILLON_HOME", what == "its own variable" ? "/tmp/quill" : ""));
        // MORWAG_DATA_DIR is set in each row, so reading it for this product would give
        // /tmp/morwag and fail them all.
        var paths = Resolve(TestProducts.Other, null, env, platform, home, "/opt/app");
        Assert.Equal(new DataPaths(data, logs), paths);
    }

    [Fact]
    public void On_windows_each_product_has_its_folder_in_the_roaming_application_data()
    {
        // Path.Combine joins with this system's separator; the folder's name is what matters here.
        var env = Env(("APPDATA", "/users/ann/AppData/Roaming"));
        Assert.Equal(Path.Combine("/users/ann/AppData/Roaming", "Morwag"), Resolve(TestProducts.Morwag, null, env, Platform.Windows, "/users/ann", "/opt").DataFolder);
        Assert.Equal(Path.Combine("/users/ann/AppData/Roaming", "Quillon"), Resolve(TestProducts.Other, null, env, Platform.Windows, "/users/ann", "/opt").DataFolder);
    }
}
