/*
 * Parses log lines with two generated regular expressions, one for drawn items and one for text
 * layouts, and builds records from the numbered groups. The group numbers in Items and Texts
 * follow the patterns, so the two must change together. A line without a match gives an empty
 * list.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Morwag.Desktop.Tests.UI;

/// <summary>Reads the UI dump's log lines back: what was drawn where, and where each text's lines landed.</summary>
public static partial class UiDumpLines
{
    public readonly record struct Box(double X, double Y, double Width, double Height)
    {
        public double Right => X + Width;
        /// <summary>
        /// The edge with the larger Y, so a box is read with y up.
        /// </summary>
        public double Top => Y + Height;

        /// <summary>True when <paramref name="inner"/> lies within this box, give or take <paramref name="slack"/> pixels.</summary>
        public bool Holds(Box inner, double slack) =>
            inner.X >= X - slack && inner.Y >= Y - slack && inner.Right <= Right + slack && inner.Top <= Top + slack;

        public override string ToString() => $"{X:0},{Y:0} {Width:0}x{Height:0}";
    }

    public readonly record struct Drawn(string Kind, string Name, Box At, string? Text);

    public readonly record struct TextLayout(string Name, Box Box, Box Ink, int Size, int Lines);

    /// <summary>
    /// The lazy name may hold spaces; it ends at the first " at " that coordinates follow.
    /// </summary>
    [GeneratedRegex(@" (Image|Text) (.+?) at (-?\d+),(-?\d+) (\d+)x(\d+)(?: '(.*?)')?;")]
    private static partial Regex DrawnItem();

    [GeneratedRegex(@" (.+?) box (-?\d+),(-?\d+) (\d+)x(\d+) ink (-?\d+),(-?\d+) (\d+)x(\d+) size (\d+) lines (\d+);")]
    private static partial Regex LaidOutText();

    /// <summary>
    /// Group 7 takes part only when a quoted text follows, so an item without one gets null and an
    /// empty text gets "".
    /// </summary>
    public static IReadOnlyList<Drawn> Items(string line) =>
        DrawnItem().Matches(line).Select(m => new Drawn(m.Groups[1].Value, m.Groups[2].Value, BoxOf(m, 3), m.Groups[7].Success ? m.Groups[7].Value : null)).ToList();

    /// <summary>
    /// The box fills groups 2 to 5 and the ink 6 to 9.
    /// </summary>
    public static IReadOnlyList<TextLayout> Texts(string line) =>
        LaidOutText().Matches(line).Select(m => new TextLayout(m.Groups[1].Value, BoxOf(m, 2), BoxOf(m, 6), Int(m, 10), Int(m, 11))).ToList();

    private static Box BoxOf(Match m, int first) => new(Int(m, first), Int(m, first + 1), Int(m, first + 2), Int(m, first + 3));

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
