using System.Numerics;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Sets of lights as bits (light i is bit i), and when two merged draws may share one: a light outside a cell's set
/// adds exactly nothing to it when the set already holds every light that reaches the cell ("complete").
/// </summary>
internal static class LightSets
{
    /// <summary>
    /// Whether cells lit by <paramref name="from"/> can be drawn with those lit by <paramref name="into"/> under the
    /// union of both sets with every pixel lit as before, and without a longer light loop for <paramref name="into"/>'s
    /// pixels than the larger of the two sets needs.
    /// </summary>
    public static bool CanFold(ulong from, bool fromComplete, ulong into, bool intoComplete)
    {
        ulong union = from | into;
        if (!fromComplete && union != from) return false;
        if (!intoComplete && union != into) return false;
        int count = BitOperations.PopCount(union);
        int larger = Math.Max(BitOperations.PopCount(from), BitOperations.PopCount(into));
        return count <= LightPicker.MaxLights && LitShader.Slots[LitShader.VariantFor(count)] == LitShader.Slots[LitShader.VariantFor(larger)];
    }
}
