using System.Globalization;

namespace Morwag.Engine.Imaging;

/// <summary>
/// Screenshots in a folder of their own, named by the local time they were taken ("2026-12-24_05-51-27.png");
/// a second shot in the same second gets "-2", "-3" …. A file is written whole beside its place and renamed in
/// without replacing anything, so no screenshot is ever overwritten or left half-written.
/// </summary>
public static class ScreenshotFiles
{
    /// <summary>The folder below the data folder that screenshots go into.</summary>
    public const string FolderName = "screenshots";

    private const int MaxSuffix = 1000;

    /// <summary>Writes <paramref name="png"/> into <paramref name="folder"/> and returns the new file's path.</summary>
    /// <exception cref="IOException">The folder cannot take the file (full disk, not a folder, every name taken).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static string Write(string folder, byte[] png, DateTime now)
    {
        Directory.CreateDirectory(folder);
        string stem = now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string temp = Path.Combine(folder, "." + stem + "-" + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            for (int n = 1; n <= MaxSuffix; n++)
            {
                string path = Path.Combine(folder, n == 1 ? stem + ".png" : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
                if (File.Exists(path) || Directory.Exists(path)) continue;
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken between the look and the rename (another copy's shot); try the next name.
                }
            }
            throw new IOException($"every screenshot name for {stem} in {folder} is taken");
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
