namespace Morwag.Engine.Diagnostics;

public enum DiagnosticsLevel
{
    Info,
    Warning,
    Error,
}
