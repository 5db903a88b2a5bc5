using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Game.Effects;

/// <summary>
/// Gives a camera's picture a vintage colour cast: after the camera renders, the picture is drawn once more through
/// the shader "Custom/Vintage" with three tints and their strengths. Without the shader the picture passes
/// unchanged; without image effects in the window the component switches itself off. The window's shader is an affine
/// map of each pixel's colour, which <see cref="TryGetColorMatrix"/> gives, so the window can fold it into its surfaces.
/// </summary>
public class RegularPost : ImageEffect
{
    public const string ShaderName = "Custom/Vintage";

    // c * 0.75 + grey * 0.25 per channel, grey = 0.299 r + 0.587 g + 0.114 b.
    private static readonly ColorMatrix TowardGrey = new(
        new Vector4(0.75f + 0.25f * 0.299f, 0.25f * 0.587f, 0.25f * 0.114f, 0f),
        new Vector4(0.25f * 0.299f, 0.75f + 0.25f * 0.587f, 0.25f * 0.114f, 0f),
        new Vector4(0.25f * 0.299f, 0.25f * 0.587f, 0.75f + 0.25f * 0.114f, 0f));

    private Shader? curShader;
    private Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    private Color Cyan = new(0f, 1f, 1f, 1f);
    private Color Magenta = new(1f, 0f, 1f, 1f);
    public float YellowLevel = 0.01f;
    public float CyanLevel = 0.03f;
    public float MagentaLevel = 0.04f;
    private Material? curMaterial;

    /// <summary>The material made from the shader on first use, kept for the life of the enabled component.</summary>
    public Material material => curMaterial ??= new Material("Vintage (run-time)", curShader);

    protected override void Start()
    {
        var runtime = RuntimeOrThrow;
        if (!runtime.Rendering.ImageEffectsSupported)
        {
            Enabled = false;
            return;
        }
        curShader = Shader.Find(runtime, ShaderName);
    }

    protected override void RenderImage(RenderImage source, RenderImage destination, IImageBlitter blitter)
    {
        if (curShader == null)
        {
            blitter.Blit(source, destination);
            return;
        }
        var m = material;
        m.SetFloat("_YellowLevel", YellowLevel);
        m.SetFloat("_CyanLevel", CyanLevel);
        m.SetFloat("_MagentaLevel", MagentaLevel);
        m.SetColor("_Yellow", Yellow);
        m.SetColor("_Cyan", Cyan);
        m.SetColor("_Magenta", Magenta);
        blitter.Blit(source, destination, m);
    }

    /// <summary>
    /// What "Custom/Vintage" does to each pixel, from the current levels: a quarter of the way to its grey (the Rec. 601
    /// weights), then a screen blend of each tint by its level, 1 - (1 - c)(1 - k) = c(1 - k) + k with k = tint × level.
    /// Without the shader the pass is a plain copy: the identity.
    /// </summary>
    protected override bool TryGetColorMatrix(out ColorMatrix matrix)
    {
        matrix = curShader == null
            ? ColorMatrix.Identity
            : TowardGrey.Then(Screen(Yellow, YellowLevel)).Then(Screen(Cyan, CyanLevel)).Then(Screen(Magenta, MagentaLevel));
        return true;
    }

    private static ColorMatrix Screen(Color tint, float level)
    {
        var k = new Vector3(tint.R, tint.G, tint.B) * level;
        return ColorMatrix.ScaleThenAdd(Vector3.One - k, k);
    }

    protected override void OnDisable()
    {
        if (curMaterial == null) return;
        curMaterial.Destroy();
        curMaterial = null;
    }
}
