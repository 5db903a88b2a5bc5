using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Content;

/// <summary>
/// One material per surface of the house, each with its procedural texture. Built once and shared by every
/// load of the house (textures are immutable content), so reloading after a catch is quick.
/// </summary>
public sealed class HouseMaterials
{
    private static readonly Lazy<HouseMaterials> s_shared = new(() => new HouseMaterials(), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<SurfaceMaterial, Material> _materials = new();

    private HouseMaterials()
    {
        var surfaces = Enum.GetValues<SurfaceMaterial>();
        // The textures are painted side by side on the worker threads; each is the same whichever thread paints it.
        var painted = new TexturePixels[surfaces.Length];
        Parallel.For(0, surfaces.Length, i => painted[i] = ProceduralTextures.Create(surfaces[i]));
        for (int i = 0; i < surfaces.Length; i++)
        {
            var surface = surfaces[i];
            var pixels = painted[i];
            var image = new Image2D(pixels.Size, pixels.Size, PixelFormat.Rgba8, pixels.Rgba);
            var material = new Material(surface.ToString()) { Texture = new Texture2D(image, surface.ToString()), Color = Color.White };
            if (surface == SurfaceMaterial.Water) material.Emission = new Color(0.01f, 0.02f, 0.025f);
            if (surface == SurfaceMaterial.Night) material.Unlit = true;
            _materials[surface] = material;
        }
        LampGlow = new Material("LampGlow") { Color = new Color(1f, 0.8f, 0.55f), Unlit = true, Emission = new Color(1f, 0.8f, 0.55f) };
    }

    public static HouseMaterials Shared => s_shared.Value;

    /// <summary>The glowing bulb of a lamp.</summary>
    public Material LampGlow { get; }

    public Material this[SurfaceMaterial surface] => _materials[surface];
}
