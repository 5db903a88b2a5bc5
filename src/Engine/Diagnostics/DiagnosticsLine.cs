using System.Globalization;

namespace Morwag.Engine.Diagnostics;

/// <summary>
/// Lays a diagnostics line out as the log file shows it ("HH:mm:ss.fff LEVEL message") into a buffer the caller keeps,
/// so a line written in play makes no string of its own.
/// </summary>
internal static class DiagnosticsLine
{
    /// <summary>The level as the log file names it.</summary>
    public static string Upper(DiagnosticsLevel level) => level switch
    {
        DiagnosticsLevel.Debug => "DEBUG",
        DiagnosticsLevel.Info => "INFO",
        DiagnosticsLevel.Warning => "WARNING",
        DiagnosticsLevel.Error => "ERROR",
        _ => "LEVEL",
    };

    /// <summary>The level as the console names it.</summary>
    public static string Lower(DiagnosticsLevel level) => level switch
    {
        DiagnosticsLevel.Debug => "debug",
        DiagnosticsLevel.Info => "info",
        DiagnosticsLevel.Warning => "warning",
        DiagnosticsLevel.Error => "error",
        _ => "level",
    };

    /// <summary>Writes the line into <paramref name="buffer"/>, grown when the message needs more room; returns its length.</summary>
    public static int Compose(ref char[] buffer, DateTime time, DiagnosticsLevel level, string message)
    {
        string name = Upper(level);
        // "HH:mm:ss.fff " is 13 characters.
        int length = 13 + name.Length + 1 + message.Length;
        if (buffer.Length < length) buffer = new char[Math.Max(length, buffer.Length * 2)];
        var span = buffer.AsSpan();
        time.TryFormat(span, out int at, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[at++] = ' ';
        name.CopyTo(span[at..]);
        at += name.Length;
        span[at++] = ' ';
        message.CopyTo(span[at..]);
        return at + message.Length;
    }
}
