using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Physics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.House;

/// <summary>
/// The view of a player pressed against a wall: the near plane must never reach into the wall, its colliders or its
/// drawn surfaces, also at the widest field of view in a super-wide window, where the near plane's corners reach furthest.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class WallContactTests
{
    private const float Margin = 0.1f;

    [Theory]
    [InlineData(90f, false, 60f, 16f / 9f)]
    [InlineData(60f, false, 60f, 16f / 9f)]
    [InlineData(120f, false, 60f, 16f / 9f)]
    [InlineData(90f, true, 60f, 16f / 9f)]
    [InlineData(90f, false, 100f, 32f / 9f)]
    [InlineData(60f, false, 100f, 32f / 9f)]
    [InlineData(90f, true, 100f, 32f / 9f)]
    public void Pushing_into_a_wall_keeps_every_corner_of_the_near_plane_out_of_it(float yaw, bool crouched, float fieldOfView, float aspect)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start(settings: new GameSettings { FieldOfView = fieldOfView });
        host.RunFor(PlayerCameraAnimations.WakeUpSeconds + 1f);
        var player = host.Find("Player");
        var eye = host.Find("Player/FPSCamera");
        var camera = eye.GetComponent<Camera>()!;
        // The bedroom wing's east wall, a step away, walked into at an angle.
        player.Transform.Position = player.Transform.Position with { X = 9.0f, Z = 0f };
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        if (crouched) host.Press(Key.C);
        host.Hold(Key.W);
        float nearest = float.MaxValue, drawn = float.MaxValue;
        for (int f = 0; f < 150; f++)
        {
            host.Step();
            nearest = MathF.Min(nearest, NearestSurface(host, eye.Transform.Position));
            if (f % 5 == 0) drawn = MathF.Min(drawn, RenderedSurfaces.Nearest(host.Runtime, eye.Transform.Position, 0.5f, player));
        }

        Assert.Equal(fieldOfView, camera.FieldOfView);
        Assert.True(drawn < 0.5f, $"the wall's drawn surface was not found near the eye (nearest {drawn:F3})");
        nearest = MathF.Min(nearest, drawn);
        Assert.True(nearest > NearPlaneCornerDistance(camera, aspect) + Margin,
            $"the eye came {nearest:F3} from the wall; the near plane's corners reach {NearPlaneCornerDistance(camera, aspect):F3}");
        Assert.True(camera.NearClip < HousePlayerBody.CapsuleRadius - 2 * Margin, $"near plane {camera.NearClip} against a capsule radius {HousePlayerBody.CapsuleRadius}");
    }

    // The distance from the eye to a corner of the near plane in a window of the given aspect (wider windows reach further).
    private static float NearPlaneCornerDistance(Camera camera, float aspect)
    {
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), tanX = tanY * aspect;
        return camera.NearClip * MathF.Sqrt(1f + tanX * tanX + tanY * tanY);
    }

    // The nearest surface other than the player's own capsule along rays every 10° around and 20° up and down.
    private static float NearestSurface(TestHost host, Vector3 eye)
    {
        var mask = new LayerMask(LayerMask.Default.Value & ~(1 << GameLayers.Player));
        float nearest = float.MaxValue;
        for (int yaw = 0; yaw < 360; yaw += 10)
            for (int pitch = -80; pitch <= 80; pitch += 20)
            {
                var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(new Vector3(pitch, yaw, 0)));
                if (host.Runtime.Physics.Raycast(eye, direction, 2f, mask, QueryTriggers.Ignore, out var hit)) nearest = MathF.Min(nearest, hit.Distance);
            }
        return nearest;
    }
}
