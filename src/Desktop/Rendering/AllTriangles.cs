using System.Collections;

namespace Morwag.Desktop.Rendering;

/// <summary>The triangle numbers 0 to <see cref="Count"/> - 1 of a whole mesh, without a list to hold them.</summary>
internal sealed class AllTriangles : IReadOnlyList<int>
{
    private AllTriangles(int count) => Count = count;

    /// <summary>How many triangles; set anew for a mesh of another count, so a holder keeps one list.</summary>
    public int Count { get; set; }

    public int this[int index] => (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index));

    public static AllTriangles Of(int count) => new(count);

    public IEnumerator<int> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return i;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
