using System.Runtime.InteropServices;

namespace Morwag.Engine.Storage;

/// <summary>
/// Tells whether an entry is a symbolic link without following it. On POSIX systems it asks readlink into a buffer on
/// the stack, so a save in play checks its file without allocating; elsewhere it asks the file system's own info.
/// </summary>
internal static partial class LinkProbe
{
    public static bool IsLink(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileInfo(path).LinkTarget != null;
        Span<byte> target = stackalloc byte[1];
        // A link gives the length of its target (cut to the buffer); anything else, or nothing there, gives -1.
        return ReadLink(path, ref MemoryMarshal.GetReference(target), (nuint)target.Length) >= 0;
    }

    [LibraryImport("libc", EntryPoint = "readlink", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint ReadLink(string path, ref byte buffer, nuint size);
}
