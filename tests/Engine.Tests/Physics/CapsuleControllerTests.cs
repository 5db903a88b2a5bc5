/*
 * Drives a capsule controller through small physics scenes and checks where it ends up and which
 * contacts it reports. Walk builds a floor, the obstacles of the case and a Walker, whose Velocity
 * is in metres per second; the test then runs the host for a while and reads the walker's
 * position, flags and hits. Expected positions follow from the speed, the time and the capsule's
 * radius of 0.4 m. Velocity already includes the downward pull, so a test that assigns it later
 * replaces that pull as well.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

public class CapsuleControllerTests
{
    /// <summary>
    /// A constant downward speed, not an acceleration: it holds the walker against the floor
    /// without building up.
    /// </summary>
    private static readonly Vector3 Gravity = new(0, -4, 0);

    /// <summary>A floor, whatever the case adds, and a walker at the origin moving at <paramref name="velocity"/>.</summary>
    private static TestHost Walk(Vector3 velocity, Action<Scene> obstacles, out Walker walker)
    {
        // A lambda cannot capture an out parameter, so the walker goes through this local. The
        // assignment after the call relies on the scene callback having run by then.
        Walker? w = null;
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Floor(scene);
            obstacles(scene);
            w = PhysicsScene.Controller(scene, Vector3.Zero).SceneObject.AddComponent<Walker>();
            w.Velocity = velocity + Gravity;
        });
        walker = w!;
        return host;
    }

    /// <summary>
    /// The transform is at the soles of the capsule, so a walker on the floor has a height near 0.
    /// </summary>
    private static Vector3 Feet(Walker w) => w.Transform.Position;

    [Fact]
    public void Standing_reports_exactly_below_and_never_sinks()
    {
        var host = Walk(Vector3.Zero, _ => { }, out var walker);
        host.RunFor(1f);
        Assert.Equal(CollisionFlags.Below, walker.LastFlags);
        Assert.True(walker.GetComponent<CapsuleController>()!.IsGrounded);
        Assert.InRange(Feet(walker).Y, 0f, 0.05f);
        // The controller reports the movement achieved, not the one asked for: the walker still
        // pushes down at 4 m/s here.
        Assert.Equal(Vector3.Zero, walker.GetComponent<CapsuleController>()!.Velocity);
    }

    [Fact]
    public void Falling_fast_lands_on_top_of_the_floor()
    {
        // With the pull added it falls at 64 m/s and covers the 8 m in about 0.125 s, in large
        // steps that could jump past the floor's surface.
        var host = Walk(new Vector3(0, -60, 0), _ => { }, out var walker);
        walker.Transform.Position = new Vector3(0, 8, 0);
        host.RunFor(1f);
        Assert.InRange(Feet(walker).Y, 0f, 0.05f);
        Assert.Equal(CollisionFlags.Below, walker.LastFlags);
    }

    [Fact]
    public void Slides_along_a_wall_and_reports_sides()
    {
        var host = Walk(new Vector3(2, 0, 2), s => PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 1.5f), new Vector3(20, 3, 0.2f)), out var walker);
        host.RunFor(1.5f);
        Assert.True(Feet(walker).X > 2.5f, $"did not slide: {Feet(walker)}");
        // The wall's near face is at 1.5 - 0.1 = 1.4, so the capsule's centre can come no closer
        // than 1.0, with 0.01 of slack.
        Assert.InRange(Feet(walker).Z, 0.9f, 1.4f - 0.4f + 0.01f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, walker.LastFlags);
        // The normal points from the wall back at the walker, so its z is near -1.
        Assert.Contains(walker.Hits, h => h.Collider.SceneObject.Name == "Wall" && MathF.Abs(h.Normal.Z + 1) < 0.01f);
        var velocity = walker.GetComponent<CapsuleController>()!.Velocity;
        Assert.Equal(2f, velocity.X, 1);
        Assert.Equal(0f, velocity.Z, 1);
    }

    public static TheoryData<float, bool> Steps => new() { { 0.15f, true }, { 0.3f, true }, { 0.6f, false } };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Climbs_steps_up_to_the_step_offset(float height, bool climbs)
    {
        // The step begins at z 2 and its top is at the given height. Unhindered, 2.5 s at 2 m/s
        // lead to z 5; a blocked walker stops one radius before the step, at 1.6.
        var host = Walk(new Vector3(0, 0, 2), s => PhysicsScene.Box(s, "Step", new Vector3(0, height / 2, 6), new Vector3(4, height, 8)), out var walker);
        host.RunFor(2.5f);
        if (climbs)
        {
            Assert.InRange(Feet(walker).Z, 4f, 5.1f);
            Assert.InRange(Feet(walker).Y, height - 0.01f, height + 0.05f);
        }
        else
        {
            Assert.InRange(Feet(walker).Z, 1.5f, 1.61f);
            Assert.InRange(Feet(walker).Y, 0f, 0.05f);
        }
    }

    [Fact]
    public void Walks_up_a_staircase_and_a_ramp()
    {
        var host = Walk(new Vector3(0, 0, 2), s =>
        {
            // The tops rise from 0.2 to 1.2 m and the last stair ends at z 3.8, where the landing
            // continues at the same height.
            for (int i = 0; i < 6; i++)
                PhysicsScene.Box(s, $"Stair{i}", new Vector3(0, 0.1f + 0.2f * i, 2.15f + 0.3f * i), new Vector3(3, 0.2f, 0.3f));
            PhysicsScene.Box(s, "Landing", new Vector3(0, 0.6f, 6.4f), new Vector3(3, 1.2f, 5.2f));
            var ramp = PhysicsScene.Box(s, "Ramp", new Vector3(6, 0, 4), new Vector3(3, 0.2f, 8));
            // A negative angle about x lifts the far end, so the ramp climbs in the walking
            // direction and comes out of the floor shortly before z 4.
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -25f * MathF.PI / 180f);
        }, out var walker);
        host.RunFor(2.5f);
        Assert.True(Feet(walker).Y > 1.15f && Feet(walker).Z > 4.5f, $"stairs not climbed: {Feet(walker)}");

        walker.Transform.Position = new Vector3(6, 0.3f, 0.5f);
        host.RunFor(2f);
        var feet = Feet(walker);
        float tan = MathF.Tan(25f * MathF.PI / 180f);
        // Height of the ramp's top face at the walker's z: the slope through the box centre plus
        // half the thickness measured vertically. At z 4.5 it is 0.5 * 0.466 + 0.110, about 0.34.
        // The round bottom touches the slope beside its lowest point, so the feet hover about 0.04
        // m above that, within the 0.1 allowed.
        float surface = (feet.Z - 4) * tan + 0.1f / MathF.Cos(25f * MathF.PI / 180f);
        Assert.True(feet.Z > 4f && feet.Y > 0.25f && MathF.Abs(feet.Y - surface) < 0.1f, $"ramp not climbed: {feet}, surface at {surface}");
    }

    [Fact]
    public void Refuses_a_slope_steeper_than_the_limit()
    {
        var host = Walk(new Vector3(0, 0, 3), s =>
        {
            var slope = PhysicsScene.Box(s, "Slope", new Vector3(0, 0, 4), new Vector3(4, 0.2f, 8));
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * MathF.PI / 180f);
        }, out var walker);
        host.RunFor(3f);
        Assert.True(Feet(walker).Y < 0.35f, $"climbed the 60 degree slope to {Feet(walker)}");
    }

    public static TheoryData<float, float> Tunnels => new() { { 10f, 0.05f }, { 10f, 0.01f }, { 40f, 0.02f } };

    [Theory]
    [MemberData(nameof(Tunnels))]
    public void Never_passes_through_a_thin_wall(float speed, float thickness)
    {
        var host = Walk(new Vector3(0, 0, speed), s => PhysicsScene.Box(s, "Wall", new Vector3(0, 1.5f, 2), new Vector3(6, 3, thickness)), out var walker);
        host.RunFor(1f);
        // The walker must stop a radius before the near face, with 0.01 of slack: for a 0.05 m
        // wall that is at most 2 - 0.025 - 0.39 = 1.585. A single step at these speeds can be
        // longer than the wall is thick.
        Assert.InRange(Feet(walker).Z, 1f, 2f - thickness / 2 - 0.39f);
        Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0f, 0f)]  // standing still in the air
    [InlineData(0f, 2f)]  // walking straight into the wall it is stuck in
    [InlineData(0f, -2f)] // walking away from it
    public void A_capsule_caught_inside_a_wall_is_pushed_out_whatever_it_does(float x, float z)
    {
        // In the air (no floor under it, no gravity), 0.2 m into a wall whose face is at z = 0.2.
        var host = Walk(Vector3.Zero, s => PhysicsScene.Box(s, "Wall", new Vector3(0, 6f, 0.3f), new Vector3(6, 3, 0.2f)), out var walker);
        walker.Transform.Position = new Vector3(0, 5f, 0);
        // Replaces the velocity set by Walk, including its downward part, so that any other
        // movement comes from the push out of the wall.
        walker.Velocity = new Vector3(x, 0, z);
        host.RunFor(0.25f);
        Assert.True(Feet(walker).Z <= 0.2f - 0.4f + 1e-3f, $"still inside the wall: {Feet(walker)}");
    }

    [Fact]
    public void Crouching_lets_the_capsule_under_a_low_beam()
    {
        var host = Walk(new Vector3(0, 0, 2), s => PhysicsScene.Box(s, "Beam", new Vector3(0, 2f, 3), new Vector3(4, 1, 1)), out var walker);
        var cc = walker.GetComponent<CapsuleController>()!;
        host.RunFor(1.5f);
        // The beam's underside is at 1.5 m and its near face at z 2.5, so a standing capsule stops
        // with its centre at about 2.1.
        Assert.True(Feet(walker).Z < 2.1f, $"standing capsule passed under the beam: {Feet(walker)}");

        cc.Height = 1.2f;
        // The centre has to follow the height: half of 1.2 keeps the lower end at the transform,
        // so the walker neither sinks nor floats.
        cc.Center = new Vector3(0, 0.6f, 0);
        host.RunFor(2f);
        Assert.True(Feet(walker).Z > 4f, $"crouched capsule did not pass: {Feet(walker)}");
        // The ray comes down from 3 m above the feet and meets the top of the capsule, which shows
        // that the shape seen by other queries shrank too.
        Assert.True(host.Runtime.Physics.Raycast(Feet(walker) + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 5));
        Assert.Equal(1.2f, hit.Point.Y - Feet(walker).Y, 1);
    }

    [Fact]
    public void Jumping_into_a_ceiling_reports_above()
    {
        var host = Walk(Vector3.Zero, s => PhysicsScene.Box(s, "Ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4)), out var walker);
        host.Step(3);
        walker.Velocity = new Vector3(0, 6, 0);
        host.RunFor(0.5f);
        Assert.True((walker.SeenFlags & CollisionFlags.Above) != 0, $"flags {walker.SeenFlags}");
        // The ceiling's underside is at 3 m. Without it, 0.5 s at 6 m/s would lift the feet to
        // about 3 m; the head stops them just below 1.
        Assert.InRange(Feet(walker).Y, 0.9f, 1f);
    }

    [Fact]
    public void Hits_on_a_loose_box_carry_its_body_and_the_box_does_not_pass_through()
    {
        Rigidbody? crate = null;
        var host = Walk(new Vector3(0, 0, 1), s => crate = PhysicsScene.DynamicBox(s, "Crate", new Vector3(0, 0.5f, 2)), out var walker);
        host.RunFor(2f);
        Assert.Contains(walker.Hits, h => h.Rigidbody == crate && h.MoveLength > 0 && h.MoveDirection.Z > 0);

        // The walker now stands still while the crate comes at it with 12 m/s, enough to cover 18
        // m in the time given if nothing stopped it.
        walker.Velocity = Gravity;
        crate!.Transform.Position = new Vector3(0, 1, 6);
        crate.Velocity = new Vector3(0, 0, -12);
        host.RunFor(1.5f);
        Assert.True(crate.Transform.Position.Z > Feet(walker).Z, $"crate {crate.Transform.Position} went through the player at {Feet(walker)}");
    }

    [Fact]
    public void Own_child_colliders_neither_block_the_controller_nor_trigger_it()
    {
        TriggerLog? log = null;
        var host = Walk(new Vector3(0, 0, 2), s => { }, out var walker);
        var hand = walker.SceneObject.CreateChild("Hand");
        // The hand reaches from z 0.35 to 0.65, beyond the capsule's 0.4 m radius in the walking
        // direction, so it would be the first thing in the way if it counted as an obstacle.
        hand.Transform.LocalPosition = new Vector3(0, 1.2f, 0.5f);
        hand.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var sense = walker.SceneObject.AddComponent<SphereCollider>();
        sense.IsTrigger = true;
        sense.Radius = 1f;
        log = walker.SceneObject.AddComponent<TriggerLog>();
        host.RunFor(1f);
        Assert.True(Feet(walker).Z > 1.8f, $"blocked by its own hand: {Feet(walker)}");
        // The sense sphere encloses the walker's own capsule throughout, so a missing exclusion
        // would log an event with the walker's name.
        Assert.DoesNotContain(log.Events, e => e.Contains("Player", StringComparison.Ordinal));
    }
}
