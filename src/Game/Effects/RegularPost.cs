using Morwag.Engine.Rendering;

namespace Morwag.Game.Effects;

/// <summary>
/// Gives a camera's picture a vintage colour cast: after the camera renders, the picture is drawn once more through
/// the shader "Custom/Vintage" with three tints and their strengths. Without the shader the picture passes
/// unchanged; without image effects in the window the component switches itself off.
/// </summary>
public class RegularPost : ImageEffect
{
    public const string ShaderName = "Custom/Vintage";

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

    protected override void OnDisable()
    {
        if (curMaterial == null) return;
        curMaterial.Destroy();
        curMaterial = null;
    }
}
