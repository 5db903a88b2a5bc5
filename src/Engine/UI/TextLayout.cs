namespace Morwag.Engine.UI;

/// <summary>
/// Breaks a label into lines that fit its box and picks the size it is drawn at: the label's own size when its
/// lines fit, else the largest smaller whole-pixel size (down to <see cref="MinScale"/> of it) at which they do.
/// Lines break at spaces and at explicit line breaks; a word wider than the box stays whole on its own line and
/// shrinks the size instead. The painter measures with its font; sizes and widths are in pixels.
/// </summary>
public static class TextLayout
{
    /// <summary>The distance from one line's top to the next, as a multiple of the size.</summary>
    public const float LineAdvance = 1.2f;

    /// <summary>The smallest fraction of its own size a label shrinks to.</summary>
    public const float MinScale = 0.5f;

    /// <summary>The height of <paramref name="lines"/> lines at <paramref name="size"/>: the last line is one size tall.</summary>
    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0f : size + (lines - 1) * size * LineAdvance;

    /// <summary>
    /// Fills <paramref name="lines"/> with the lines of <paramref name="text"/> that fit <paramref name="width"/> by
    /// <paramref name="height"/> and gives the size they are drawn at. <paramref name="measure"/> gives the width of
    /// one line at a size. Without <paramref name="wrap"/> only explicit breaks start a line.
    /// </summary>
    public static float Fit(string text, float fontSize, float width, float height, bool wrap, Func<string, float, float> measure, List<string> lines)
    {
        float size = MathF.Max(1f, MathF.Round(fontSize));
        float smallest = MathF.Max(1f, MathF.Round(size * MinScale));
        while (true)
        {
            Break(text, size, wrap ? width : float.PositiveInfinity, measure, lines);
            if (size <= smallest || Fits(lines, size, width, height, measure)) return size;
            size = MathF.Max(smallest, size - MathF.Max(1f, MathF.Round(size * 0.08f)));
        }
    }

    private static bool Fits(List<string> lines, float size, float width, float height, Func<string, float, float> measure)
    {
        // Half a pixel of slack: box edges and measured widths are fractional.
        if (BlockHeight(lines.Count, size) > height + 0.5f) return false;
        foreach (var line in lines)
            if (measure(line, size) > width + 0.5f) return false;
        return true;
    }

    private static void Break(string text, float size, float width, Func<string, float, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(longer, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = longer;
            }
            lines.Add(line);
        }
    }
}
