using System.Runtime.InteropServices;
using Morwag.Engine.Diagnostics;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>
/// The sizes the monitor can be switched to, for the resolution list of the options: the X server's RandR sizes of
/// the default screen, largest first, on a connection of their own. Where RandR cannot answer (no X11, an old server),
/// the monitor's present size is the one entry.
/// </summary>
internal static partial class MonitorModes
{
    [StructLayout(LayoutKind.Sequential)]
    private struct XRRScreenSize
    {
        public int Width, Height, MilliWidth, MilliHeight;
    }

    public static IReadOnlyList<(int Width, int Height)> Read(DiagnosticsLog log)
    {
        var modes = new List<(int Width, int Height)>();
        try
        {
            ReadRandR(Environment.GetEnvironmentVariable("DISPLAY"), modes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"The monitor's modes are not known ({ex.GetType().Name}); the resolution list holds the present size.");
        }
        int monitor = Raylib.GetCurrentMonitor();
        var present = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (present.Item1 > 0 && present.Item2 > 0 && !modes.Contains(present)) modes.Add(present);
        return Ordered(modes);
    }

    /// <summary>Distinct sizes, the largest area first (then the wider).</summary>
    public static IReadOnlyList<(int Width, int Height)> Ordered(IEnumerable<(int Width, int Height)> sizes) =>
        sizes.Where(s => s.Width > 0 && s.Height > 0).Distinct()
            .OrderByDescending(s => (long)s.Width * s.Height).ThenByDescending(s => s.Width).ToArray();

    private static unsafe void ReadRandR(string? displayName, List<(int Width, int Height)> modes)
    {
        if (string.IsNullOrEmpty(displayName)) return;
        IntPtr display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) return;
        try
        {
            IntPtr sizes = XRRSizes(display, XDefaultScreen(display), out int count);
            var table = (XRRScreenSize*)sizes;
            for (int i = 0; i < count && table != null; i++) modes.Add((table[i].Width, table[i].Height));
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libXrandr.so.2")]
    private static partial IntPtr XRRSizes(IntPtr display, int screen, out int count);
}
