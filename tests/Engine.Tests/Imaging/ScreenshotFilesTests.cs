/*
 * Checks that ScreenshotFiles.Write names a file after the given time, adds a number when the name
 * is taken and returns the path it used. The tests pass the same fixed Moment, so names clash
 * without depending on the clock. xUnit makes a new instance for each test, which gives each its
 * own folder for Dispose to remove.
 */
using Morwag.Engine.Imaging;

namespace Morwag.Engine.Tests.Imaging;

public class ScreenshotFilesTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 12, 24, 5, 51, 27);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "morwag-shots-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Shots_in_the_same_second_get_suffixes_and_never_overwrite()
    {
        // The folder does not exist yet, so Write has to create it.
        var first = ScreenshotFiles.Write(_folder, [1], Moment);
        var second = ScreenshotFiles.Write(_folder, [2], Moment);
        var third = ScreenshotFiles.Write(_folder, [3], Moment);

        Assert.Equal("2026-12-24_05-51-27.png", Path.GetFileName(first));
        Assert.Equal("2026-12-24_05-51-27-2.png", Path.GetFileName(second));
        Assert.Equal("2026-12-24_05-51-27-3.png", Path.GetFileName(third));
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
        Assert.Equal([3], File.ReadAllBytes(third));
    }

    [Fact]
    public void A_file_of_another_origin_at_the_name_is_kept_and_no_temp_file_is_left()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, "2026-12-24_05-51-27.png"), [9]);

        var path = ScreenshotFiles.Write(_folder, [1], Moment);

        Assert.Equal("2026-12-24_05-51-27-2.png", Path.GetFileName(path));
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(_folder, "2026-12-24_05-51-27.png")));
        // The older file and the new one make two; a leftover temp file would be a third.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
