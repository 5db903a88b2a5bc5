using Morwag.Engine.Storage;
using static Morwag.Engine.Storage.DataPaths;

namespace Morwag.Engine.Tests.Storage;

public class DataPathsTests
{
    private static Func<string, string?> Env(params (string, string)[] vars) =>
        name => vars.FirstOrDefault(v => v.Item1 == name).Item2;

    [Theory]
    [InlineData("linux, defaults", Platform.Linux, "/home/ann", "", "", "", "/home/ann/.local/share/morwag", "/home/ann/.local/state/morwag")]
    [InlineData("linux, xdg", Platform.Linux, "/home/ann", "/x/data", "/x/state", "", "/x/data/morwag", "/x/state/morwag")]
    [InlineData("linux, relative xdg ignored", Platform.Linux, "/home/ann", "rel", "", "", "/home/ann/.local/share/morwag", "/home/ann/.local/state/morwag")]
    [InlineData("linux, no home", Platform.Linux, "", "", "", "", "/opt/morwag/morwag-data", "/opt/morwag/morwag-data/logs")]
    [InlineData("override", Platform.Linux, "/home/ann", "/x/data", "", "/tmp/t1", "/tmp/t1", "/tmp/t1/logs")]
    [InlineData("mac", Platform.MacOS, "/Users/ann", "", "", "", "/Users/ann/Library/Application Support/Morwag", "/Users/ann/Library/Application Support/Morwag/logs")]
    public void Folders_follow_the_platform_rules(string what, Platform platform, string home, string xdgData, string xdgState, string overrideDir, string data, string logs)
    {
        var env = Env(("XDG_DATA_HOME", xdgData), ("XDG_STATE_HOME", xdgState), (OverrideVariable, overrideDir));
        var paths = Resolve(null, env, platform, home, "/opt/morwag");
        Assert.Equal(new DataPaths(data, logs), paths);
        _ = what;
    }

    [Fact]
    public void The_command_line_option_wins_over_the_environment()
    {
        var paths = Resolve("/tmp/opt", Env((OverrideVariable, "/tmp/env")), Platform.Linux, "/home/ann", "/opt");
        Assert.Equal("/tmp/opt", paths.DataFolder);
    }
}
