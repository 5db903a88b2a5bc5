namespace Morwag.Desktop.UI;

/// <summary>A label laid out for its box: the size it is drawn at, its lines and their widths in pixels.</summary>
internal sealed class TextBlock
{
    public TextBlock(float size, string[] lines, float[] widths, float height)
    {
        Size = size;
        Lines = lines;
        Widths = widths;
        Height = height;
        foreach (var w in widths) Widest = MathF.Max(Widest, w);
    }

    public float Size { get; }
    public string[] Lines { get; }
    public float[] Widths { get; }

    /// <summary>From the top of the first line to the bottom of the last, in pixels.</summary>
    public float Height { get; }

    public float Widest { get; }
}
