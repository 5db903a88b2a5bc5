using System.Numerics;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>The standard surface shader on the GPU, with its uniform locations looked up once.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightPosRange, _lightColor, _lightSpot, _lightCount, _ambient, _emission, _fog, _viewPos, _unlit;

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
    }

    /// <summary>The lights for the next draw: arrays of vec4 already in Raylib space, <paramref name="count"/> used.</summary>
    public void SetLights(float[] posRange, float[] color, float[] spot, int count)
    {
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, _lightPosRange, posRange, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, _lightColor, color, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, _lightSpot, spot, ShaderUniformDataType.Vec4, count);
    }

    public void SetSurface(Vector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
