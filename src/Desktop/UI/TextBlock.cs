using Morwag.Engine.UI;

namespace Morwag.Desktop.UI;

/// <summary>
/// A label laid out for its box: the size it is drawn at, its lines and their widths in pixels. A block is laid out
/// again in place for another label when its cache reuses it, so that allocates nothing once it has room.
/// </summary>
internal sealed class TextBlock
{
    private readonly TextLines _lines = new();
    private float[] _widths = new float[8];

    public float Size { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>The characters of line <paramref name="index"/>.</summary>
    public ReadOnlySpan<char> Line(int index) => _lines[index];

    /// <summary>The width of each line in pixels, the first <see cref="LineCount"/> of them.</summary>
    public ReadOnlySpan<float> Widths => _widths.AsSpan(0, _lines.Count);

    /// <summary>From the top of the first line to the bottom of the last, in pixels.</summary>
    public float Height { get; private set; }

    public float Widest { get; private set; }

    /// <summary>Lays the block out for <paramref name="text"/> in a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void LayOut(string text, float fontSize, float width, float height, bool wrap, TextMeasure measure)
    {
        Size = TextLayout.Fit(text, fontSize, width, height, wrap, measure, _lines);
        if (_widths.Length < _lines.Count) Array.Resize(ref _widths, Math.Max(_lines.Count, _widths.Length * 2));
        Widest = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            _widths[i] = measure(_lines[i], Size);
            Widest = MathF.Max(Widest, _widths[i]);
        }
        Height = TextLayout.BlockHeight(_lines.Count, Size);
    }
}
