using System.Numerics;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>The standard surface shader on the GPU, with its uniform locations looked up once.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightPosRange, _lightColor, _lightSpot, _lightCount, _ambient, _emission, _fog, _viewPos, _unlit;

    // What was last uploaded, so a draw lit like the one before it sends no uniforms at all.
    private readonly float[] _sentPosRange = new float[LightPicker.MaxLights * 4];
    private readonly float[] _sentColor = new float[LightPicker.MaxLights * 4];
    private readonly float[] _sentSpot = new float[LightPicker.MaxLights * 4];
    private int _sentCount = -1;
    private Vector3 _sentEmission;
    private int _sentUnlit = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The standard surface shader did not compile; see the log for the driver's message.");
        _lightPosRange = Location("lightPosRange");
        _lightColor = Location("lightColor");
        _lightSpot = Location("lightSpot");
        _lightCount = Location("lightCount");
        _ambient = Location("ambient");
        _emission = Location("emission");
        _fog = Location("fog");
        _viewPos = Location("viewPos");
        _unlit = Location("unlit");
    }

    public Shader Shader { get; }

    /// <summary>Values that hold for the whole frame: ambient light, fog (density 0 turns it off), eye position.</summary>
    public void SetFrame(Vector3 ambient, Vector4 fogColorDensity, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fog, fogColorDensity, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        _sentCount = -1;
        _sentUnlit = -1;
    }

    /// <summary>The lights for the next draw: arrays of vec4 already in Raylib space, <paramref name="count"/> used.</summary>
    public void SetLights(float[] posRange, float[] color, float[] spot, int count)
    {
        if (count == _sentCount && Same(posRange, _sentPosRange, count) && Same(color, _sentColor, count) && Same(spot, _sentSpot, count)) return;
        if (count != _sentCount) Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        _sentCount = count;
        if (count == 0) return;
        Upload(_lightPosRange, posRange, _sentPosRange, count);
        Upload(_lightColor, color, _sentColor, count);
        Upload(_lightSpot, spot, _sentSpot, count);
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

    private void Upload(int location, float[] values, float[] sent, int count)
    {
        if (Same(values, sent, count)) return;
        Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec4, count);
        values.AsSpan(0, count * 4).CopyTo(sent);
    }

    private static bool Same(float[] a, float[] b, int count) => a.AsSpan(0, count * 4).SequenceEqual(b.AsSpan(0, count * 4));

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
