using System.Globalization;
using System.Text;
using Morwag.Engine.UI;

namespace Morwag.Desktop.UI;

/// <summary>
/// Where a label's lines were drawn: its box and the rectangle its lines cover, both in pixels from the bottom left
/// with y up, as the draw list's rectangles are; with the size they were drawn at and how many lines they took.
/// </summary>
internal readonly record struct TextInk(Graphic Source, Rect Box, Rect Ink, float Size, int Lines)
{
    /// <summary>One line naming each drawn text by its path: "Path box x,y wxh ink x,y wxh size S lines N".</summary>
    public static string Describe(List<TextInk> inks)
    {
        var sb = new StringBuilder($"UI text layout of {inks.Count} texts:");
        foreach (var ink in inks)
        {
            sb.Append(' ').Append(ink.Source.SceneObject.Path)
                .Append(CultureInfo.InvariantCulture, $" box {ink.Box.X:F0},{ink.Box.Y:F0} {ink.Box.Width:F0}x{ink.Box.Height:F0}")
                .Append(CultureInfo.InvariantCulture, $" ink {ink.Ink.X:F0},{ink.Ink.Y:F0} {ink.Ink.Width:F0}x{ink.Ink.Height:F0}")
                .Append(CultureInfo.InvariantCulture, $" size {ink.Size:F0} lines {ink.Lines};");
        }
        return sb.ToString();
    }
}
