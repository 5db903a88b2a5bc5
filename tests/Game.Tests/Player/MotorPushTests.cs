/*
 * Checks what the walking player does to rigid bodies it touches: a loose box in front is pushed,
 * while a kinematic box and a loose slab underfoot stay put. Each test adds its body through
 * MotorRig's extra callback, settles, notes the body's position, walks forward and compares.
 */
using System.Numerics;

namespace Morwag.Game.Tests.Player;

public class MotorPushTests
{
    [Fact]
    public void Walking_into_a_loose_box_pushes_it_the_way_the_player_walks()
    {
        var rig = new MotorRig(Vector3.Zero, scene => MotorRig.LooseBox(scene, "Crate", new Vector3(0, 0.5f, 2f), Vector3.One, mass: 0.25f));
        var crate = rig.Host.Find("Crate");
        rig.Settle();
        var start = crate.Transform.Position;
        rig.Input.SetAxis("Vertical", 1f);
        rig.Host.RunFor(1.5f);

        var moved = crate.Transform.Position - start;
        Assert.True(moved.Z > 0.1f, $"the crate moved {moved}");
        // Some sideways drift is allowed, up to half the forward distance, since contacts need not
        // be perfectly straight.
        Assert.True(MathF.Abs(moved.X) < 0.5f * moved.Z, $"the crate went sideways: {moved}");
    }

    [Fact]
    public void A_kinematic_box_is_not_pushed()
    {
        var rig = new MotorRig(Vector3.Zero, scene =>
            MotorRig.LooseBox(scene, "Crate", new Vector3(0, 0.5f, 2f), Vector3.One, mass: 1f).IsKinematic = true);
        var crate = rig.Host.Find("Crate");
        rig.Settle();
        var start = crate.Transform.Position;
        rig.Input.SetAxis("Vertical", 1f);
        rig.Host.RunFor(1f);
        Assert.Equal(start, crate.Transform.Position);
        // The box's near face is at 2 - 0.5 = 1.5. Unhindered, either walking speed, 5 or 10,
        // would carry the player far beyond it in a second.
        Assert.True(rig.Feet.Z < 1.6f, "the player is stopped by the kinematic box");
    }

    [Fact]
    public void Walking_on_top_of_a_loose_box_does_not_shove_it()
    {
        // A wide, low loose slab; the player stands on it and walks across its top.
        var rig = new MotorRig(new Vector3(0, 1f, -2f), scene =>
            MotorRig.LooseBox(scene, "Slab", new Vector3(0, 0.25f, 0), new Vector3(6, 0.5f, 8), mass: 2f));
        var slab = rig.Host.Find("Slab");
        rig.Settle();
        var start = slab.Transform.Position;
        rig.Input.SetAxis("Vertical", 1f);
        rig.Host.RunFor(0.5f);

        Assert.True(rig.Feet.Z > -0.5f, $"the player walked across the slab, is at {rig.Feet}");
        Assert.InRange(rig.Feet.Y, 0.45f, 0.6f);
        var moved = slab.Transform.Position - start;
        // Only the horizontal slide counts, so the slab may still sink slightly under the player's
        // weight.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.02f, $"the slab slid {moved}");
    }
}
