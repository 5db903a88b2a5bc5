using System.Runtime.InteropServices;
using Morwag.Engine.Navigation;

namespace Morwag.Bench.Load;

/// <summary>A digest (FNV-1a over the bytes) of everything a baked mesh holds, to show that a faster bake bakes the same mesh.</summary>
public static class NavMeshDigest
{
    public static string Of(NavMesh mesh)
    {
        ulong hash = 14695981039346656037ul;
        hash = Add(hash, MemoryMarshal.AsBytes(mesh.ColumnStart.AsSpan()));
        hash = Add(hash, MemoryMarshal.AsBytes(mesh.Floor.AsSpan()));
        hash = Add(hash, MemoryMarshal.AsBytes(mesh.CellRect.AsSpan()));
        hash = Add(hash, MemoryMarshal.AsBytes(mesh.Rects.AsSpan()));
        hash = Add(hash, MemoryMarshal.AsBytes(mesh.Portals.AsSpan()));
        return $"{hash:x16} ({mesh.RegionCount} rectangles, {mesh.Floor.Length} cells)";
    }

    private static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211ul;
        return hash;
    }
}
