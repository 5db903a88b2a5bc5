using System.Globalization;

namespace Morwag.Engine.Storage;

/// <summary>
/// Writes a file under a name not yet taken: "stem.ext", else "stem-2.ext", "stem-3.ext" …. The bytes are written whole
/// beside their place and renamed in without replacing anything, so nothing is overwritten or left half-written.
/// </summary>
public static class NewFile
{
    private const int MaxSuffix = 1000;

    /// <summary>Writes <paramref name="bytes"/> and returns the new file's path.</summary>
    /// <exception cref="IOException">The folder cannot take the file (full disk, not a folder, every name taken).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static string Write(string folder, string stem, string extension, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + stem + "-" + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            for (int n = 1; n <= MaxSuffix; n++)
            {
                string path = Path.Combine(folder, (n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture)) + extension);
                if (File.Exists(path) || Directory.Exists(path)) continue;
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken between the look and the rename (another copy's file); try the next name.
                }
            }
            throw new IOException($"every name for {stem}{extension} in {folder} is taken");
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
