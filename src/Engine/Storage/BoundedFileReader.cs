using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Morwag.Engine.Storage;

/// <summary>
/// Reads a whole file of at most a given size without ever blocking or following it into something endless: a
/// FIFO, a device, a folder, a dangling link or an unreadable file each end in a sentence saying why, not an
/// exception or a hang. On Linux and macOS the file is opened non-blocking, so a FIFO without a writer reads as
/// empty instead of waiting for one.
/// </summary>
internal static partial class BoundedFileReader
{
    public readonly record struct Result(byte[]? Bytes, string? Problem);

    /// <summary>True when anything stands at the path: a file, a folder, a link (dangling too) or a special file.</summary>
    public static bool EntryExists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>The file's bytes, or why it could not be read as a file of at most <paramref name="limit"/> bytes.</summary>
    public static Result Read(string path, int limit)
    {
        if (Directory.Exists(path)) return new Result(null, "it is a folder, not a file");
        try
        {
            var link = new FileInfo(path).LinkTarget;
            if (link != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is not { Exists: true })
                return new Result(null, $"it is a link to {link}, which does not exist");
            using var handle = Open(path);
            using var stream = new FileStream(handle, FileAccess.Read, 1);
            var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
            using var bytes = new MemoryStream();
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                bytes.Write(buffer, 0, n);
                if (bytes.Length > limit) return new Result(null, $"it is larger than {limit / 1024} KiB");
            }
            return new Result(bytes.ToArray(), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new Result(null, $"it cannot be read ({ex.Message.TrimEnd('.')})");
        }
    }

    private static SafeFileHandle Open(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int flags = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? MacNonBlocking | MacCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec;
        int fd = OpenDescriptor(path, flags);
        if (fd < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private const int LinuxNonBlocking = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4, MacCloseOnExec = 0x1000000;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenDescriptor(string path, int flags);
}
