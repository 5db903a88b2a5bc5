namespace Morwag.Engine.Diagnostics;

/// <summary>
/// The game's debug logger with its one global enabled flag, which the game itself switches off before
/// its first frame. Lines go to <see cref="Sink"/> (stdout by default; tests capture them).
/// </summary>
public static class Log
{
    /// <summary>While false, <see cref="Debug"/> writes nothing.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>
    /// Set by the host when the player asked to see the debug lines; the game's own switch-off then leaves
    /// them on, so a running game can still be diagnosed.
    /// </summary>
    public static bool KeptOnByHost { get; set; }

    public static Action<string> Sink { get; set; } = Console.WriteLine;

    public static void Debug(object? message)
    {
        if (!Enabled) return;
        Sink(message?.ToString() ?? "Null");
    }

    /// <summary>An interpolated line, made only while the log is on (see <see cref="DebugMessageHandler"/>).</summary>
    public static void Debug(ref DebugMessageHandler message)
    {
        // Cleared either way, so the text's pooled buffer goes back.
        string text = message.ToStringAndClear();
        if (Enabled) Sink(text);
    }
}
