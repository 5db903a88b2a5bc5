namespace Morwag.Engine.Storage;

/// <summary>
/// An OS file lock in the data folder (the product's <see cref="ProductIdentity.LockFileName"/>) held while the game
/// runs, so two copies never write the same files.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    private FileStream? _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock, or returns null when another running copy holds it. The folder is first checked by
    /// writing a file in it, so a folder that cannot be written is never mistaken for one in use.
    /// </summary>
    /// <exception cref="DataFolderNotWritableException">The folder cannot be created, or files cannot be written in it.</exception>
    public static InstanceLock? TryAcquire(string folder, ProductIdentity product)
    {
        CheckWritable(folder);
        try
        {
            var stream = new FileStream(Path.Combine(folder, product.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(stream);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderNotWritableException(folder, ex.Message, ex);
        }
    }

    /// <summary>
    /// True when opening failed only because another process holds the file: the system's "would block" for the
    /// lock (its error number is the exception's HResult on Linux and macOS) or Windows' sharing and lock violations.
    /// </summary>
    private static bool IsHeldElsewhere(IOException ex)
    {
        const int LinuxWouldBlock = 11, MacWouldBlock = 35;
        const int WindowsSharingViolation = unchecked((int)0x80070020), WindowsLockViolation = unchecked((int)0x80070021);
        return ex.HResult switch
        {
            WindowsSharingViolation or WindowsLockViolation => true,
            LinuxWouldBlock => OperatingSystem.IsLinux(),
            MacWouldBlock => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD(),
            _ => false,
        };
    }

    private static void CheckWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderNotWritableException(folder, FileInTheWay(folder) is { } file ? $"{file} is a file, not a folder" : ex.Message, ex);
        }
    }

    /// <summary>The nearest existing part of the path when it is a regular file, which the system reports only as a missing path.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (string? path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path)) return path;
            if (Directory.Exists(path)) return null;
        }
        return null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
