using System.Text;

namespace Morwag.Desktop.UI;

/// <summary>
/// Zero-terminated UTF-8 copies of the texts on screen, so drawing them each frame does not allocate. Texts
/// that change every frame (a clock) would grow it without end, so it starts over past a limit.
/// </summary>
internal sealed class Utf8TextCache
{
    private const int Limit = 512;
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public int Count => _bytes.Count;

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes)) return bytes;
        if (_bytes.Count >= Limit) _bytes.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes.Add(text, bytes);
        return bytes;
    }
}
