/*
 * Runs rigid bodies through simulated time and checks where they end up. Most tests call Crate,
 * which builds one box with or without a floor and hands back its body, then change the body or
 * its transform, advance the host and read the pose again. Positions set on the transform must
 * reach the simulation, and simulated motion must come back to the transform. Tests without a
 * floor do so to leave out contact and friction.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>One crate at <paramref name="at"/>, over a floor or not, set up by <paramref name="setup"/> before the scene starts.</summary>
    private static TestHost Crate(Vector3 at, bool floor, out Rigidbody crate, Action<Rigidbody>? setup = null)
    {
        // A lambda can't capture an out parameter, so the body goes through a local and is
        // assigned once the fixture is built.
        Rigidbody? made = null;
        var host = TestHost.ForFixture(scene =>
        {
            if (floor) PhysicsScene.Floor(scene);
            made = PhysicsScene.DynamicBox(scene, "Crate", at);
            setup?.Invoke(made);
        });
        crate = made!;
        return host;
    }
    [Fact]
    public void Dynamic_box_falls_rests_on_the_floor_and_is_pushed_by_an_impulse()
    {
        var host = Crate(new Vector3(0, 3, 0), true, out var crate, c => c.Mass = 2f);
        host.RunFor(0.3f);
        // Still in mid-air: it has left its start at 3 but not reached its rest height of 0.5,
        // half the box's size.
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 2.9f);
        host.RunFor(3f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");

        // Applied at the body's position, the impulse pushes without a turning arm; 8 on a mass of
        // 2 adds a speed of 4 along X.
        crate.AddImpulseAtPosition(new Vector3(8, 0, 0), crate.Transform.Position);
        host.RunFor(1f);
        Assert.True(crate.Transform.Position.X > 0.5f, $"not pushed: {crate.Transform.Position}");
        Assert.InRange(MathF.Abs(crate.Transform.Position.Z), 0f, 0.05f);
    }

    [Fact]
    public void Impulse_off_centre_also_turns_the_body()
    {
        var host = Crate(new Vector3(0, 3, 0), false, out var crate, c => c.UseGravity = false);
        // An arm of 0.5 along X crossed with an impulse along Z gives a turn about Y. The spin is
        // read before any step, so the impulse must act at once.
        crate.AddImpulseAtPosition(new Vector3(0, 0, 1), crate.Transform.Position + new Vector3(0.5f, 0, 0));
        Assert.True(MathF.Abs(crate.AngularVelocity.Y) > 0.1f, $"no spin: {crate.AngularVelocity}");
        host.RunFor(0.5f);
        Assert.NotEqual(Quaternion.Identity, crate.Transform.Rotation);
    }

    [Fact]
    public void Kinematic_box_stays_put_until_made_dynamic()
    {
        var host = Crate(new Vector3(0, 4, 0), true, out var crate, c => c.IsKinematic = true);
        crate.AddImpulseAtPosition(new Vector3(0, -50, 0), crate.Transform.Position);
        host.RunFor(1f);
        // Compared exactly: neither gravity nor the strong downward impulse may move a kinematic
        // body at all.
        Assert.Equal(new Vector3(0, 4, 0), crate.Transform.Position);

        crate.IsKinematic = false;
        host.RunFor(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_carries_its_colliders()
    {
        Rigidbody? platform = null;
        var host = TestHost.ForFixture(scene =>
        {
            platform = PhysicsScene.DynamicBox(scene, "Platform", Vector3.Zero);
            platform.IsKinematic = true;
        });
        platform!.Transform.Position = new Vector3(5, 0, 0);
        host.Step(2);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Equal("Platform", hit.SceneObject!.Name);
        // With no floor, a ray at the old place must hit nothing, which shows that the collider
        // moved along and left no copy behind.
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10));
    }

    [Fact]
    public void Body_below_the_kill_height_is_frozen_and_reported_once()
    {
        var reported = new List<Rigidbody>();
        var host = Crate(Vector3.Zero, false, out var crate);
        // Set before the first run, so the whole fall is judged by this limit.
        host.Runtime.Physics.KillHeight = -20f;
        host.Runtime.Physics.BodyFellOutOfWorld += reported.Add;
        host.RunUntil(() => crate.IsFrozen, 600, "the crate to be frozen");
        float frozenAt = crate.Transform.Position.Y;
        host.RunFor(2f);

        Assert.Equal(new[] { crate }, reported);
        // The body passes the limit somewhere between two steps, so it freezes a little below -20;
        // the range leaves 5 units for that.
        Assert.InRange(frozenAt, -25f, -20f);
        Assert.Equal(frozenAt, crate.Transform.Position.Y);
        Assert.Single(host.DiagnosticsSink.Lines, l => l.Level == Diagnostics.DiagnosticsLevel.Warning && l.Message.Contains("Crate", StringComparison.Ordinal) && l.Message.Contains("kill height", StringComparison.Ordinal));
    }

    [Fact]
    public void Teleported_dynamic_body_continues_from_its_new_place()
    {
        var host = Crate(new Vector3(0, 0.5f, 0), true, out var crate);
        host.RunFor(0.5f);
        // Moving a dynamic body's transform must override the simulated pose. If the old pose were
        // written back, X would return to 0. The new spot is still over the floor, which reaches
        // 20 each way.
        crate.Transform.Position = new Vector3(6, 2, 0);
        host.RunFor(2f);
        Assert.Equal(6f, crate.Transform.Position.X, 1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Child_colliders_make_one_body_with_its_parent()
    {
        Rigidbody? body = null;
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Floor(scene);
            body = PhysicsScene.DynamicBox(scene, "Table", new Vector3(0, 3, 0));
            // The leg has no Rigidbody of its own, so its collider joins the table's body. It
            // hangs centred under the table, which lets the body balance on a foot only 0.2 wide.
            var leg = body.SceneObject.CreateChild("Leg");
            leg.Transform.LocalPosition = new Vector3(0, -1, 0);
            leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1, 0.2f);
        });
        host.RunFor(3f);
        // The leg reaches 1.5 below the body's centre, so the body rests at 1.5, not at 0.5.
        Assert.Equal(1.5f, body!.Transform.Position.Y, 1);
        Assert.Same(body, host.Find("Table/Leg").GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Body_let_go_after_being_carried_starts_at_rest()
    {
        var host = Crate(new Vector3(0, 2, 0), false, out var crate, c => { c.IsKinematic = true; c.UseGravity = false; });
        // Carries the crate 3 units in steps of 0.3. That motion must not turn into velocity on
        // release; with gravity off and no floor, any left over would show as drift in X.
        for (int i = 0; i < 10; i++)
        {
            crate.Transform.Position += new Vector3(0.3f, 0, 0);
            host.Step();
        }
        crate.IsKinematic = false;
        float x = crate.Transform.Position.X;
        host.RunFor(1f);
        Assert.Equal(x, crate.Transform.Position.X, 2);
    }

    [Fact]
    public void Time_scale_zero_holds_bodies_still()
    {
        var host = Crate(new Vector3(0, 3, 0), true, out var crate);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFor(1f);
        // Exact equality, since not even one small step of falling may happen while time stands
        // still.
        Assert.Equal(3f, crate.Transform.Position.Y);
        host.Runtime.Time.TimeScale = 1f;
        host.RunFor(0.5f);
        Assert.True(crate.Transform.Position.Y < 2.5f);
    }
}
