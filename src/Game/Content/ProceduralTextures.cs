/*
 * Computes a square texture for each house surface from noise and simple periodic patterns. Create
 * seeds a noise source, picks a shading function for the material and lets TexturePixels.Fill call
 * it once per pixel with u and v at the pixel centre, so both stay below 1. The shading functions
 * return colours that may leave the 0 to 1 range, because TexturePixels clamps them when storing.
 * Nothing mutable is shared between calls, which lets HouseMaterials paint several textures in
 * parallel. Pattern counts per texture must be whole numbers, or the edges stop matching.
 */
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Content;

/// <summary>
/// Paints the house's surfaces in code: planks, wallpaper, plaster, tiles, concrete, earth and the rest.
/// Every texture tiles seamlessly and is the same for the same seed. One texture covers one metre of surface.
/// </summary>
public static class ProceduralTextures
{
    public const int DefaultSize = 128;

    public static TexturePixels Create(SurfaceMaterial material, int size = DefaultSize, int seed = 1)
    {
        // The material's number is part of the seed, so surfaces with the same recipe get
        // different noise, and renumbering the enum changes how they look.
        var n = new TileableNoise(seed * 7919 + (int)material * 104729);
        var t = new TexturePixels(size);
        switch (material)
        {
            case SurfaceMaterial.FloorBoards: t.Fill((u, v) => Planks(n, u, v, 5, (0.30f, 0.19f, 0.11f))); break;
            case SurfaceMaterial.Board: t.Fill((u, v) => Planks(n, u, v, 3, (0.36f, 0.27f, 0.17f))); break;
            case SurfaceMaterial.Wood: t.Fill((u, v) => Grain(n, u, v, (0.42f, 0.28f, 0.16f))); break;
            case SurfaceMaterial.DarkWood: t.Fill((u, v) => Grain(n, u, v, (0.20f, 0.12f, 0.07f))); break;
            case SurfaceMaterial.Wallpaper: t.Fill((u, v) => Wallpaper(n, u, v)); break;
            case SurfaceMaterial.Plaster: t.Fill((u, v) => Stained(n, u, v, (0.55f, 0.52f, 0.46f), 0.18f)); break;
            case SurfaceMaterial.Ceiling: t.Fill((u, v) => Stained(n, u, v, (0.48f, 0.47f, 0.44f), 0.12f)); break;
            case SurfaceMaterial.Tiles: t.Fill((u, v) => Tiles(n, u, v)); break;
            case SurfaceMaterial.Concrete: t.Fill((u, v) => Speckled(n, u, v, (0.33f, 0.33f, 0.32f))); break;
            case SurfaceMaterial.Stone: t.Fill((u, v) => Speckled(n, u, v, (0.38f, 0.36f, 0.33f))); break;
            case SurfaceMaterial.Earth: t.Fill((u, v) => Speckled(n, u, v, (0.22f, 0.16f, 0.10f))); break;
            case SurfaceMaterial.Water: t.Fill((u, v) => Water(n, u, v)); break;
            case SurfaceMaterial.Grass: t.Fill((u, v) => Grass(n, u, v)); break;
            case SurfaceMaterial.Metal: t.Fill((u, v) => Metal(n, u, v)); break;
            case SurfaceMaterial.Fabric: t.Fill((u, v) => Fabric(n, u, v)); break;
            case SurfaceMaterial.Brick: t.Fill((u, v) => Brick(n, u, v)); break;
            // Night has no case of its own and lands here, as does any value not listed: an almost
            // black speckle.
            default: t.Fill((u, v) => Speckled(n, u, v, (0.02f, 0.02f, 0.04f))); break;
        }
        return t;
    }

    private static (float, float, float) Scale((float R, float G, float B) c, float k) => (c.R * k, c.G * k, c.B * k);

