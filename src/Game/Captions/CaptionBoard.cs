namespace Morwag.Game.Captions;

/// <summary>
/// The caption lines on show, oldest first. A caption heard again while its line shows refreshes that line (its words
/// may change with the direction) instead of adding another, so a run of footsteps is one line. A line shows for
/// <see cref="ShowSeconds"/> after the last time it was heard and fades out over the last <see cref="FadeSeconds"/>.
/// When the board is full, a new caption takes the place of the oldest.
/// </summary>
public sealed class CaptionBoard
{
    public const float ShowSeconds = 4f, FadeSeconds = 1f;
    public const int MaxLines = 3;

    private readonly string[] _captions = new string[MaxLines];
    private readonly string[] _texts = new string[MaxLines];
    private readonly float[] _left = new float[MaxLines];

    public int Count { get; private set; }

    /// <summary>The words of line <paramref name="index"/> (0 the oldest).</summary>
    public string Text(int index) => _texts[Checked(index)];

    /// <summary>How opaque line <paramref name="index"/> is, 1 until it starts to fade, then down to 0.</summary>
    public float Alpha(int index) => Math.Clamp(_left[Checked(index)] / FadeSeconds, 0f, 1f);

    /// <summary>Shows <paramref name="text"/> for <paramref name="caption"/>, on its own line if that shows already.</summary>
    public void Report(string caption, string text)
    {
        int at = IndexOf(caption);
        if (at < 0)
        {
            if (Count == MaxLines) RemoveAt(0);
            at = Count++;
            _captions[at] = caption;
        }
        _texts[at] = text;
        _left[at] = ShowSeconds;
    }

    /// <summary>Lets <paramref name="seconds"/> pass: lines fade, and those whose time is up go.</summary>
    public void Advance(float seconds)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            _left[i] -= seconds;
            if (_left[i] <= 0f) RemoveAt(i);
        }
    }

    public void Clear()
    {
        while (Count > 0) RemoveAt(Count - 1);
    }

    private int IndexOf(string caption)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(_captions[i], caption, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void RemoveAt(int index)
    {
        for (int i = index; i < Count - 1; i++)
        {
            _captions[i] = _captions[i + 1];
            _texts[i] = _texts[i + 1];
            _left[i] = _left[i + 1];
        }
        Count--;
        _captions[Count] = _texts[Count] = null!;
    }

    private int Checked(int index) => (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"The board shows {Count} lines.");
}
