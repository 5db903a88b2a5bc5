using Morwag.Engine.Imaging;

namespace Morwag.Desktop.Rendering;

/// <summary>Gives textures their layers in the texture array merged draws sample (layer 0: white, for none).</summary>
internal interface ITextureLayers
{
    /// <summary>Whether a texture that fits would still find a layer.</summary>
    bool HasRoomFor(Texture2D? texture);

    /// <summary>The layer that holds <paramref name="texture"/>, uploading it when new or changed.</summary>
    int LayerOf(Texture2D? texture);
}
