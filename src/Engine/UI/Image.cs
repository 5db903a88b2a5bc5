namespace Morwag.Engine.UI;

/// <summary>A coloured rectangle, optionally textured with a sprite.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture to draw (an imaging sprite or a host texture handle); null draws a plain colour.</summary>
    public object? Sprite { get; set; }
}
