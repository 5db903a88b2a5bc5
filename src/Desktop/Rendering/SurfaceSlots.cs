using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The materials merged draws tell apart, one slot each, and the colour and emission arrays the merged shader
/// reads, refreshed every frame so a material changed at run time shows at once.
/// </summary>
internal sealed class SurfaceSlots
{
    private readonly Material[] _materials = new Material[LitShaderSource.SurfaceSlots];
    private readonly Dictionary<Material, int> _slotOf = new(ReferenceEqualityComparer.Instance);

    public float[] Colors { get; } = new float[LitShaderSource.SurfaceSlots * 4];
    public float[] Emissions { get; } = new float[LitShaderSource.SurfaceSlots * 4];
    public int Count { get; private set; }

    /// <summary>The material in slot <paramref name="slot"/>.</summary>
    public Material this[int slot] => _materials[slot];

    /// <summary>The slot of <paramref name="material"/>, giving it a free one when new; false when all are taken.</summary>
    public bool TryGet(Material material, out int slot)
    {
        if (_slotOf.TryGetValue(material, out slot)) return true;
        if (Count == _materials.Length) return false;
        slot = Count++;
        _materials[slot] = material;
        _slotOf.Add(material, slot);
        return true;
    }

    public bool HasRoomFor(Material material) => _slotOf.ContainsKey(material) || Count < _materials.Length;

    /// <summary>
    /// Copies each material's colour (as the per-object draw sees it: 8 bits a channel) and emission into the
    /// arrays.
    /// </summary>
    public void Refresh()
    {
        for (int i = 0; i < Count; i++)
        {
            var c = _materials[i].Color.ToRgba32();
            var e = _materials[i].Emission;
            Write(Colors, i, c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Write(Emissions, i, e.R, e.G, e.B, 0f);
        }
    }

    public void Clear()
    {
        Array.Clear(_materials);
        _slotOf.Clear();
        Count = 0;
    }

    private static void Write(float[] array, int i, float x, float y, float z, float w)
    {
        array[i * 4] = x;
        array[i * 4 + 1] = y;
        array[i * 4 + 2] = z;
        array[i * 4 + 3] = w;
    }
}
