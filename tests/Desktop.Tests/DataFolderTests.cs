namespace Morwag.Desktop.Tests;

/// <summary>Starting with a data folder that cannot be written; the folder is checked before any window opens.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-data-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_with_how_to_choose_another()
    {
        // A lock file linking to a path under a regular file cannot be opened, even by root; no copy is running.
        string data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(_dir, "plain"), "x");
        File.CreateSymbolicLink(Path.Combine(data, "morwag.lock"), Path.Combine(_dir, "plain", "lock"));

        var r = GameProcess.Run(new[] { "--frames", "1" }, display: null, data);

        Assert.Equal(ExitCodes.DataFolderNotWritable, r.ExitCode);
        Assert.Contains($"cannot write its data folder {data}", r.Stderr);
        Assert.Contains("--data-dir", r.Stderr);
        Assert.Contains("MORWAG_DATA_DIR", r.Stderr);
        Assert.DoesNotContain("already running", r.Stderr);
        Assert.DoesNotContain("   at ", r.Stderr);
    }
}
