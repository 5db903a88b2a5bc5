/*
 * Tests trigger volumes by building small scenes in a TestHost, moving or switching objects
 * between steps, and reading what the callbacks recorded. Many tests share Fixture, which hands
 * back two TriggerLog components and the mover they watch; the others build their own scene for a
 * special shape, body or controller. A change made between steps is expected to show in the next
 * step, so the order of assignment, Step and assertion is part of each test. Clearing a log or
 * reading Steps too late would shift the expected counts.
 */
using System.Numerics;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The volume is 2 wide and centred on the origin, so it ends at 1 on the x axis and a mover at
    /// 10 is well clear.
    /// </summary>
    private static readonly Vector3 Outside = new(10, 0, 0);

    /// <summary>A static trigger volume at the origin and a kinematic box outside it, both logging.</summary>
    private static TestHost Fixture(out TriggerLog volumeLog, out TriggerLog moverLog, out SceneObject mover)
    {
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out once the host exists.
        TriggerLog? v = null, m = null;
        SceneObject? moverObj = null;
        var host = TestHost.ForFixture(scene =>
        {
            var volume = PhysicsScene.Box(scene, "Volume", Vector3.Zero, new Vector3(2), trigger: true);
            v = volume.SceneObject.AddComponent<TriggerLog>();
            var box = PhysicsScene.Box(scene, "Mover", Outside, new Vector3(0.5f));
            // Being kinematic, the mover does not fall, so only the test's own transform changes
            // carry it in or out of the volume.
            box.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
            m = box.SceneObject.AddComponent<TriggerLog>();
            moverObj = box.SceneObject;
        });
        // The tests equate host.Step(n) with n physics steps, and this frame length is what they
        // run that on.
        host.FrameDelta = 0.02f;
        volumeLog = v!;
        moverLog = m!;
        mover = moverObj!;
        return host;
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_once_per_step()
    {
        var host = Fixture(out var volume, out var mover, out var moverObj);
        host.Step(3);
        Assert.Empty(volume.Events);

        // The new position is first seen by the coming step, hence the + 1. After three steps s is
        // 4, and the log should read Enter@4, Stay@5, Stay@6, Stay@7, Exit@8.
        int s = volume.Steps + 1;
        moverObj.Transform.Position = Vector3.Zero;
        host.Step(4);
        moverObj.Transform.Position = Outside;
        // The first of these steps reports the exit. The second is there to show that nothing
        // follows it.
        host.Step(2);

        string[] expectedVolume = { $"Enter:Mover@{s}", $"Stay:Mover@{s + 1}", $"Stay:Mover@{s + 2}", $"Stay:Mover@{s + 3}", $"Exit:Mover@{s + 4}" };
        Assert.Equal(expectedVolume, volume.Events);
        // Only the name differs between the two logs, so this also holds the mover to the same
        // events, order and step numbers.
        Assert.Equal(expectedVolume.Select(e => e.Replace("Mover", "Volume")), mover.Events);
    }

    [Fact]
    public void A_world_at_rest_keeps_its_overlaps_and_still_sees_a_parent_carry_a_mover_out()
    {
        // Nothing moves for many steps (the overlaps are not searched again), then the mover leaves only
        // because the object it hangs under moves.
        var host = Fixture(out var volume, out _, out var moverObj);
        var carrier = host.Scene.Create("Carrier").Transform;
        moverObj.Transform.SetParent(carrier);
        moverObj.Transform.Position = Vector3.Zero;
        // The first step enters and the other 20 must each report a stay, even though nothing has
        // moved since. A pair dropped while at rest would lower the count.
        host.Step(21);
        Assert.Equal(20, volume.Count("Stay"));
        int moved = volume.Steps + 1;
        // The mover's own transform is not written here, so the exit appears only if a parent's
        // movement also counts as movement of the collider below it.
        carrier.Position = Outside;
        host.Step(2);
        Assert.Equal(1, volume.Count("Enter"));
        Assert.Equal($"Exit:Mover@{moved}", volume.Events[^1]);
    }

    [Fact]
    public void Teleporting_from_one_volume_into_another_exits_and_enters_in_the_same_step()
    {
        var host = Fixture(out var volume, out _, out var moverObj);
        // This volume covers z from 4 to 6 and the first one z from -1 to 1. They leave a gap, so
        // the mover is never inside both.
        var second = PhysicsScene.Box(host.Scene, "Second", new Vector3(0, 0, 5), new Vector3(2), trigger: true).SceneObject.AddComponent<TriggerLog>();
        moverObj.Transform.Position = Vector3.Zero;
        host.Step(2);
        moverObj.Transform.Position = new Vector3(0, 0, 5);
        host.Step();

        Assert.Equal(1, volume.Count("Exit"));
        // Both logs were in place before the first step and count alike, so second.Steps can stamp
        // the exit in the other log too. Equal stamps prove that both events came in one step.
        Assert.Equal(new[] { $"Enter:Mover@{second.Steps}" }, second.Events);
        Assert.Equal($"Exit:Mover@{second.Steps}", volume.Events[^1]);
    }

    /// <summary>
    /// The flag picks the side to remove, and the first word of the text picks between Destroy and
    /// SetActive.
    /// </summary>
    public static TheoryData<string, bool> Removals => new()
    {
        { "deactivate mover", false }, { "destroy mover", false },
        { "deactivate volume", true }, { "destroy volume", true },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_either_side_ends_the_overlap_without_exit(string removal, bool removeVolume)
    {
        var host = Fixture(out var volume, out var mover, out var moverObj);
        moverObj.Transform.Position = Vector3.Zero;
        host.Step(2);
        var target = removeVolume ? volume.SceneObject : moverObj;
        if (removal.StartsWith("destroy", StringComparison.Ordinal)) target.Destroy();
        else target.SetActive(false);
        // Several steps are run so that an exit reported late would also be caught.
        host.Step(3);

        Assert.Equal(0, volume.Count("Exit") + mover.Count("Exit"));
        // Silence is not enough: the physics must also have forgotten the pair, or it would linger
        // after its object is gone.
        Assert.Equal(0, host.Runtime.Physics.TriggerPairCount);
        if (removal == "deactivate mover")
        {
            moverObj.SetActive(true);
            host.Step();
            // The mover comes back while still inside the volume, and that counts as a fresh
            // entry: one from the start plus this one makes 2. A volume that is switched back on
            // behaves differently, as the next test shows.
            Assert.Equal(2, volume.Count("Enter"));
        }
    }

    public static TheoryData<string> VolumeSwitchOns => new() { "object reactivated", "collider re-enabled", "object activated for the first time" };

    [Theory]
    [MemberData(nameof(VolumeSwitchOns))]
    public void Volume_switched_on_around_a_body_takes_it_as_inside_without_enter(string how)
    {
        var host = Fixture(out var volume, out var mover, out var moverObj);
        moverObj.Transform.Position = Vector3.Zero;
        var target = volume;
        if (how == "object activated for the first time")
        {
            // This volume is deactivated before any step runs, so its first activation happens
            // with the mover already inside it.
            target = PhysicsScene.Box(host.Scene, "Late", Vector3.Zero, new Vector3(2), trigger: true).SceneObject.AddComponent<TriggerLog>();
            target.SceneObject.SetActive(false);
        }
        host.Step(2);
        if (how == "object reactivated") volume.SceneObject.SetActive(false);
        if (how == "collider re-enabled") volume.GetComponent<BoxCollider>()!.Enabled = false;
        host.Step(2);
        // Both logs are emptied while the target is still off, so the counts below cover only what
        // follows the switch-on.
        target.Events.Clear();
        mover.Events.Clear();

        if (how == "collider re-enabled") volume.GetComponent<BoxCollider>()!.Enabled = true;
        else target.SceneObject.SetActive(true);
        host.Step(2);
        Assert.Equal(0, target.Count("Enter") + mover.Count("Enter"));
        // Two steps give two stays, so the very first step after the switch-on already treats the
        // mover as inside.
        Assert.Equal(2, target.Count("Stay"));

        // Leaving reports the exit, and coming back in is an ordinary entry.
        moverObj.Transform.Position = Outside;
        host.Step();
        moverObj.Transform.Position = Vector3.Zero;
        host.Step();
        // Skip(2) passes over the two stays checked above, and the slice cuts each entry at its
        // colon, so "Exit:Mover@7" becomes "Exit".
        Assert.Equal(new[] { "Exit", "Enter" }, target.Events.Skip(2).Select(e => e[..e.IndexOf(':')]));
    }

    [Fact]
    public void Volume_created_around_a_body_reports_the_entry()
    {
        var host = Fixture(out _, out _, out var moverObj);
        moverObj.Transform.Position = new Vector3(0, 0, 5);
        host.Step(2);
        // Unlike a volume that is switched on, one created active must report the body it finds.
        // The mover has rested here for two steps, so the entry can only come from the new volume.
        var created = PhysicsScene.Box(host.Scene, "Created", new Vector3(0, 0, 5), new Vector3(2), trigger: true).SceneObject.AddComponent<TriggerLog>();
        host.Step();
        Assert.Equal(1, created.Count("Enter"));
    }

    [Fact]
    public void Disabled_collider_leaves_overlaps_and_rays_until_enabled_again()
    {
        var host = Fixture(out var volume, out _, out var moverObj);
        moverObj.Transform.Position = Vector3.Zero;
        host.Step(2);
        var box = moverObj.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        host.Step(2);
        Assert.Equal(0, volume.Count("Exit"));
        // The ray runs down from y = 5 to y = -5, through both the mover and the volume. Triggers
        // are ignored, so the mover's box is the one thing it could hit, and a miss shows that the
        // box has left the queries.
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, LayerMask.All, QueryTriggers.Ignore, out _));

        box.Enabled = true;
        host.Step();
        // Enabling the box inside the volume is a new entry, the second after the one at the
        // start.
        Assert.Equal(2, volume.Count("Enter"));
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, LayerMask.All, QueryTriggers.Ignore, out var hit));
        Assert.Equal("Mover", hit.SceneObject!.Name);
    }

    public static TheoryData<string, bool> StaticPairs => new()
    {
        { "never moved", false },
        { "moved by its transform", true },
    };

    [Theory]
    [MemberData(nameof(StaticPairs))]
    public void Two_statics_pair_only_once_one_has_moved(string what, bool moveIt)
    {
        TriggerLog? log = null;
        SceneObject? wall = null;
        var host = TestHost.ForFixture(scene =>
        {
            log = PhysicsScene.Box(scene, "Volume", Vector3.Zero, new Vector3(2), trigger: true).SceneObject.AddComponent<TriggerLog>();
            // The wall covers x from 0 to 1 and so overlaps the volume from the outset. Whether it
            // has moved is the only difference between the two cases.
            wall = PhysicsScene.Box(scene, "Wall", new Vector3(0.5f, 0, 0), Vector3.One).SceneObject;
        });
        // At 0.4 the wall still overlaps the volume, so the expected entry comes from the move
        // having happened, not from a new contact.
        if (moveIt) wall!.Transform.Position = new Vector3(0.4f, 0, 0);
        host.Step(3);
        Assert.True(log!.Count("Enter") == (moveIt ? 1 : 0), what);
    }

    [Fact]
    public void Overlap_is_exact_not_by_bounding_boxes()
    {
        TriggerLog? log = null;
        SceneObject? ball = null;
        var host = TestHost.ForFixture(scene =>
        {
            log = PhysicsScene.Box(scene, "Volume", Vector3.Zero, new Vector3(2), trigger: true).SceneObject.AddComponent<TriggerLog>();
            ball = scene.Create("Ball");
            // The ball's bounding box reaches in to 0.85, past the volume's corner at 1, so the
            // boxes overlap. The centre is 0.35 from the corner on each axis, about 0.61 in a
            // straight line, which is more than the radius of 0.5, so the shapes do not touch.
            ball.Transform.Position = new Vector3(1.35f, 1.35f, 1.35f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>().IsKinematic = true;
        });
        host.Step(2);
        Assert.Empty(log!.Events);

        // Here the centre is 0.2 from the face at x = 1, well within the radius, so the shapes
        // truly overlap.
        ball!.Transform.Position = new Vector3(1.2f, 0, 0);
        host.Step();
        Assert.Equal(1, log.Count("Enter"));
    }

    [Fact]
    public void Rigidbody_object_hears_the_triggers_of_its_child_colliders()
    {
        TriggerLog? bodyLog = null, childLog = null;
        SceneObject? body = null;
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Box(scene, "Volume", Vector3.Zero, new Vector3(2), trigger: true);
            body = scene.Create("Body");
            body.Transform.Position = Outside;
            body.AddComponent<Rigidbody>().IsKinematic = true;
            bodyLog = body.AddComponent<TriggerLog>();
            var child = body.CreateChild("Hand");
            // The only collider sits on the child. The body's log can therefore hear the volume
            // only if the event is passed up to the object that holds the Rigidbody.
            child.AddComponent<SphereCollider>().Radius = 0.3f;
            childLog = child.AddComponent<TriggerLog>();
        });
        body!.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(1, bodyLog!.Count("Enter:Volume"));
        Assert.Equal(1, childLog!.Count("Enter:Volume"));
    }

    [Fact]
    public void Trigger_riding_on_a_falling_body_is_tested_where_the_body_is_now()
    {
        TriggerLog? log = null;
        Rigidbody? body = null;
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Floor(scene);
            log = PhysicsScene.Box(scene, "Pad", new Vector3(0, 0.1f, 0), new Vector3(2, 0.2f, 2), trigger: true).SceneObject.AddComponent<TriggerLog>();
            body = PhysicsScene.DynamicBox(scene, "Crate", new Vector3(0, 3, 0), 0.5f);
            var sensor = body.SceneObject.CreateChild("Sensor");
            sensor.AddComponent<SphereCollider>().IsTrigger = true;
        });
        host.FrameDelta = 0.02f;
        // The prefix names the sensor because the crate has a collider of its own, whose entry
        // must not end the wait.
        host.RunUntil(() => log!.Count("Enter:Sensor") > 0, 200, "the sensor to reach the pad");
        // The sensor (radius 0.5) touches the pad's top (0.2) once the crate's centre is below 0.7; falling about
        // 0.13 per step by then, a test one step late would find it below 0.57.
        Assert.InRange(body!.Transform.Position.Y, 0.55f, 0.7f);
    }

    [Fact]
    public void Controller_walking_in_is_seen_with_its_tag_and_triggers_never_push()
    {
        string? seenTag = null;
        var host = TestHost.ForFixture(scene =>
        {
            PhysicsScene.Floor(scene);
            var volume = PhysicsScene.Box(scene, "Volume", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true);
            volume.SceneObject.AddComponent<TagProbe>().Seen = tag => seenTag = tag;
            // At 3 m/s for 2 seconds the controller can cover about 6 m, through the volume at z
            // 2.5 to 3.5. The downward part keeps it on the floor.
            PhysicsScene.Controller(scene, Vector3.Zero).SceneObject.AddComponent<Walker>().Velocity = new Vector3(0, -2, 3);
        });
        host.RunFor(2f);
        Assert.Equal("Player", seenTag);
        // A trigger that pushed back would hold the controller near z = 2.5, so passing 4 shows
        // that it went right through.
        Assert.True(host.Find("Player").Transform.Position.Z > 4f, "the controller walked through the trigger");
    }

    /// <summary>
    /// Hands the other collider's tag to a delegate during the callback. The delegate is assigned
    /// after AddComponent, so it may still be null.
    /// </summary>
    private sealed class TagProbe : Behaviour
    {
        public Action<string>? Seen;
        protected internal override void OnTriggerEnter(Collider other) => Seen?.Invoke(other.Tag);
    }

    private const int RouteLayer = 14;

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Volumes_on_ignored_layer_pairs_do_not_meet(bool ignore, int enters)
    {
        var host = Fixture(out var volume, out var mover, out var moverObj);
        volume.SceneObject.Layer = RouteLayer;
        moverObj.Layer = TestLayers.Player;
        host.Runtime.Physics.IgnoreLayerCollision(TestLayers.Player, RouteLayer);
        // The pair is ignored in one layer order and released in the other, so the rule must not
        // depend on the order. It also makes the second case test a lifted rule rather than one
        // that was never set.
        if (!ignore) host.Runtime.Physics.IgnoreLayerCollision(RouteLayer, TestLayers.Player, false);
        moverObj.Transform.Position = Vector3.Zero;
        host.Step(3);

        Assert.Equal(enters, volume.Count("Enter"));
        Assert.Equal(enters, mover.Count("Enter"));
        Assert.Equal(ignore, host.Runtime.Physics.GetIgnoreLayerCollision(RouteLayer, TestLayers.Player));
    }
}
