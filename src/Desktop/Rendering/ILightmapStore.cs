namespace Morwag.Desktop.Rendering;

/// <summary>Keeps the merged cells' lightmap pages where merged draws sample them (a GPU texture array in the window).</summary>
internal interface ILightmapStore : IDisposable
{
    int Capacity { get; }
    int Free { get; }

    /// <summary>A free layer now holding <paramref name="page"/>, or -1 when none is left.</summary>
    int Store(byte[] page);

    void Release(int layer);

    /// <summary>Makes the pages sampleable from texture unit <paramref name="unit"/>.</summary>
    void Bind(int unit);
}