    /// <summary>Boards running along u with dark seams, each board its own shade, grain along the board.</summary>
    private static (float, float, float) Planks(TileableNoise n, float u, float v, int boards, (float, float, float) baseColor)
    {
        // With five boards, v 0.5 gives board 2 and inBoard 0.5, the middle of the third board.
        int board = (int)(v * boards);
        float inBoard = v * boards - board;
        float shade = 0.75f + 0.5f * n.Hash(board, 17);
        float grain = n.Fractal(u, v, 4, 3);
        // Six waves along u, bent by the grain; the board number shifts the phase so streaks do
        // not line up across a seam.
        float streak = 0.85f + 0.3f * MathF.Sin(u * MathF.PI * 2 * 6 + grain * 6f + board * 3f);
        // Both edges of a board are darkened, so a seam is a tenth of a board wide in total, half
        // from each neighbour.
        float seam = inBoard < 0.05f || inBoard > 0.95f ? 0.35f : 1f;
        float knot = n.Fractal(u, v, 8, 2) > 0.72f ? 0.7f : 1f;
        return Scale(baseColor, shade * (0.8f + 0.25f * grain) * (0.9f + 0.1f * streak) * seam * knot);
    }

    private static (float, float, float) Grain(TileableNoise n, float u, float v, (float, float, float) baseColor)
    {
        float warp = n.Fractal(u, v, 4, 3);
        // Twelve rings across v, pushed sideways by the noise; without the warp they would be
        // straight lines along u.
        float rings = 0.5f + 0.5f * MathF.Sin((v + warp * 0.3f) * MathF.PI * 2 * 12);
        return Scale(baseColor, 0.75f + 0.35f * rings * (0.6f + 0.4f * n.Fractal(u, v, 16, 2)));
    }

    /// <summary>Faded damask stripes with damp stains creeping up from below.</summary>
    private static (float, float, float) Wallpaper(TileableNoise n, float u, float v)
    {
        float stripe = MathF.Abs(MathF.Sin(u * MathF.PI * 8));
        float motif = MathF.Abs(MathF.Sin(u * MathF.PI * 16) * MathF.Sin(v * MathF.PI * 16));
        // The stripe is tested first, so a motif never shows on top of one.
        float pattern = stripe > 0.92f ? 0.78f : motif > 0.75f ? 0.9f : 1f;
        // Only noise above 0.45 stains: 0.65 gives 0.32, which darkens the paper by about 18
        // percent. Height plays no part, so stains can appear anywhere.
        float stain = MathF.Max(0f, n.Fractal(u, v, 3, 4) - 0.45f) * 1.6f;
        float k = pattern * (1f - stain * 0.55f) * (0.92f + 0.12f * n.Fractal(u, v, 32, 2));
        return (0.42f * k, 0.36f * k, 0.30f * k + stain * 0.02f);
    }

    private static (float, float, float) Stained(TileableNoise n, float u, float v, (float, float, float) baseColor, float stainStrength)
    {
        float cloud = n.Fractal(u, v, 4, 5);
        // Cracks follow the thin contour where the noise passes 0.5, between 0.488 and 0.512,
        // which draws winding lines rather than spots.
        float crack = MathF.Abs(n.Fractal(u, v, 6, 3) - 0.5f) < 0.012f ? 0.55f : 1f;
        // For plaster (strength 0.18) a cloud of 0.65 gives 0.144, so the wall keeps about 86
        // percent of its brightness there.
        float stain = MathF.Max(0f, cloud - 0.55f) * 2f * stainStrength * 4f;
        return Scale(baseColor, (0.85f + 0.25f * cloud) * crack * (1f - stain));
    }

    private static (float, float, float) Tiles(TileableNoise n, float u, float v)
    {
        const int count = 4;
        float tu = u * count, tv = v * count;
        int ix = (int)tu, iy = (int)tv;
        float fu = tu - ix, fv = tv - iy;
        // Only the low edges are tested, since the next tile's low edge closes the high side. At
        // 128 pixels a tile is 32 wide and the grout one pixel.
        bool grout = fu < 0.04f || fv < 0.04f;
        float dirt = n.Fractal(u, v, 8, 3);
        if (grout) return (0.16f * dirt + 0.05f, 0.15f * dirt + 0.05f, 0.13f * dirt + 0.05f);
        // Works across the texture's border because the tile count is even.
        float checker = (ix + iy) % 2 == 0 ? 1f : 0.82f;
        float k = checker * (0.75f + 0.25f * n.Hash(ix, iy)) * (0.85f + 0.2f * dirt);
        return (0.62f * k, 0.64f * k, 0.60f * k);
    }

