/*
 * Hands Raylib's trace messages to the diagnostics log. Install stores the log and registers
 * OnLog, which Raylib then calls with a C format string and its argument list. Format expands
 * these through the C library's vsnprintf, and OnLog writes the text under a matching level.
 */
using System.Runtime.InteropServices;
using Morwag.Engine.Diagnostics;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>Routes Raylib's trace log into the diagnostics log instead of stdout.</summary>
internal static unsafe partial class RaylibLog
{
    /// <summary>
    /// Static because the native callback carries no object to find the log through.
    /// </summary>
    private static DiagnosticsLog? s_log;

    public static void Install(DiagnosticsLog log)
    {
        // Set before the callback is registered, so the first message already finds a log.
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        var log = s_log;
        if (log == null) return;
        string message = Format(format, args);
        var diagnosticsLevel = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => DiagnosticsLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => DiagnosticsLevel.Error,
            _ => DiagnosticsLevel.Info,
        };
        log.Write(diagnosticsLevel, "raylib: " + message);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        try
        {
            // On libc, text beyond 1023 bytes is cut to leave room for the closing zero, and n is
            // still positive.
            int n = OperatingSystem.IsWindows() ? VsnprintfWindows(buffer, size, format, args) : Vsnprintf(buffer, size, format, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Fall back to the unformatted text below.
        }
        // Also reached when n is negative; placeholders such as %i then stay unfilled.
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int VsnprintfWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
