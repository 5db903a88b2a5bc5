namespace Morwag.Engine.UI;

/// <summary>
/// The lines a label was broken into, kept as characters in one reused buffer, so laying out a label allocates
/// nothing once the buffer has room for it. Words in a line are joined by one space.
/// </summary>
public sealed class TextLines
{
    private char[] _chars;
    private int[] _starts;
    private int[] _lengths;
    private int _end;

    /// <param name="chars">Room for this many characters before the buffer grows.</param>
    /// <param name="lines">Room for this many lines before the buffer grows.</param>
    public TextLines(int chars = 256, int lines = 8)
    {
        _chars = new char[Math.Max(1, chars)];
        _starts = new int[Math.Max(1, lines)];
        _lengths = new int[Math.Max(1, lines)];
    }

    public int Count { get; private set; }

    /// <summary>The characters of line <paramref name="index"/>.</summary>
    public ReadOnlySpan<char> this[int index] =>
        (uint)index < (uint)Count ? _chars.AsSpan(_starts[index], _lengths[index]) : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear()
    {
        Count = 0;
        _end = 0;
    }

    /// <summary>Makes room for a text of <paramref name="length"/> characters: its lines never hold more.</summary>
    internal void Reserve(int length)
    {
        if (_chars.Length < length) Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
    }

    /// <summary>Where the next character goes; the line being made runs from its start to here.</summary>
    internal int End => _end;

    internal void Append(char c) => _chars[_end++] = c;

    internal void Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(_chars.AsSpan(_end));
        _end += text.Length;
    }

    /// <summary>The characters from <paramref name="start"/> to the end, as a line would be if it ended here.</summary>
    internal ReadOnlySpan<char> From(int start) => _chars.AsSpan(start, _end - start);

    /// <summary>Ends a line of the characters from <paramref name="start"/> to <paramref name="end"/>.</summary>
    internal void AddLine(int start, int end)
    {
        if (Count == _starts.Length)
        {
            Array.Resize(ref _starts, Count * 2);
            Array.Resize(ref _lengths, Count * 2);
        }
        _starts[Count] = start;
        _lengths[Count] = end - start;
        Count++;
    }
}
