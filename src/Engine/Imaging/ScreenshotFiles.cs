using System.Globalization;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Imaging;

/// <summary>
/// Screenshots in a folder of their own, named by the local time they were taken ("2026-12-24_05-51-27.png");
/// a second shot in the same second gets "-2", "-3" …; none is ever overwritten or left half-written.
/// </summary>
public static class ScreenshotFiles
{
    /// <summary>The folder below the data folder that screenshots go into.</summary>
    public const string FolderName = "screenshots";

    /// <summary>Writes <paramref name="png"/> into <paramref name="folder"/> and returns the new file's path.</summary>
    /// <exception cref="IOException">The folder cannot take the file (full disk, not a folder, every name taken).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static string Write(string folder, byte[] png, DateTime now) =>
        NewFile.Write(folder, now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture), ".png", png);
}
