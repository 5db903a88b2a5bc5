using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Morwag.Engine.Diagnostics;

namespace Morwag.Desktop;

/// <summary>
/// Replaces Xlib's default error handlers, which print to the terminal and end the process with code 1 when the
/// window is destroyed from outside or the display connection is cut. Here that is said in the diagnostics log,
/// what the preference store holds is saved, and the game exits with <see cref="ExitCodes.WindowLost"/>. Other X
/// errors are logged once per error code and the game goes on. Linux only; does nothing where Xlib is absent.
/// </summary>
internal static unsafe partial class X11FailureHandlers
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static DiagnosticsLog? s_log;
    private static Action? s_saveBeforeExit;
    private static readonly bool[] s_reported = new bool[256];

    /// <summary>Installs the handlers once the window is open (the windowing library has set Xlib up by then).</summary>
    public static void Install(DiagnosticsLog log, Action saveBeforeExit)
    {
        if (!OperatingSystem.IsLinux()) return;
        s_log = log;
        s_saveBeforeExit = saveBeforeExit;
        try
        {
            _ = XSetErrorHandler(&OnError);
            _ = XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib in this process: the window runs on another display system.
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        byte code = error->ErrorCode;
        string name = code switch { BadWindow => " (BadWindow)", BadDrawable => " (BadDrawable)", _ => "" };
        string what = $"X error {code}{name} in request {error->RequestCode}.{error->MinorCode}, resource 0x{error->ResourceId:X}";
        if (code is BadWindow or BadDrawable)
            SaveAndExit($"The game window was destroyed from outside: {what}.");
        else if (!s_reported[code])
        {
            s_reported[code] = true;
            s_log?.Warning($"Ignored {what}.");
        }
        return 0;
    }

    // Xlib ends the process itself if this returns, so it never does.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnConnectionLost(IntPtr display)
    {
        SaveAndExit("The connection to the display was lost (the window was closed from outside or the X server stopped).");
        return 0;
    }

    private static void SaveAndExit(string cause)
    {
        try
        {
            s_log?.Error($"{cause} Saving and exiting with code {ExitCodes.WindowLost}.");
            s_saveBeforeExit?.Invoke();
        }
        catch (Exception ex)
        {
            // Nothing may escape into Xlib; the exit below still happens.
            s_log?.Error($"Saving before exit failed: {ex.Message}");
        }
        Environment.Exit(ExitCodes.WindowLost);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
