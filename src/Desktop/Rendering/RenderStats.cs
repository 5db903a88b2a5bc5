namespace Morwag.Desktop.Rendering;

/// <summary>What the last frame cost the GPU in draw calls and triangles.</summary>
internal sealed class RenderStats
{
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
