namespace Morwag.Desktop.Rendering;

/// <summary>Something that can show itself as lines in the debug view (collider outlines, navigation paths).</summary>
internal interface IDebugLineSource
{
    /// <summary>Adds this frame's lines, in world space, to <paramref name="lines"/>.</summary>
    void CollectLines(List<DebugLine> lines);
}
