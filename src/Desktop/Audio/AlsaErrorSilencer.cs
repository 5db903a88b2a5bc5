using System.Runtime.InteropServices;

namespace Morwag.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own lines to the terminal while the sound device is probed: on a
/// machine without a sound card it writes a screenful of them. The one clear line about running silent goes to
/// the diagnostics log instead. Does nothing where ALSA is absent.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux()) return;
        s_installed = true;
        try
        {
            SetHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing prints, nothing to silence.
        }
    }

    // ALSA calls this with printf-style extra arguments after the named ones; they are never read.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
