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
    /// one line at a size. Without <paramref name="wrap"/> only explicit breaks start a line. Allocates nothing once
    /// <paramref name="lines"/> has room for the text.
    /// </summary>
    public static float Fit(string text, float fontSize, float width, float height, bool wrap, TextMeasure measure, TextLines lines)
    {
        lines.Reserve(text.Length);
        float size = MathF.Max(1f, MathF.Round(fontSize));
        float smallest = MathF.Max(1f, MathF.Round(size * MinScale));
        while (true)
        {
            Break(text, size, wrap ? width : float.PositiveInfinity, measure, lines);
            if (size <= smallest || Fits(lines, size, width, height, measure)) return size;
            size = MathF.Max(smallest, size - MathF.Max(1f, MathF.Round(size * 0.08f)));
        }
    }

    private static bool Fits(TextLines lines, float size, float width, float height, TextMeasure measure)
    {
        // Half a pixel of slack: box edges and measured widths are fractional.
        if (BlockHeight(lines.Count, size) > height + 0.5f) return false;
        for (int i = 0; i < lines.Count; i++)
            if (measure(lines[i], size) > width + 0.5f) return false;
        return true;
    }

    // Paragraphs split at line breaks, words at spaces (runs of spaces count as one); each word goes on the line so far
    // unless that line, with a space and the word, would be wider than the box.
    private static void Break(string text, float size, float width, TextMeasure measure, TextLines lines)
    {
        lines.Clear();
        var rest = text.AsSpan();
        while (true)
        {
            int breakAt = rest.IndexOf('\n');
            BreakParagraph(breakAt < 0 ? rest : rest[..breakAt], size, width, measure, lines);
            if (breakAt < 0) return;
            rest = rest[(breakAt + 1)..];
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> paragraph, float size, float width, TextMeasure measure, TextLines lines)
    {
        int lineStart = lines.End;
        while (true)
        {
            paragraph = paragraph.TrimStart(' ');
            if (paragraph.IsEmpty) break;
            int space = paragraph.IndexOf(' ');
            var word = space < 0 ? paragraph : paragraph[..space];
            paragraph = space < 0 ? ReadOnlySpan<char>.Empty : paragraph[space..];
            int lineEnd = lines.End;
            if (lineEnd == lineStart)
            {
                lines.Append(word);
                continue;
            }
            lines.Append(' ');
            lines.Append(word);
            if (measure(lines.From(lineStart), size) <= width) continue;
            // The word starts the next line: the line ends before the space, the next begins after it.
            lines.AddLine(lineStart, lineEnd);
            lineStart = lineEnd + 1;
        }
        lines.AddLine(lineStart, lines.End);
    }
}
