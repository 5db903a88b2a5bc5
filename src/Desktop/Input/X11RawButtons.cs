using System.Runtime.InteropServices;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;

namespace Morwag.Desktop.Input;

/// <summary>
/// Mouse button presses from the X server's raw input events (XInput 2.1 and later), read on a second connection
/// to the same display that listens on the root window. The window's own connection is left alone. The raw events
/// come from the devices, before any window sees them, and every press arrives, also one released before the window
/// next polls. <see cref="TryOpen"/> gives null where that cannot work (no X display, libXi missing, an older server),
/// and the window then goes by its own button state alone.
/// </summary>
internal sealed partial class X11RawButtons : IRawButtonPresses
{
    private const int GenericEvent = 35;
    private const int RawButtonPressType = 15;
    private const int AllMasterDevices = 1;
    private const int EventBytes = 192; // sizeof(XEvent): 24 longs
    // Field offsets of XGenericEventCookie and XIRawEvent on 64-bit systems.
    private const int CookieExtension = 32, CookieEventType = 36, CookieData = 48, RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventBytes);
    private readonly int[] _presses = new int[3];
    private bool _disposed;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Opens the listener on the X display named <paramref name="display"/> (the game window's, from DISPLAY), or
    /// gives null, with the reason in the log, where the system offers no raw presses.
    /// </summary>
    public static X11RawButtons? TryOpen(DiagnosticsLog log, string? display)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(display)) return null;
        var connection = IntPtr.Zero;
        string why;
        try
        {
            connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return Unavailable(log, $"the X display {display} could not be opened a second time");
            if (Listen(connection) is int opcode)
            {
                log.Info("Mouse clicks are counted from the X server's raw button events, so quick ones are not lost.");
                return new X11RawButtons(connection, opcode);
            }
            why = "the X server has no XInput 2.1";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "libX11.so.6 or libXi.so.6 is missing";
        }
        if (connection != IntPtr.Zero) XCloseDisplay(connection);
        return Unavailable(log, why);
    }

    public void Collect(bool count)
    {
        Array.Clear(_presses);
        if (_disposed) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            if (count && Marshal.ReadInt32(_event, CookieEventType) == RawButtonPressType)
                CountButton(Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawDetail));
            XFreeEventData(_display, _event);
        }
    }

    public int Presses(MouseButton button) => _presses[(int)button];

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    // X numbers the buttons 1 left, 2 middle, 3 right; 4 to 7 are wheel steps.
    private void CountButton(int detail)
    {
        var button = detail switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, 3 => MouseButton.Right, _ => (MouseButton?)null };
        if (button is { } b) _presses[(int)b]++;
    }

    private static int? Listen(IntPtr display)
    {
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return null;
        // Raw events reach a client that declares 2.1 or later also while another client holds a grab.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1)) return null;
        var bits = new byte[3];
        bits[RawButtonPressType >> 3] |= (byte)(1 << (RawButtonPressType & 7));
        var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = bits.Length, Mask = handle.AddrOfPinnedObject() };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return null;
            XSync(display, 0);
        }
        finally
        {
            handle.Free();
        }
        return opcode;
    }

    private static X11RawButtons? Unavailable(DiagnosticsLog log, string why)
    {
        log.Info($"Mouse clicks are read from the window's own button state only: {why}.");
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, IntPtr xevent);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, ref EventMask mask, int count);
}
