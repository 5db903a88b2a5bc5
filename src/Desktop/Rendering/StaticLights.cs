using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The static lights the merged cells' lightmaps were baked under, and whether they still are what they were: a
/// static light that moved, changed, came on or went off makes every lightmap stale.
/// </summary>
internal sealed class StaticLights
{
    private readonly List<BakedLight> _now = new();

    public List<BakedLight> Baked { get; } = new();

    /// <summary>
    /// The flickering ones among them that a lightmap's alpha can stand for, at most <see cref="CellLightmap.FlickerSlots"/>;
    /// a vertex names its cell's one by its place here plus one (0: none).
    /// </summary>
    public List<Light> Flickering { get; } = new();

    /// <summary>Reads the static lights among <paramref name="lights"/>; true when they differ from <see cref="Baked"/>, which then follows them.</summary>
    public bool Refresh(IReadOnlyList<Light> lights)
    {
        _now.Clear();
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Static && BakedLight.Of(lights[i]) is { } baked) _now.Add(baked);
        if (_now.Count == Baked.Count && Same()) return false;
        Baked.Clear();
        Baked.AddRange(_now);
        Flickering.Clear();
        foreach (var light in Baked)
            if (light.Flickers && Flickering.Count < CellLightmap.FlickerSlots) Flickering.Add(light.Source);
        return true;
    }

    private bool Same()
    {
        for (int i = 0; i < _now.Count; i++)
            if (!_now[i].Equals(Baked[i])) return false;
        return true;
    }
}
