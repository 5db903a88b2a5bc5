using System.Numerics;
using ColorMatrix = Morwag.Engine.Rendering.ColorMatrix;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// One compiled variant of the standard surface shader, whose light loop runs <see cref="Slots"/> times, with
/// its uniform locations looked up once and what was last sent to it.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>The texture unit the merged form samples its texture layers from (Raylib's material maps use the first few).</summary>
    public const int LayersUnit = 12;

    /// <summary>The texture unit the lightmapped form samples its lightmap pages from.</summary>
    public const int LightmapUnit = 13;

    private readonly int _lightPosRange, _lightColor, _lightSpot, _lightHeights, _ambient, _emission, _fog, _viewPos, _unlit, _gamma;
    private readonly int _surfaceColor, _surfaceEmission, _flickerColor;
    private readonly int _gradeRed, _gradeGreen, _gradeBlue;

    // What was last uploaded, so a draw lit like the one before it sends no uniforms at all.
    private readonly float[] _sentPosRange = new float[LightPicker.MaxLights * 4];
    private readonly float[] _sentColor = new float[LightPicker.MaxLights * 4];
    private readonly float[] _sentSpot = new float[LightPicker.MaxLights * 4];
    private readonly float[] _sentHeights = new float[LightPicker.MaxLights * 4];
    private bool _lightsSent;
    private Vector3 _sentEmission;
    private int _sentUnlit = -1;
    private readonly float[] _sentFlickers = new float[FlickerColors * 3];
    private bool _flickersSent;

    /// <summary>Colours in the flickering lights' uniform array: slot 0 (none, black) and one per flickering light.</summary>
    public const int FlickerColors = CellLightmap.FlickerSlots + 1;

    /// <param name="lightmapPages">For the merged form: 0 without a lightmap, 1 or 2 pages of it per texel.</param>
    /// <param name="plainGamma">Made without the brightness gamma's power (for a gamma of 1, where it changes nothing).</param>
    public LitProgram(int slots, bool merged = false, int lightmapPages = 0, bool plainGamma = false)
    {
        Slots = slots;
        Merged = merged;
        LightmapPages = merged ? lightmapPages : 0;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(merged, LightmapPages), LitShaderSource.Fragment(slots, merged, LightmapPages, plainGamma));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The standard surface shader did not compile; see the log for the driver's message.");
        _lightPosRange = Location("lightPosRange");
        _lightColor = Location("lightColor");
        _lightSpot = Location("lightSpot");
        _lightHeights = Location("lightHeights");
        _ambient = Location("ambient");
        _emission = Location("emission");
        _fog = Location("fog");
        _viewPos = Location("viewPos");
        _unlit = Location("unlit");
        _gamma = Location("gamma");
        _surfaceColor = Location("surfaceColor");
        _surfaceEmission = Location("surfaceEmission");
        _flickerColor = Location("flickerColors");
        (_gradeRed, _gradeGreen, _gradeBlue) = (Location("gradeRed"), Location("gradeGreen"), Location("gradeBlue"));
        SetGrade(ColorMatrix.Identity);
        if (merged) Raylib.SetShaderValue(Shader, Location("layers"), LayersUnit, ShaderUniformDataType.Sampler2D);
        if (Lightmapped) Raylib.SetShaderValue(Shader, Location("lightmaps"), LightmapUnit, ShaderUniformDataType.Sampler2D);
    }

    /// <summary>Whether this is the merged form that adds its surfaces' lightmaps.</summary>
    public bool Lightmapped => LightmapPages > 0;

    /// <summary>How many lightmap pages a texel reads: 0, 1, or 2 for cells with several flickering lights.</summary>
    public int LightmapPages { get; }

    /// <summary>This frame's colours of the flickering lights whose shares the lightmaps' alpha holds, by slot (vec3 each).</summary>
    public void SetFlickers(float[] colors)
    {
        if (!Lightmapped || (_flickersSent && colors.AsSpan().SequenceEqual(_sentFlickers))) return;
        Raylib.SetShaderValueV(Shader, _flickerColor, colors, ShaderUniformDataType.Vec3, FlickerColors);
        colors.AsSpan().CopyTo(_sentFlickers);
        _flickersSent = true;
    }

    /// <summary>Whether this is the merged form, which takes each vertex's material from <see cref="SetSurfaces"/>.</summary>
    public bool Merged { get; }

    /// <summary>How many lights this variant's loop adds up.</summary>
    public int Slots { get; }

    public Shader Shader { get; }

    public void SetFrame(Vector3 ambient, Vector4 fogColorDensity, Vector3 eye, float gamma)
    {
        Raylib.SetShaderValue(Shader, _gamma, gamma, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fog, fogColorDensity, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        _lightsSent = false;
        _sentUnlit = -1;
    }

    /// <summary>The colour grade every surface's colour goes through last.</summary>
    public void SetGrade(in ColorMatrix grade)
    {
        Raylib.SetShaderValue(Shader, _gradeRed, grade.Red, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _gradeGreen, grade.Green, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _gradeBlue, grade.Blue, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sends the first <see cref="Slots"/> lights of the arrays (vec4 each; slots past the used ones add nothing).</summary>
    public void SetLights(float[] posRange, float[] color, float[] spot, float[] heights)
    {
        if (Slots == 0) return;
        bool force = !_lightsSent;
        Upload(_lightPosRange, posRange, _sentPosRange, force);
        Upload(_lightColor, color, _sentColor, force);
        Upload(_lightSpot, spot, _sentSpot, force);
        Upload(_lightHeights, heights, _sentHeights, force);
        _lightsSent = true;
    }

    /// <summary>The merged form's material slots: colour and emission, a vec4 each.</summary>
    public void SetSurfaces(float[] colors, float[] emissions)
    {
        Raylib.SetShaderValueV(Shader, _surfaceColor, colors, ShaderUniformDataType.Vec4, LitShaderSource.SurfaceSlots);
        Raylib.SetShaderValueV(Shader, _surfaceEmission, emissions, ShaderUniformDataType.Vec4, LitShaderSource.SurfaceSlots);
    }

    public void SetSurface(Vector3 emission, bool unlit)
    {
        int flag = unlit ? 1 : 0;
        if (_sentUnlit >= 0 && emission == _sentEmission && flag == _sentUnlit) return;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, flag, ShaderUniformDataType.Int);
        _sentEmission = emission;
        _sentUnlit = flag;
    }

    private void Upload(int location, float[] values, float[] sent, bool force)
    {
        var now = values.AsSpan(0, Slots * 4);
        if (!force && now.SequenceEqual(sent.AsSpan(0, Slots * 4))) return;
        Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec4, Slots);
        now.CopyTo(sent);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
