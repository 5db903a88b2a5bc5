using System.Numerics;

namespace Morwag.Engine.Rendering;

/// <summary>
/// An affine map of a colour's red, green and blue (alpha passes unchanged): each output channel is the dot product
/// of its row with (r, g, b, 1), so the rows' W is the offset added to that channel.
/// </summary>
public readonly record struct ColorMatrix(Vector4 Red, Vector4 Green, Vector4 Blue)
{
    public static ColorMatrix Identity => new(Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ);

    /// <summary>Each channel times its <paramref name="scale"/>, then its <paramref name="offset"/> added.</summary>
    public static ColorMatrix ScaleThenAdd(Vector3 scale, Vector3 offset) =>
        new(new Vector4(scale.X, 0f, 0f, offset.X), new Vector4(0f, scale.Y, 0f, offset.Y), new Vector4(0f, 0f, scale.Z, offset.Z));

    public Vector3 Apply(Vector3 rgb)
    {
        var c = new Vector4(rgb, 1f);
        return new Vector3(Vector4.Dot(Red, c), Vector4.Dot(Green, c), Vector4.Dot(Blue, c));
    }

    /// <summary>The colour mapped, its alpha kept.</summary>
    public Color Apply(Color color)
    {
        var rgb = Apply(new Vector3(color.R, color.G, color.B));
        return new Color(rgb.X, rgb.Y, rgb.Z, color.A);
    }

    /// <summary>The map that applies this one and then <paramref name="next"/>.</summary>
    public ColorMatrix Then(ColorMatrix next) => new(Compose(next.Red), Compose(next.Green), Compose(next.Blue));

    // One row of next ∘ this: that row's weights of this map's channels, plus that row's own offset.
    private Vector4 Compose(Vector4 row) => row.X * Red + row.Y * Green + row.Z * Blue + new Vector4(0f, 0f, 0f, row.W);
}
