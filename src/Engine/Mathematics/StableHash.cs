namespace Morwag.Engine.Mathematics;

/// <summary>
/// A string hash that is the same in every process and on every machine, for seeds derived from names.
/// <see cref="string.GetHashCode()"/> is randomised per process, so anything seeded from it would differ run to run.
/// </summary>
public static class StableHash
{
    private const uint OffsetBasis = 2166136261u;
    private const uint Prime = 16777619u;

    /// <summary>32-bit FNV-1a over the text's UTF-16 code units, each folded in whole.</summary>
    public static uint Fnv1a(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        uint h = OffsetBasis;
        foreach (char c in text) h = unchecked((h ^ c) * Prime);
        return h;
    }

    /// <summary>A non-negative seed in 0..65535 taken from <see cref="Fnv1a"/> of <paramref name="name"/>.</summary>
    public static int Seed(string name) => (int)(Fnv1a(name) & 0xFFFF);
}
