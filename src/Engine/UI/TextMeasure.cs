namespace Morwag.Engine.UI;

/// <summary>The width in pixels of one line of text drawn at a size.</summary>
public delegate float TextMeasure(ReadOnlySpan<char> line, float size);
