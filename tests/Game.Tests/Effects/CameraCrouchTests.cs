using Morwag.Engine.Input;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Effects;

/// <summary>The camera's Left Control crouch and the crouch buttons share one controller and one height rule.</summary>
public class CameraCrouchTests
{
    private const float Crouched = 1.1f;

    // Steps: "C" presses the crouch key, "stand" the stand button, "ctrl" holds Left Control for 1.5 s and lets go.
    [Theory]
    [InlineData(false, "", 1.8f)]
    [InlineData(false, "ctrl", 1.8f)]
    [InlineData(true, "", 1.8f)]
    [InlineData(true, "C", Crouched)] // not undone by the camera's height while Left Control is up
    [InlineData(true, "C stand", 1.8f)]
    [InlineData(true, "ctrl", 1.8f)]
    [InlineData(true, "C ctrl", Crouched)]
    [InlineData(true, "ctrl C", Crouched)]
    [InlineData(true, "C ctrl stand", 1.8f)]
    public void Without_Left_Control_the_capsule_rests_at_the_height_the_crouch_buttons_chose(bool crouchButtons, string script, float expected)
    {
        using var rig = CameraRig.Build(extra: crouchButtons ? p => p.AddComponent(new Crouch { crouchingHeight = Crouched }) : null);
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "C") rig.Press(Key.C);
            else if (step == "stand") rig.Capsule.GetComponent<Crouch>()!.OnStand();
            else HoldControl(rig, 1.5f);
        }
        for (int frame = 0; frame < 5; frame++)
        {
            rig.Host.Step();
            Assert.Equal(expected, rig.Capsule.Height, 3);
        }
    }

    [Fact]
    public void Left_Control_shrinks_the_capsule_to_about_1_and_letting_go_stands_with_the_feet_in_place()
    {
        using var rig = CameraRig.Build();
        float feet = Bottom(rig);
        rig.Host.Hold(Key.LeftControl);
        rig.Host.RunFor(0.5f);
        Assert.InRange(rig.Capsule.Height, 1.35f, 1.45f); // 0.8 a second
        rig.Host.RunFor(1f);
        Assert.InRange(rig.Capsule.Height, 0.98f, 1f);
        float crouchedFeet = Bottom(rig);
        rig.Host.Release(Key.LeftControl);
        rig.Host.Step();
        Assert.Equal(1.8f, rig.Capsule.Height);
        Assert.Equal(crouchedFeet, Bottom(rig), 3);
        Assert.True(crouchedFeet > feet - 1e-3f);
    }

    private static void HoldControl(CameraRig rig, float seconds)
    {
        rig.Host.Hold(Key.LeftControl);
        rig.Host.RunFor(seconds);
        rig.Host.Release(Key.LeftControl);
    }

    private static float Bottom(CameraRig rig) => rig.Capsule.WorldCenter.Y - rig.Capsule.Height / 2f;
}
