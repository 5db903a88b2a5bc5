namespace Morwag.Engine.UI;

/// <summary>A text label. Not a pointer target by default, so a label on a button lets presses through to it.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>
    /// Breaks lines at spaces to fit the box's width (on by default); off, only explicit line breaks start a line.
    /// Either way a text too big for its box is drawn smaller (see <see cref="TextLayout"/>).
    /// </summary>
    public bool Wrap { get; set; } = true;
}
