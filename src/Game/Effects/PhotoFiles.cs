using System.Globalization;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Imaging;

namespace Morwag.Game.Effects;

/// <summary>
/// The photo camera's files in the data folder: "IMG_" + number + ".png". A photo is written whole or not at all
/// (a temp file renamed into place), and an older file of the same name is moved aside first, so no photo the
/// player took is ever overwritten, even after a new game has set the counter back to 0.
/// </summary>
public static class PhotoFiles
{
    public static string NameOf(int number) => "IMG_" + number.ToString(CultureInfo.InvariantCulture) + ".png";

    public static string PathOf(string folder, int number) => Path.Combine(folder, NameOf(number));

    /// <summary>
    /// Writes <paramref name="png"/> as photo <paramref name="number"/> and returns its path, or null after logging
    /// a warning when the folder cannot take it (full disk, read-only, not a folder); nothing half-written is left.
    /// </summary>
    public static string? TryWrite(string folder, int number, byte[] png, DateTime now, DiagnosticsLog log)
    {
        string path = PathOf(folder, number);
        string temp = Path.Combine(folder, "." + NameOf(number) + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) MoveAside(path, now, log);
            File.Move(temp, path, overwrite: false);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The photo {path} could not be written ({ex.Message}); it was not kept.");
            TryDelete(temp);
            return null;
        }
    }

    /// <summary>
    /// Puts photos 0 … <paramref name="count"/> − 1 into their slots; only those with a slot are read. A missing file
    /// leaves its slot empty; one that cannot be read or decoded does too, with a warning.
    /// </summary>
    public static void LoadInto(Sprite?[] slots, string folder, int count, DiagnosticsLog log)
    {
        int last = Math.Min(count, slots.Length);
        for (int i = 0; i < last; i++)
        {
            string path = PathOf(folder, i);
            if (!File.Exists(path)) continue;
            try
            {
                slots[i] = Sprite.FromImage(Png.Decode(File.ReadAllBytes(path)));
            }
            catch (Exception ex) when (ex is PngDecodeException or IOException or UnauthorizedAccessException)
            {
                log.Warning($"The photo {path} could not be read ({ex.Message}); it is left out of the gallery.");
            }
        }
    }

    // "IMG_0.png" becomes "IMG_0-20250102-153012.png" (with "-2", "-3" … when that is taken too).
    private static void MoveAside(string path, DateTime now, DiagnosticsLog log)
    {
        string folder = Path.GetDirectoryName(path)!;
        string stem = Path.GetFileNameWithoutExtension(path) + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        File.Move(path, aside);
        log.Info($"An older photo {path} was kept as {aside}.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The temp file is hidden and replaced by the next attempt.
        }
    }
}
