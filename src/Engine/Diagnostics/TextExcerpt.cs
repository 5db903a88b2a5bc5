using System.Buffers;
using System.Globalization;
using System.Text;

namespace Morwag.Engine.Diagnostics;

/// <summary>
/// Quotes untrusted text (a damaged file's bytes, a key read from one) for a log line or a terminal: printable
/// ASCII as is, quotes and backslashes escaped, other characters as \uNNNN, bytes that are not UTF-8 and
/// control characters as \xNN, cut to a few dozen characters with "..." after the closing quote.
/// </summary>
public static class TextExcerpt
{
    public const int DefaultLength = 32;

    /// <summary>Quotes the bytes, decoded as UTF-8, keeping at most <paramref name="maxChars"/> characters between the quotes.</summary>
    public static string Quote(ReadOnlySpan<byte> bytes, int maxChars = DefaultLength)
    {
        var sb = new StringBuilder("\"");
        var piece = new StringBuilder();
        while (!bytes.IsEmpty)
        {
            piece.Clear();
            var status = Rune.DecodeFromUtf8(bytes, out var rune, out int used);
            if (status == OperationStatus.Done) Append(piece, rune);
            else
            {
                used = Math.Max(used, 1);
                for (int i = 0; i < used; i++) piece.Append(CultureInfo.InvariantCulture, $"\\x{bytes[i]:X2}");
            }
            if (sb.Length - 1 + piece.Length > maxChars) return sb.Append("\"...").ToString();
            sb.Append(piece);
            bytes = bytes[used..];
        }
        return sb.Append('"').ToString();
    }

    /// <summary>Quotes the text; only its first characters are looked at, so a huge text costs no more than a short one.</summary>
    public static string Quote(string text, int maxChars = DefaultLength) =>
        Quote(Encoding.UTF8.GetBytes(text.Length > maxChars + 1 ? text[..(maxChars + 1)] : text), maxChars);

    private static void Append(StringBuilder sb, Rune rune)
    {
        int v = rune.Value;
        if (v == '"' || v == '\\') sb.Append('\\').Append((char)v);
        else if (v >= 0x20 && v < 0x7F) sb.Append((char)v);
        else if (v < 0x80) sb.Append(CultureInfo.InvariantCulture, $"\\x{v:X2}");
        else
        {
            Span<char> units = stackalloc char[2];
            int n = rune.EncodeToUtf16(units);
            for (int i = 0; i < n; i++) sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)units[i]:X4}");
        }
    }
}
