using System.Numerics;
using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Draws every emitter's live particles as camera-facing quads, alpha blended, without writing depth. Each particle's
/// colour goes through the camera's colour grade first: alpha blending mixes the graded particle with the graded
/// picture behind it, which is exactly the grade of the mix, as the map is affine and the weights add up to one (an added light would take
/// the map's linear part alone, the picture below already holding its offset).
/// </summary>
internal sealed class ParticleDrawer
{
    // Room for the emitters of a house, so the first one switched on in play does not grow it.
    private readonly List<ParticleEmitter> _emitters = new(64);

    /// <summary>Call inside Raylib's 3D mode; <paramref name="pose"/> gives the quads' facing.</summary>
    public void Draw(RenderingSystem rendering, ViewPose pose, RenderStats stats, in ColorMatrix grade)
    {
        _emitters.Clear();
        rendering.CollectEmitters(_emitters);
        var right = Mirror.Direction(Vector3.Transform(Vector3.UnitX, pose.Rotation));
        var up = Mirror.Direction(pose.Up);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var emitter in _emitters)
        {
            var particles = emitter.Particles;
            if (particles.Length == 0) continue;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (ref readonly var p in particles) Quad(p, right, up, grade);
            Rlgl.End();
            Rlgl.SetTexture(0);
            stats.Count(particles.Length * 2);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    // Corners go counter-clockwise as seen from the camera, so the quad faces it in Raylib's frame.
    private static void Quad(in Particle p, Vector3 right, Vector3 up, in ColorMatrix grade)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var c = grade.Apply(p.Color).ToRgba32();
        var centre = Mirror.Point(p.Position);
        var r = right * (p.Size * 0.5f);
        var u = up * (p.Size * 0.5f);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(centre - r - u, 0f, 1f);
        Corner(centre + r - u, 1f, 1f);
        Corner(centre + r + u, 1f, 0f);
        Corner(centre - r + u, 0f, 0f);
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
