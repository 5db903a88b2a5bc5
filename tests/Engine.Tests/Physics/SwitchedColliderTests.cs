using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

/// <summary>A collider switched off and on again, as the enemy's waypoints are all through its patrol.</summary>
public class SwitchedColliderTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Counts enters and exits without making a string for each, so it adds nothing to what is measured.</summary>
    private sealed class TriggerCounter : Behaviour
    {
        public int Enters, Exits;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>A 2 m trigger volume at the origin and a kinematic box that walks through it.</summary>
    private static TestHost Fixture(out BoxCollider volume, out TriggerCounter log, out SceneObject mover)
    {
        BoxCollider? v = null;
        SceneObject? m = null;
        var host = TestHost.ForFixture(scene =>
        {
            v = PhysicsScene.Box(scene, "Volume", Vector3.Zero, new Vector3(2), trigger: true);
            var box = PhysicsScene.Box(scene, "Mover", new Vector3(10, 0, 0), new Vector3(0.5f));
            box.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            m = box.SceneObject;
        });
        host.FrameDelta = 0.02f;
        volume = v!;
        log = volume.SceneObject.AddComponent<TriggerCounter>();
        mover = m!;
        return host;
    }

    private static void SwitchOff(BoxCollider volume, string how)
    {
        if (how == "object") volume.SceneObject.SetActive(false);
        else volume.Enabled = false;
    }

    private static void SwitchOn(BoxCollider volume, string how)
    {
        if (how == "object") volume.SceneObject.SetActive(true);
        else volume.Enabled = true;
    }

    /// <summary>The mover walks in and out of the volume, which is switched off once it has left and on again.</summary>
    private static void Round(TestHost host, BoxCollider volume, SceneObject mover, string how)
    {
        mover.Transform.Position = Vector3.Zero;
        host.Step(2);
        mover.Transform.Position = new Vector3(10, 0, 0);
        host.Step(2);
        SwitchOff(volume, how);
        host.Step(2);
        SwitchOn(volume, how);
        host.Step(2);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("collider")]
    public void Switching_a_trigger_off_and_on_again_allocates_nothing_and_it_reports_as_before(string how)
    {
        var host = Fixture(out var volume, out var log, out var mover);
        for (int i = 0; i < 3; i++) Round(host, volume, mover, how);
        int enters = log.Enters, bodies = host.Runtime.Physics.BodyCount;

        long allocated = AllocationProbe.LeastOf(3, () => Round(host, volume, mover, how));

        Assert.Equal(0, allocated);
        Assert.InRange(log.Enters, enters + 1, enters + 3);
        Assert.Equal(log.Enters, log.Exits);
        Assert.Equal(bodies, host.Runtime.Physics.BodyCount);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("collider")]
    public void A_trigger_that_starts_switched_off_is_first_switched_on_without_allocating_and_reports(string how)
    {
        var host = Fixture(out var volume, out var first, out var mover);
        var spot = new Vector3(0, 0, 6);
        var late = PhysicsScene.Box(host.Scene, "Late", spot, new Vector3(2), trigger: true);
        var later = late.SceneObject.AddComponent<TriggerCounter>();
        SwitchOff(late, how);
        host.Step();
        // The mover goes through the first volume, so the overlap bookkeeping has its room before the measure.
        Round(host, volume, mover, how);

        long allocated = AllocationProbe.LeastOf(1, () =>
        {
            SwitchOn(late, how);
            host.Step(2);
        });
        mover.Transform.Position = spot;
        host.Step(2);

        Assert.Equal(0, allocated);
        Assert.Equal(1, later.Enters);
    }

    public static TheoryData<string> ChangesWhileOff => new() { "resized", "moved", "scaled" };

    [Theory]
    [MemberData(nameof(ChangesWhileOff))]
    public void A_collider_switched_back_on_has_the_shape_and_place_it_was_given_while_off(string change)
    {
        BoxCollider? wall = null;
        var host = TestHost.ForFixture(scene => wall = PhysicsScene.Box(scene, "Wall", Vector3.Zero, new Vector3(1)));
        host.Step();
        wall!.SceneObject.SetActive(false);
        host.Step();
        if (change == "resized") wall.Size = new Vector3(3, 1, 1);
        if (change == "moved") wall.Transform.Position = new Vector3(1.2f, 0, 0);
        if (change == "scaled") wall.Transform.LocalScale = new Vector3(3, 1, 1);
        wall.SceneObject.SetActive(true);
        host.Step();

        // A ray straight down at x = 1.2 misses the original 1 m box and hits each changed one.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(1.2f, 5, 0), Down, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(change == "moved" ? -0.4f : -2f, 5, 0), Down, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_destroyed_while_off_leaves_no_body_behind(bool neverOn)
    {
        BoxCollider? wall = null;
        var host = TestHost.ForFixture(scene => wall = PhysicsScene.Box(scene, "Wall", Vector3.Zero, new Vector3(1)));
        host.Step();
        int bodies = host.Runtime.Physics.BodyCount;
        if (neverOn)
        {
            // Parked as it registers, never switched on: only its going can free the body.
            wall!.SceneObject.Destroy();
            wall = PhysicsScene.Box(host.Scene, "Late", Vector3.Zero, new Vector3(1));
            wall.SceneObject.SetActive(false);
        }
        else wall!.SceneObject.SetActive(false);
        host.Step();
        wall.SceneObject.Destroy();
        host.Step();

        Assert.Equal(bodies - 1, host.Runtime.Physics.BodyCount);
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), Down, out _));
    }
}
