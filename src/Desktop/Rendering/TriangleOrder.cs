using System.Numerics;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Orders a merged page's triangles small first and large last. The viewer stands inside the rooms, so the large
/// surfaces of a cell (its walls, floor and ceiling) lie behind the small ones (furniture, trim, props) from nearly
/// everywhere: drawn last, the depth test rejects their pixels that the small ones already cover instead of shading
/// them twice. Equal areas keep their order, so a build is always ordered the same way.
/// </summary>
internal sealed class TriangleOrder
{
    private ulong[] _keys = Array.Empty<ulong>();
    private ushort[] _copy = Array.Empty<ushort>();

    /// <summary>Makes room for pages of up to <paramref name="triangles"/> triangles, so ordering them allocates nothing.</summary>
    public void Reserve(int triangles)
    {
        if (_keys.Length >= triangles) return;
        _keys = new ulong[triangles];
        _copy = new ushort[triangles * 3];
    }

    /// <summary>Reorders the triangles of <paramref name="indices"/> (over <paramref name="vertices"/>) in place.</summary>
    public void SmallFirst(List<ushort> indices, List<Vector3> vertices)
    {
        int count = indices.Count / 3;
        Reserve(count);
        var source = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices);
        for (int t = 0; t < count; t++)
        {
            var a = vertices[source[t * 3]];
            float area = Vector3.Cross(vertices[source[t * 3 + 1]] - a, vertices[source[t * 3 + 2]] - a).LengthSquared();
            // A non-negative float's bits sort as the float does; the triangle's place breaks ties.
            _keys[t] = ((ulong)BitConverter.SingleToUInt32Bits(area) << 32) | (uint)t;
        }
        Array.Sort(_keys, 0, count);
        source.CopyTo(_copy);
        for (int t = 0; t < count; t++)
        {
            int from = (int)(uint)_keys[t] * 3;
            source[t * 3] = _copy[from];
            source[t * 3 + 1] = _copy[from + 1];
            source[t * 3 + 2] = _copy[from + 2];
        }
    }
}
