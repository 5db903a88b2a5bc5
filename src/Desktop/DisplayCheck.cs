using System.Runtime.InteropServices;

namespace Morwag.Desktop;

/// <summary>
/// Tells before opening the window whether a display can be reached at all, so the player gets one sentence
/// rather than a crash: the windowing library does not recover from a display it cannot open.
/// </summary>
internal static partial class DisplayCheck
{
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "Morwag needs a graphical display, and none was found (DISPLAY is not set).";
        if (!string.IsNullOrEmpty(x11) && !CanOpenX11(x11))
            return $"Morwag could not connect to the display '{x11}'.";
        return null;
    }

    // The probe's connection stays open while the game runs: closing it could leave the X server without
    // clients, and some servers reset then, refusing the window that is about to connect.
    private static IntPtr s_probe;

    private static bool CanOpenX11(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            s_probe = handle;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no X11 client library to ask; let the window try
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    /// <summary>Closes the probe's connection, once the window has its own.</summary>
    public static void Release()
    {
        if (s_probe == IntPtr.Zero) return;
        try { _ = XCloseDisplay(s_probe); } catch (DllNotFoundException) { }
        s_probe = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
