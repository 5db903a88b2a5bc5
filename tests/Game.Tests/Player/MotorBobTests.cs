/*
 * Checks the two camera offsets of the player apart from the motor: HeadBob, which sways with the
 * distance walked, and JumpBob, which dips after a landing. HeadBob is set up on a bare camera and
 * asked for positions directly. JumpBob hands out an enumerator that the tests advance by hand,
 * one MoveNext per host frame, reading Offset in between.
 */
using System.Collections;
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

public class MotorBobTests
{
    private static Transform Camera(Vector3 rest)
    {
        Transform? camera = null;
        TestHost.ForFixture(scene =>
        {
            camera = scene.Create("Cam").Transform;
            camera.LocalPosition = rest;
        });
        return camera!;
    }

    /// <summary>
    /// The place in the cycle is distance / interval: 1.25 / 5 = 0.25 gives 0.1 × sin(π/4) = 0.0707
    /// sideways, and the doubled 0.5 gives the full 0.1 vertically. 12.5 / 5 = 2.5 wraps past the
    /// cycle of 2 to 0.5, the same point as 2.5 / 5.
    /// </summary>
    public static TheoryData<float, float, Vector3> BobPoints => new()
    {
        // distance walked (speed × time), step interval, expected offset from rest after that distance.
        // The default curve is sin(π t) over a cycle of 2; vertical runs twice as fast as sideways.
        { 0f, 5f, Vector3.Zero },
        { 2.5f, 5f, new Vector3(0.1f, 0f, 0f) },
        { 1.25f, 5f, new Vector3(0.0707107f, 0.1f, 0f) },
        { 5f, 5f, new Vector3(0f, 0f, 0f) },
        { 12.5f, 5f, new Vector3(0.1f, 0f, 0f) },
        { 1.25f, 2.5f, new Vector3(0.1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BobPoints))]
    public void Head_bob_follows_its_curve_around_the_rest_position(float distance, float interval, Vector3 offset)
    {
        var rest = new Vector3(0.2f, 1.7f, -0.1f);
        var bob = new HeadBob();
        bob.Setup(Camera(rest), interval);
        bob.DoHeadBob(distance, 1f);
        // Speed 0 walks no further, so this call returns the position for the distance covered by
        // the call before it.
        var position = bob.DoHeadBob(0f, 1f);
        Assert.Equal(rest.X + offset.X, position.X, 4);
        Assert.Equal(rest.Y + offset.Y, position.Y, 4);
        Assert.Equal(rest.Z, position.Z, 5);
    }

    [Fact]
    public void Jump_bob_dips_to_its_depth_and_comes_back_to_zero()
    {
        var host = TestHost.ForFixture(_ => { });
        host.FrameDelta = 0.05f;
        // One step is taken first so that the clock already carries the 0.05 s frame when the
        // cycle begins.
        host.Step();
        var bob = new JumpBob { bobDuration = 0.2f, bobAmount = 0.3f };
        IEnumerator cycle = bob.DoBobCycle(host.Runtime.Time);
        var offsets = new List<float>();
        int frames = 0;
        while (cycle.MoveNext())
        {
            offsets.Add(bob.Offset);
            frames++;
            host.Step();
        }
        // A dip of 0.2 s at 0.05 s a frame takes four frames down and four back.
        Assert.Equal(8, frames);
        Assert.Equal(0.3f, offsets.Max(), 4);
        Assert.True(offsets.Take(4).SequenceEqual(offsets.Take(4).Order()), "the dip deepens first");
        Assert.Equal(0f, bob.Offset);
    }

    [Fact]
    public void Landing_again_and_again_dips_the_same_way_and_allocates_nothing()
    {
        var host = TestHost.ForFixture(_ => { });
        host.FrameDelta = 0.05f;
        host.Step();
        var bob = new JumpBob { bobDuration = 0.2f, bobAmount = 0.3f };
        var time = host.Runtime.Time;
        int frames = 0;
        void Land()
        {
            var cycle = bob.DoBobCycle(time);
            for (frames = 0; cycle.MoveNext(); frames++) host.Step();
        }
        // A first landing outside the measurement keeps one-time allocations out of the count.
        Land();
        long allocated = AllocationProbe.LeastOf(3, () => { for (int i = 0; i < 5; i++) Land(); });

        Assert.Equal(0, allocated);
        Assert.Equal(8, frames);
        Assert.Equal(0f, bob.Offset);
    }

    [Fact]
    public void Two_landings_close_together_run_two_dips_at_once()
    {
        var host = TestHost.ForFixture(_ => { });
        var bob = new JumpBob();
        var first = bob.DoBobCycle(host.Runtime.Time);
        first.MoveNext();
        var second = bob.DoBobCycle(host.Runtime.Time);

        // The first dip is still unfinished when the second starts, so its enumerator must not be
        // handed out again; sharing one would let the second landing restart the first.
        Assert.NotSame(first, second);
        Assert.True(first.MoveNext());
        Assert.True(second.MoveNext());
    }
}
