/*
 * Checks that crouching and standing set the capsule's height and centre, that standing up keeps
 * the capsule's bottom in place, and that the crouch key acts on a press and not while held. Each
 * test builds a scene with one player that carries a capsule and a Crouch component, drives it
 * through OnCrouch, OnStand or the C key, and reads the capsule back. Crouch remembers the
 * capsule's first height and centre as its standing values.
 */
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Physics;
using Morwag.Engine.Testing;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

public class CrouchTests
{
    private const float Standing = 1.8f;
    private const float Crouched = 1.1f;

    private static TestHost Host(Vector3 standingCenter) => TestHost.ForFixture(scene =>
    {
        var player = scene.Create("Player");
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        var cc = player.AddComponent<CapsuleController>();
        cc.Radius = 0.4f;
        cc.Height = Standing;
        cc.Center = standingCenter;
        player.AddComponent<Crouch>().crouchingHeight = Crouched;
    }, configure: GameSetup.Configure);

    private static Crouch CrouchOf(TestHost host) => host.Find("Player").GetComponent<Crouch>()!;

    [Theory]
    // operations in order ("crouch", "stand", "key" for a press of the crouch key), then whether the player ends crouched
    [InlineData("crouch", true)]
    [InlineData("crouch crouch", true)]
    [InlineData("stand", false)]
    [InlineData("crouch stand", false)]
    [InlineData("stand crouch", true)]
    [InlineData("key", true)]
    [InlineData("crouch key", true)]
    [InlineData("key key", true)]
    [InlineData("key stand", false)]
    [InlineData("key stand key", true)]
    public void Crouching_and_standing_set_the_capsule_height_and_centre(string operations, bool crouched)
    {
        // Nonzero on all three axes, so a restored centre cannot be confused with the zero centre
        // used while crouched.
        var standingCenter = new Vector3(0.1f, 0.3f, -0.2f);
        var host = Host(standingCenter);
        var crouch = CrouchOf(host);
        foreach (var op in operations.Split(' '))
        {
            if (op == "crouch") crouch.OnCrouch();
            else if (op == "stand") crouch.OnStand();
            else host.Press(Key.C);
            // The key is read during a frame, so each operation gets its own. "key key" is thus
            // two separate presses, and it ends crouched because the key does not toggle.
            host.Step();
        }

        var cc = crouch.charcolider!;
        Assert.Same(host.Find("Player").GetComponent<CapsuleController>(), cc);
        Assert.Equal(crouched, crouch.isChrouch);
        Assert.Equal(crouched ? Crouched : Standing, cc.Height, 4);
        Assert.Equal(crouched ? Vector3.Zero : standingCenter, cc.Center);
    }

    [Fact]
    public void Standing_rewrites_the_values_taken_before_the_first_frame()
    {
        var host = Host(new Vector3(0f, 0.9f, 0f));
        var crouch = CrouchOf(host);
        Assert.Equal(Standing, crouch.standingHeight, 4);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), crouch.centerPoint);

        // These values match neither pose, so OnStand can only pass by writing back the remembered
        // ones, even though the player never crouched.
        crouch.charcolider!.Height = 1.4f;
        crouch.charcolider.Center = new Vector3(0f, 0.2f, 0f);
        crouch.OnStand();
        Assert.Equal(Standing, crouch.charcolider.Height, 4);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), crouch.charcolider.Center);
    }

    [Fact]
    public void Holding_the_crouch_key_crouches_once_and_does_not_undo_a_stand()
    {
        var host = Host(Vector3.Zero);
        var crouch = CrouchOf(host);
        host.Hold(Key.C);
        host.Step();
        Assert.True(crouch.isChrouch);
        crouch.OnStand();
        host.Step(3); // still held, but not pressed again
        Assert.False(crouch.isChrouch);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0.9f, -0.2f)]
    [InlineData(0f, -0.3f, 0f)]
    public void Standing_up_keeps_the_capsule_bottom_where_it_was(float x, float y, float z)
    {
        var host = Host(new Vector3(x, y, z));
        var crouch = CrouchOf(host);
        var cc = crouch.charcolider!;
        float Bottom() => cc.WorldCenter.Y - cc.Height / 2f;

        crouch.OnCrouch();
        // With a zero centre the bottom lies half the height below the transform: 0.55 crouched
        // and 0.9 standing. Standing up must then raise the transform by 0.35 to keep the bottom
        // level.
        float crouchedBottom = Bottom();
        crouch.OnStand();
        Assert.Equal(crouchedBottom, Bottom(), 4);
        Assert.Equal(Standing, cc.Height, 4);

        float standingY = cc.Transform.Position.Y;
        // A lift applied on each call would make the player climb with repeated stands.
        crouch.OnStand(); // already standing: nothing to lift
        Assert.Equal(standingY, cc.Transform.Position.Y, 5);
    }
}
