using System.Globalization;
using System.Runtime.CompilerServices;

namespace Morwag.Engine.Diagnostics;

/// <summary>
/// Builds a <see cref="Log.Debug(ref DebugMessageHandler)"/> line from an interpolated string only while the log
/// is on: while it is off, the holes are not evaluated and no text is made, so a debug line in play costs nothing.
/// </summary>
[InterpolatedStringHandler]
public ref struct DebugMessageHandler
{
    private DefaultInterpolatedStringHandler _text;

    public DebugMessageHandler(int literalLength, int formattedCount, out bool isEnabled)
    {
        isEnabled = Log.Enabled;
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    /// <summary>The finished line; the handler is empty afterwards.</summary>
    public string ToStringAndClear() => _text.ToStringAndClear();
}
