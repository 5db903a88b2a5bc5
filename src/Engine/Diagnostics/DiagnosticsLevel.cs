namespace Morwag.Engine.Diagnostics;

/// <summary>How much a diagnostics line matters; sinks may drop lines below a minimum.</summary>
public enum DiagnosticsLevel
{
    /// <summary>Detail for someone looking into what the game did; the console sink leaves it out by default.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
