using Morwag.Engine.UI;

namespace Morwag.Desktop.UI;

/// <summary>
/// The labels on screen laid out for their boxes (<see cref="TextLayout"/>), kept by text, size, box and wrapping, so
/// a label drawn again in the same box costs no layout. Boxes count in whole pixels. The blocks are made with the
/// cache and laid out again in place, so a label shown for the first time allocates nothing either; past the limit the
/// cache starts over, as texts that change every frame (a clock) would need new blocks without end.
/// </summary>
internal sealed class TextBlockCache
{
    public const int Limit = 128;

    private readonly record struct Key(string Text, float Size, int Width, int Height, bool Wrap);

    private readonly Dictionary<Key, TextBlock> _blocks = new(Limit);
    private readonly TextBlock[] _pool = new TextBlock[Limit];
    private readonly TextMeasure _measure;

    /// <param name="measure">The width in pixels of one line of text at a size.</param>
    public TextBlockCache(TextMeasure measure)
    {
        _measure = measure;
        for (int i = 0; i < _pool.Length; i++) _pool[i] = new TextBlock();
    }

    public int Count => _blocks.Count;

    public TextBlock Get(string text, float fontSize, float width, float height, bool wrap)
    {
        var key = new Key(text, fontSize, (int)MathF.Round(width), (int)MathF.Round(height), wrap);
        if (_blocks.TryGetValue(key, out var block)) return block;
        if (_blocks.Count >= Limit) _blocks.Clear();
        block = _pool[_blocks.Count];
        block.LayOut(text, fontSize, key.Width, key.Height, wrap, _measure);
        _blocks.Add(key, block);
        return block;
    }
}