    private static (float, float, float) Speckled(TileableNoise n, float u, float v, (float, float, float) baseColor)
    {
        float cloud = n.Fractal(u, v, 4, 5);
        // A hard threshold on fine noise gives separate dark grains instead of a smooth blend.
        float speck = n.Fractal(u, v, 64, 1) > 0.8f ? 0.7f : 1f;
        return Scale(baseColor, (0.7f + 0.5f * cloud) * speck);
    }

    private static (float, float, float) Water(TileableNoise n, float u, float v)
    {
        // Six waves along u, bent by noise so the ripples are not straight bands.
        float ripple = 0.5f + 0.5f * MathF.Sin((u + n.Fractal(u, v, 4, 3) * 0.5f) * MathF.PI * 2 * 6);
        float k = 0.7f + 0.3f * ripple;
        return (0.05f * k, 0.09f * k, 0.10f * k);
    }

    private static (float, float, float) Grass(TileableNoise n, float u, float v)
    {
        float blades = n.Fractal(u, v, 32, 2);
        float patch = n.Fractal(u, v, 4, 3);
        // The patch noise scales only the blade part, so the base of 0.5 stays even where both are
        // low.
        float k = 0.5f + 0.6f * blades * (0.7f + 0.3f * patch);
        return (0.07f * k, 0.13f * k, 0.05f * k);
    }

    private static (float, float, float) Metal(TileableNoise n, float u, float v)
    {
        float brushed = n.Fractal(u, v, 32, 2);
        // Rust starts above 0.55. Noise of 0.65 gives 0.22, adding about 0.04 to red and taking
        // about 0.01 from blue.
        float rust = MathF.Max(0f, n.Fractal(u, v, 4, 4) - 0.55f) * 2.2f;
        float k = 0.8f + 0.25f * brushed;
        return (0.34f * k + rust * 0.18f, 0.35f * k + rust * 0.05f, 0.37f * k - rust * 0.05f);
    }

    private static (float, float, float) Fabric(TileableNoise n, float u, float v)
    {
        // A 64 by 64 checker of threads, two pixels each at the default size; a much smaller
        // texture would lose the weave.
        float weave = ((int)(u * 64) + (int)(v * 64)) % 2 == 0 ? 1f : 0.86f;
        float k = weave * (0.8f + 0.3f * n.Fractal(u, v, 8, 3));
        return (0.30f * k, 0.10f * k, 0.10f * k);
    }

    private static (float, float, float) Brick(TileableNoise n, float u, float v)
    {
        const int rows = 8;
        float tv = v * rows;
        int row = (int)tv;
        // Odd rows shift by half a brick. The row count must stay even, or the bond breaks where
        // the texture repeats.
        float tu = u * 4 + (row % 2) * 0.5f;
        // The wrap gives a brick cut by the border one shade on both sides: in row 1, u 0.95 gives
        // tu 4.3 and column 0, the same as u 0.05.
        int col = (int)tu % 4;
        // Both limits come to 0.0125 of the texture (0.1 / 8 and 0.05 / 4), so joints are equally
        // thick in both directions.
        bool mortar = tv - row < 0.1f || tu - MathF.Floor(tu) < 0.05f;
        if (mortar) return (0.30f, 0.28f, 0.25f);
        float k = (0.7f + 0.4f * n.Hash(col, row)) * (0.85f + 0.2f * n.Fractal(u, v, 16, 2));
        return (0.36f * k, 0.15f * k, 0.10f * k);
    }
}
