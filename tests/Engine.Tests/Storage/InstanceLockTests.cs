using Morwag.Engine.Storage;

namespace Morwag.Engine.Tests.Storage;

/// <summary>
/// A data folder that cannot be written is told apart from one another copy holds. Each case makes the folder
/// unwritable in a way that holds for root too, who ignores permission bits.
/// </summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("morwag-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public enum Blocker
    {
        /// <summary>The data folder's path runs through a regular file, so the folder cannot be made.</summary>
        FileWhereAFolderShouldBe,

        /// <summary>The folder takes files, but a folder stands where the lock file goes.</summary>
        FolderWhereTheLockFileGoes,

        /// <summary>The lock file is a link to a place that cannot exist: opening it fails, and no copy holds it.</summary>
        LockFileLinksNowhere,
    }

    [Theory]
    [InlineData(Blocker.FileWhereAFolderShouldBe, "is a file, not a folder")]
    [InlineData(Blocker.FolderWhereTheLockFileGoes, "denied")]
    [InlineData(Blocker.LockFileLinksNowhere, "morwag.lock")]
    public void A_folder_that_cannot_be_written_is_reported_as_such_and_not_as_in_use(Blocker blocker, string reason)
    {
        string folder = Block(blocker);
        var ex = Assert.Throws<DataFolderNotWritableException>(() => InstanceLock.TryAcquire(folder, TestProducts.Morwag));
        Assert.Equal(folder, ex.Folder);
        Assert.Contains(reason, ex.Reason);
    }

    [Fact]
    public void The_write_check_leaves_nothing_behind_but_the_lock_file()
    {
        using var held = InstanceLock.TryAcquire(_dir, TestProducts.Morwag);
        Assert.NotNull(held);
        Assert.Equal(new[] { TestProducts.Morwag.LockFileName }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    private string Block(Blocker blocker)
    {
        switch (blocker)
        {
            case Blocker.FileWhereAFolderShouldBe:
                string file = Path.Combine(_dir, "not-a-folder");
                File.WriteAllText(file, "x");
                return Path.Combine(file, "morwag");
            case Blocker.FolderWhereTheLockFileGoes:
                Directory.CreateDirectory(Path.Combine(_dir, TestProducts.Morwag.LockFileName));
                return _dir;
            default:
                string data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
                File.WriteAllText(Path.Combine(_dir, "plain"), "x");
                File.CreateSymbolicLink(Path.Combine(data, TestProducts.Morwag.LockFileName), Path.Combine(_dir, "plain", "lock"));
                return data;
        }
    }
}
