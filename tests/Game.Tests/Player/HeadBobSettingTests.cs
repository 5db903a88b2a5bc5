using System.Numerics;
using Morwag.Game.Settings;

namespace Morwag.Game.Tests.Player;

public class HeadBobSettingTests
{
    // Each scenario: where the player starts, whether the bob setting is on at first, then whether it is turned off
    // after a second of walking; the eye is watched for two seconds after the setting is off.
    [Theory]
    [InlineData("walking with the bob off from the start", 0f, false, true)]
    [InlineData("landing from a fall with the bob off", 2f, false, false)]
    [InlineData("turning the bob off in mid stride", 0f, true, true)]
    public void With_head_bob_off_the_eye_stays_at_its_rest_height(string scenario, float startHeight, bool onAtFirst, bool walk)
    {
        var rig = new MotorRig(new Vector3(0, startHeight, 0));
        var settings = GameSettings.Of(rig.Host.Runtime);
        settings.HeadBob = onAtFirst;
        if (startHeight == 0f) rig.Settle();
        if (walk) rig.Input.SetAxis("Vertical", 1f);
        if (onAtFirst)
        {
            rig.Host.RunFor(1f);
            Assert.NotEqual(MotorRig.EyeHeight, rig.Camera.Transform.LocalPosition); // the bob was moving it
            settings.HeadBob = false;
        }
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Host.Step();
            if (frame < 2) continue; // the next physics step puts it back
            Assert.True(rig.Camera.Transform.LocalPosition == MotorRig.EyeHeight,
                $"{scenario}: the eye is at {rig.Camera.Transform.LocalPosition} on frame {frame}, not {MotorRig.EyeHeight}");
        }
        if (!walk) Assert.True(rig.Controller.IsGrounded, $"{scenario}: the player landed");
    }
}
