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

    private static bool CanOpenX11(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no X11 client library to ask; let the window try
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
