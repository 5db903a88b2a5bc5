using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Game.Tests.Doors;

/// <summary>Small pieces the door fixtures are built from, and angle checks that read Euler angles the way the engine gives them.</summary>
internal static class DoorScene
{
    public static readonly Vector3 Away = new(20, 0, 0);

    /// <summary>A static trigger box of 2 units at <paramref name="position"/>.</summary>
    public static SceneObject Volume(Scene scene, string name, Vector3 position)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2);
        obj.GetComponent<BoxCollider>()!.IsTrigger = true;
        return obj;
    }

    /// <summary>A small kinematic box with a tag, parked away from every volume, moved by the test.</summary>
    public static SceneObject Mover(Scene scene, string name, string tag)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Transform.Position = Away;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        return obj;
    }

    /// <summary>A slider on the 0..4 range of the level progress bar.</summary>
    public static Slider ProgressBar(Scene scene, float value = 0f)
    {
        var slider = scene.Create("ProgressBar").AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 4f;
        slider.Value = value;
        return slider;
    }

    /// <summary>Moves the mover into the volume at <paramref name="position"/>, lets physics see it, and moves it away again.</summary>
    public static void PassThrough(TestHost host, SceneObject mover, Vector3 position)
    {
        mover.Transform.Position = position;
        host.Step(3);
        mover.Transform.Position = Away;
        host.Step(3);
    }

    /// <summary>The heading in degrees of a door's leaf seen from above: tipped or upright, the leaf runs along the hinge's right.</summary>
    public static float Heading(SceneObject hinge)
    {
        var right = hinge.Transform.Right;
        return MathF.Atan2(-right.Z, right.X) * 180f / MathF.PI;
    }

    /// <summary>Asserts an angle read back in 0..360 equals a signed expected angle, up to float noise.</summary>
    public static void AssertAngle(float expected, float actual, float tolerance = 0.05f)
    {
        float d = (actual - expected) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        Assert.True(MathF.Abs(d) <= tolerance, $"expected angle {expected}, read back {actual}");
    }
}
