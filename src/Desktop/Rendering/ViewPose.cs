using System.Numerics;

namespace Morwag.Desktop.Rendering;

/// <summary>Where the picture is taken from this frame: the main camera, or the free camera when it is on.</summary>
internal readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World to clip in the engine's frame (row vectors, depth 0..w), for culling.</summary>
    public Matrix4x4 ViewProjection(float aspect)
    {
        var pose = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
        Matrix4x4.Invert(pose, out var view);
        float ys = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float q = Far / (Far - Near);
        var projection = new Matrix4x4(ys / aspect, 0f, 0f, 0f, 0f, ys, 0f, 0f, 0f, 0f, q, 1f, 0f, 0f, -q * Near, 0f);
        return view * projection;
    }

    /// <summary>The pose as a Raylib camera, mirrored into Raylib's frame.</summary>
    public Raylib_cs.Camera3D ToRaylib() => new()
    {
        Position = Mirror.Point(Position),
        Target = Mirror.Point(Position + Forward),
        Up = Mirror.Direction(Up),
        FovY = FieldOfView,
        Projection = Raylib_cs.CameraProjection.Perspective,
    };
}
