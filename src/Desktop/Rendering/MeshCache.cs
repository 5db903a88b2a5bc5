using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes, keyed by mesh and re-uploaded when its version changes. Static batches
/// are cut into grid cells so culling skips what is out of view; every mesh is cut to fit 16-bit indices.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Edge of the grid cells static batches are cut into, in world units (about a room).</summary>
    public const float BatchCellSize = 6f;

    private readonly Dictionary<Morwag.Engine.Rendering.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    /// <summary>
    /// The uploaded chunks of <paramref name="mesh"/>, uploading it first if it is new or changed; cut into cells, it
    /// is also cut at the <paramref name="levels"/> it is first uploaded with (see <see cref="MeshChunker"/>).
    /// </summary>
    public List<GpuChunk> Get(Morwag.Engine.Rendering.Mesh mesh, bool cutIntoCells, IReadOnlyList<float>? levels = null)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Chunks;
            Free(entry);
            _entries.Remove(mesh);
        }
        var chunks = new List<GpuChunk>();
        foreach (var chunk in MeshChunker.Split(mesh, cutIntoCells ? BatchCellSize : 0f, levels: cutIntoCells ? levels : null)) chunks.Add(MeshUploader.Upload(chunk));
        _entries.Add(mesh, new Entry(mesh.Version, chunks));
        return chunks;
    }

    /// <summary>Frees every GPU mesh (a scene change); meshes still in use upload again when next drawn.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
    }

    public void Dispose() => Clear();

    private static void Free(Entry entry)
    {
        foreach (var c in entry.Chunks) Raylib.UnloadMesh(c.Mesh);
    }

    private sealed record Entry(int Version, List<GpuChunk> Chunks);
}
