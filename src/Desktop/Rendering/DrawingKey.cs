using Morwag.Engine.Imaging;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>The parts of a material that decide where its merged surfaces go; colour and emission may change freely.</summary>
internal readonly record struct DrawingKey(Texture2D? Texture, bool Unlit, bool DoubleSided, bool Transparent, bool Destroyed)
{
    public static DrawingKey Of(Material m) => new(m.Texture, m.Unlit, m.DoubleSided, m.Transparent, m.IsDestroyed);
}
