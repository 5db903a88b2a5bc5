/*
 * Checks FlyCamera.Moved, which takes a position, a view rotation, a direction in the camera's
 * frame, a lift and a distance, and returns the new position. No input must leave the position
 * exactly unchanged; any other must cover the full distance.
 */
using System.Numerics;
using Morwag.Desktop.Rendering;

namespace Morwag.Desktop.Tests.Rendering;

public sealed class FlyCameraTests
{
    private static readonly Vector3 Start = new(1.5f, 1.6f, -5f);

    private static Quaternion ViewAt(float yaw, float pitch) => new FlyCamera { Yaw = yaw, Pitch = pitch }.Pose.Rotation;

    // Tilted views are the ones whose rotation of a zero vector is not exactly zero.
    [Theory]
    [InlineData(90f, 5f)]
    [InlineData(330f, 8f)]
    [InlineData(200f, 10f)]
    [InlineData(160f, 6f)]
    [InlineData(0f, 0f)]
    [InlineData(45f, -89f)]
    public void An_idle_camera_stays_where_it_was_put(float yaw, float pitch)
    {
        // The distance is 3 even here, so normalising a tiny rounding remainder would carry the
        // camera 3 units away.
        var after = FlyCamera.Moved(Start, ViewAt(yaw, pitch), Vector3.Zero, 0f, 3f);
        Assert.Equal(Start, after);
    }

    [Theory]
    [InlineData(90f, 5f, 0f, 0f, 1f, 0f)]
    [InlineData(330f, 8f, 0f, 0f, -1f, 0f)]
    [InlineData(200f, 10f, 1f, 0f, 0f, 0f)]
    [InlineData(160f, 6f, 0f, 0f, 0f, 1f)]
    [InlineData(45f, 30f, 0f, 0f, 0f, -1f)]
    [InlineData(120f, -20f, 1f, 0f, 1f, 1f)]
    public void A_held_direction_moves_the_full_distance_that_way(float yaw, float pitch, float x, float y, float z, float lift)
    {
        var rotation = ViewAt(yaw, pitch);
        var move = new Vector3(x, y, z);
        // Lift acts along the world's Y axis, whatever the tilt, and normalising the sum keeps
        // combined directions from moving farther than one.
        var expected = Vector3.Normalize(Vector3.Transform(move, rotation) + Vector3.UnitY * lift);
        var after = FlyCamera.Moved(Start, rotation, move, lift, 3f);
        Assert.Equal(3f, Vector3.Distance(Start, after), 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(after - Start), expected) > 0.9999f, $"moved along {after - Start}, expected {expected}");
    }
}
