using System.Numerics;
using Morwag.Engine.Mathematics;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// A development camera that overrides the main camera while on (F4): WASD moves, Q and E go down and up,
/// Shift goes faster, and the mouse turns the view while the right button is held.
/// </summary>
internal sealed class FlyCamera
{
    private const float Speed = 3f, FastFactor = 4f, TurnPerPixel = 0.15f;

    public bool Active { get; set; }
    public Vector3 Position { get; set; }

    /// <summary>Degrees; positive turns right.</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees; positive looks down.</summary>
    public float Pitch { get; set; }

    public float FieldOfView { get; set; } = 60f;

    public ViewPose Pose => new(Position, Rotation, FieldOfView, 0.05f, 500f);

    private Quaternion Rotation => MathUtil.FromEuler(new Vector3(Pitch, Yaw, 0f));

    /// <summary>Takes over from <paramref name="from"/> so switching on does not jump.</summary>
    public void StartAt(ViewPose from)
    {
        Position = from.Position;
        var euler = MathUtil.ToEuler(from.Rotation);
        Pitch = MathUtil.Wrap180(euler.X);
        Yaw = euler.Y;
        FieldOfView = from.FieldOfView;
    }

    /// <summary>Moves by the keys and mouse held during <paramref name="dt"/> unscaled seconds.</summary>
    public void Update(float dt)
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var delta = Raylib.GetMouseDelta();
            Yaw = MathUtil.Wrap360(Yaw + delta.X * TurnPerPixel);
            Pitch = Math.Clamp(Pitch + delta.Y * TurnPerPixel, -89f, 89f);
        }
        var move = Vector3.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W)) move += Vector3.UnitZ;
        if (Raylib.IsKeyDown(KeyboardKey.S)) move -= Vector3.UnitZ;
        if (Raylib.IsKeyDown(KeyboardKey.D)) move += Vector3.UnitX;
        if (Raylib.IsKeyDown(KeyboardKey.A)) move -= Vector3.UnitX;
        float lift = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.E)) lift += 1f;
        if (Raylib.IsKeyDown(KeyboardKey.Q)) lift -= 1f;
        bool fast = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        Position = Moved(Position, Rotation, move, lift, Speed * (fast ? FastFactor : 1f) * dt);
    }

    /// <summary>
    /// <paramref name="position"/> moved <paramref name="distance"/> along the held directions: <paramref name="move"/>
    /// in the view's frame plus <paramref name="lift"/> straight up. Nothing held, or directions that cancel, leave it put.
    /// </summary>
    public static Vector3 Moved(Vector3 position, Quaternion rotation, Vector3 move, float lift, float distance)
    {
        // Rotating a zero vector by a tilted view leaves a rounding residue of about 1e-8; normalised, that
        // residue would send an idle camera off at full speed, so only a real direction counts.
        var world = Vector3.Transform(move, rotation) + Vector3.UnitY * lift;
        if (world.LengthSquared() < 1e-6f) return position;
        return position + Vector3.Normalize(world) * distance;
    }
}
