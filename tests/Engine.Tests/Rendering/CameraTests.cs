/*
 * Tests which camera counts as the main one and how cameras map points to the viewport and to
 * depth. The selection tests build scenes through AddCamera, change a camera or its object, and
 * then ask the runtime for the main camera. The mapping tests check hand-worked points against
 * WorldToViewport and ProjectionMatrix, so they depend on the camera's default field of view.
 */
using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Rendering;

public class CameraTests
{
    public enum Change
    {
        None,
        DisableFirstMain,
        DeactivateFirstMain,
        RetagFirstMain,
        DestroyFirstMain,
        DisableBothMains,
    }

    [Theory]
    [InlineData(Change.None, "MainA")]
    [InlineData(Change.DisableFirstMain, "MainB")]
    [InlineData(Change.DeactivateFirstMain, "MainB")]
    [InlineData(Change.RetagFirstMain, "MainB")]
    [InlineData(Change.DestroyFirstMain, "MainB")]
    [InlineData(Change.DisableBothMains, null)]
    public void The_main_camera_is_the_first_enabled_one_on_an_active_object_tagged_MainCamera(Change change, string? expected)
    {
        var host = TestHost.ForFixture(scene =>
        {
            // This camera is created first but not given the main tag, so picking simply the first
            // enabled camera would fail.
            scene.Create("Other").AddComponent<Camera>();
            AddCamera(scene, "MainA", Camera.MainCameraTag);
            AddCamera(scene, "MainB", Camera.MainCameraTag);
        });
        var a = host.Find("MainA");
        var b = host.Find("MainB");

        switch (change)
        {
            case Change.DisableFirstMain: a.GetComponent<Camera>()!.Enabled = false; break;
            case Change.DeactivateFirstMain: a.SetActive(false); break;
            case Change.RetagFirstMain: a.Tag = "Untagged"; break;
            case Change.DestroyFirstMain: a.Destroy(); break;
            case Change.DisableBothMains:
                a.GetComponent<Camera>()!.Enabled = false;
                b.GetComponent<Camera>()!.Enabled = false;
                break;
        }
        host.Step();

        // With no main camera the chain yields null, which is what the DisableBothMains case
        // expects.
        Assert.Equal(expected, Camera.Main(host.Runtime)?.SceneObject.Name);
    }

    [Fact]
    public void A_reenabled_camera_comes_after_those_that_stayed_enabled()
    {
        var host = TestHost.ForFixture(scene =>
        {
            AddCamera(scene, "MainA", Camera.MainCameraTag);
            AddCamera(scene, "MainB", Camera.MainCameraTag);
        });
        var a = host.Find("MainA").GetComponent<Camera>()!;

        a.Enabled = false;
        // Switching off and on without a step between them must still cost MainA its place, so the
        // order follows when cameras were enabled, not when they were created.
        a.Enabled = true;

        Assert.Equal("MainB", host.Runtime.Rendering.MainCamera?.SceneObject.Name);
    }

    /// <summary>
    /// With a 60 degree field of view and an aspect of 1, the view at depth 10 reaches 10 *
    /// tan(30°), about 5.77, to each side. Those points land on 1, and the centre on 0.5. Viewport
    /// y grows upwards.
    /// </summary>
    public static TheoryData<float, Vector3, float, float, string> Points() => new()
    {
        // camera yaw, world point, expected viewport x, y, where
        { 0f, new Vector3(0f, 0f, 10f), 0.5f, 0.5f, "ahead" },
        { 0f, new Vector3(10f * MathF.Tan(MathF.PI / 6f), 0f, 10f), 1f, 0.5f, "at the right edge" },
        { 0f, new Vector3(0f, 10f * MathF.Tan(MathF.PI / 6f), 10f), 0.5f, 1f, "at the top edge" },
        { 90f, new Vector3(10f, 0f, 0f), 0.5f, 0.5f, "ahead after turning right" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_where_a_plus_z_forward_camera_sees_them(float yaw, Vector3 point, float x, float y, string where)
    {
        var host = TestHost.ForFixture(scene => AddCamera(scene, "Cam", Camera.MainCameraTag));
        var camera = host.Find("Cam").GetComponent<Camera>()!;
        camera.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));

        var viewport = camera.WorldToViewport(point, aspect: 1f);

        Assert.True(MathF.Abs(viewport.X - x) < 1e-3f && MathF.Abs(viewport.Y - y) < 1e-3f, $"{where}: got {viewport}");
        // Z carries the distance along the view direction, not a 0 to 1 depth, and each point lies
        // 10 ahead of its camera.
        Assert.Equal(10f, viewport.Z, 3);
    }

    [Fact]
    public void Projection_maps_near_and_far_planes_to_depth_zero_and_one()
    {
        var camera = new Camera { NearClip = 0.5f, FarClip = 50f };
        var projection = camera.ProjectionMatrix(16f / 9f);

        // The points are already in view space, with +z ahead, and Z / W below is the perspective
        // divide that gives the final depth.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), projection);
        var far = Vector4.Transform(new Vector4(0f, 0f, 50f, 1f), projection);

        Assert.Equal(0f, near.Z / near.W, 5);
        Assert.Equal(1f, far.Z / far.W, 5);
    }

    internal static Camera AddCamera(Scene scene, string name, string tag)
    {
        var o = scene.Create(name);
        o.Tag = tag;
        return o.AddComponent<Camera>();
    }
}
