using System.Text;

namespace Morwag.Desktop.UI;

/// <summary>
/// A zero-terminated UTF-8 copy of one line, made in a buffer kept from line to line, as Raylib's text calls want,
/// so drawing and measuring texts each frame allocates nothing once the buffer has room.
/// </summary>
internal sealed class Utf8Line
{
    private byte[] _bytes = new byte[256];

    /// <summary>The line's bytes followed by a zero; valid until the next call.</summary>
    public byte[] Of(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int written = Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[written] = 0;
        return _bytes;
    }
}
