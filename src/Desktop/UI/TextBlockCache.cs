using Morwag.Engine.UI;

namespace Morwag.Desktop.UI;

/// <summary>
/// The labels on screen laid out for their boxes (<see cref="TextLayout"/>), kept by text, size, box and wrapping, so
/// a label drawn again in the same box costs no layout and no allocation. Boxes count in whole pixels, and the cache
/// starts over past a limit, as texts that change every frame (a clock) would grow it without end.
/// </summary>
internal sealed class TextBlockCache
{
    private const int Limit = 512;

    private readonly record struct Key(string Text, float Size, int Width, int Height, bool Wrap);

    private readonly Dictionary<Key, TextBlock> _blocks = new();
    private readonly List<string> _lines = new();
    private readonly Func<string, float, float> _measure;

    /// <param name="measure">The width in pixels of one line of text at a size.</param>
    public TextBlockCache(Func<string, float, float> measure) => _measure = measure;

    public int Count => _blocks.Count;

    public TextBlock Get(string text, float fontSize, float width, float height, bool wrap)
    {
        var key = new Key(text, fontSize, (int)MathF.Round(width), (int)MathF.Round(height), wrap);
        if (_blocks.TryGetValue(key, out var block)) return block;
        if (_blocks.Count >= Limit) _blocks.Clear();
        float size = TextLayout.Fit(text, fontSize, key.Width, key.Height, wrap, _measure, _lines);
        var lines = _lines.ToArray();
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = _measure(lines[i], size);
        block = new TextBlock(size, lines, widths, TextLayout.BlockHeight(lines.Length, size));
        _blocks.Add(key, block);
        return block;
    }
}
