/*
 * Takes the doors from the house plan, builds one test case per door and situation, and compares
 * the hinges in the running house with that plan. Press works a door as the player would, Offset
 * tells how far it stands from shut, and RestClear waits and then checks the resting leaf against
 * walls and furniture. Further tests walk an enemy-sized body through the doorways, trip the
 * lockers, and compare the enemy's navigation mesh with the player's. Each door must be given time
 * to finish its swing before its angle is read.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Tests.Doors;

namespace Morwag.Game.Tests.House;

/// <summary>Every door of the real house, pressed through its group's button, pushed by a walking enemy, and locked.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseDoorLayoutTests
{
    /// <summary>
    /// Shared by the test data and the tests, which only read it; the one altered door is made as a
    /// copy.
    /// </summary>
    private static readonly HouseBlueprint Plan = HousePlan.Create();

    /// <summary>The open button the interaction ray shows for each door group.</summary>
    private static readonly Dictionary<string, string> s_buttons = new()
    {
        ["Door"] = "openBtn", ["Door2"] = "openBtn1", ["Door3"] = "openBtn2", ["Door4"] = "openBtn3", ["Door5"] = "openBtn4",
        ["Door6"] = "openBtn5", ["Door7"] = "openBtn6", ["Door9"] = "openBtn7", ["HouseDoor"] = "H_DoorBtn",
    };

    /// <summary>
    /// Only doors that can be pressed are listed, since Press needs a group that has a button.
    /// </summary>
    public static TheoryData<string> GroupDoors()
    {
        var data = new TheoryData<string>();
        foreach (var d in Plan.Doors.Where(DoorLayout.IsPressed)) data.Add(d.Name);
        return data;
    }

    /// <summary>
    /// Each reacting door gives four cases: standing as it starts or shut first, and met from its
    /// swing side or from the far side.
    /// </summary>
    public static TheoryData<string, bool, bool> ReactingDoors()
    {
        var data = new TheoryData<string, bool, bool>();
        foreach (var d in Plan.Doors.Where(d => DoorLayout.IsPressed(d) && d.Reaction != DoorReaction.None))
            foreach (bool shutFirst in new[] { false, true })
                foreach (bool fromSwingSide in new[] { false, true })
                    data.Add(d.Name, shutFirst, fromSwingSide);
        return data;
    }

    /// <summary>
    /// Degrees between the hinge's heading and its shut heading, without direction. Wrapping
    /// handles the full circle: a heading of 350 against a shut yaw of 0 gives -10, so the offset
    /// is 10.
    /// </summary>
    internal static float Offset(SceneObject hinge, DoorPlan door) => MathF.Abs(MathUtil.Wrap180(DoorScene.Heading(hinge) - door.ClosedYaw));

    internal static void Press(TestHost host, SceneObject hinge, DoorPlan door)
    {
        // The target must be set before the button is invoked, because the click itself does not
        // say which door is meant. It is set directly here, so the player need not stand in front
        // of the door.
        host.Find("Player").GetComponent<PlayerController>()!.rayCastObj = hinge;
        // The door must have a group listed in the button table; an unknown group throws here.
        host.Find("HUD/" + s_buttons[door.Group!]).GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>Runs on until the door has come to rest, then checks that its leaf meets no wall or furniture.</summary>
    internal static void RestClear(TestHost host, SceneObject hinge, DoorPlan door, float seconds, string when)
    {
        host.RunFor(seconds);
        var met = DoorLeaf.Meets(hinge, door, Plan).ToList();
        Assert.True(met.Count == 0, $"{door.Name} {when}: its leaf rests inside {string.Join(", ", met)}");
    }

    [Fact]
    public void Every_door_lays_out_for_its_group_and_its_locker_stands_in_a_room()
    {
        foreach (var door in Plan.Doors)
        {
            DoorLayout.Validate(door);
            if (door.Locker is { } locker)
                Assert.True(Plan.RoomAt(door.Hinge + locker.Offset) != null, $"{locker.Name} of {door.Name} stands in no room");
        }
        // The with expression copies the first door, so the shared plan stays intact. It shows
        // that Validate does reject a bad door, without which the loop above would prove little.
        var wrong = Plan.Doors[0] with { Group = "HouseDoor", SpinsOnZ = true };
        Assert.Throws<InvalidOperationException>(() => DoorLayout.Validate(wrong));
    }

    [Theory]
    [MemberData(nameof(GroupDoors))]
    public void Presses_alternate_shut_and_open_and_the_leaf_rests_clear_of_walls(string name)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        var door = Plan.Door(name);
        var hinge = host.Find("House/Doors/" + name);
        RestClear(host, hinge, door, 0.1f, "at the start");
        // Holds the expected state and flips after each press. A door that starts shut should be
        // open, shut and open after the three presses.
        bool shut = door.StartsClosed;
        for (int press = 1; press <= 3; press++)
        {
            // Shut means under 1 degree and open means over 80, so a door stuck halfway fails
            // whichever state is expected.
            Assert.True(shut ? Offset(hinge, door) < 1f : Offset(hinge, door) > 80f,
                $"{name} before press {press} should be {(shut ? "shut" : "open")}; it heads {Offset(hinge, door):F1} degrees off shut");
            Press(host, hinge, door);
            RestClear(host, hinge, door, 1f, $"after press {press}");
            shut = !shut;
        }
        Assert.True(shut ? Offset(hinge, door) < 1f : Offset(hinge, door) > 80f, $"{name} after three presses should be {(shut ? "shut" : "open")}");
    }

    [Theory]
    [MemberData(nameof(ReactingDoors))]
    public void An_enemy_walking_through_a_door_finds_it_opening_in_time_and_never_touches_the_leaf(string name, bool shutFirst, bool fromSwingSide)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        var door = Plan.Door(name);
        var hinge = host.Find("House/Doors/" + name);
        // One press brings the door to the wanted state, and it is made only when the door does
        // not start that way.
        if (shutFirst != door.StartsClosed)
        {
            Press(host, hinge, door);
            host.RunFor(1f);
        }
        Assert.Equal(shutFirst, Offset(hinge, door) < 1f);

        // Radius and speed come from the navigation settings and the enemy in the house, so the
        // time the door has to open follows any change to them.
        float radius = HouseNavigation.Settings.AgentRadius;
        float speed = host.Find(HouseEnemy.Name).GetComponent<NavAgent>()!.Speed;
        // The hinge is at one end of the doorway, so half the width along the shut direction gives
        // its middle.
        var middle = door.Hinge + DoorLayout.Direction(door.ClosedYaw) * (door.Width / 2);
        var side = DoorLayout.SwingSide(door) * (fromSwingSide ? 1f : -1f);
        var body = EnemyBody(host.Scene, radius, middle + side * 3.5f);
        host.Step();
        var step = -side * speed * host.FrameDelta;
        // The body starts 3.5 units from the doorway and covers 7, ending as far beyond it. At a
        // speed of 2 and a frame of 0.02 seconds that is 0.04 per frame, or about 175 frames.
        for (int i = 0; i * speed * host.FrameDelta < 7f; i++)
        {
            // The body is moved by its transform, so a leaf in the way would not stop it; contact
            // has to be found by measuring.
            body.Transform.Position += step;
            host.Step();
            var p = body.Transform.Position;
            // Distance on the ground plane from the leaf to the body's centre, less the radius;
            // zero or below means they touch.
            float gap = DoorLeaf.Distance(hinge, new Vector2(p.X, p.Z)) - radius;
            Assert.True(gap > 0f, $"{name} ({(shutFirst ? "shut" : "as it starts")}, enemy from the {(fromSwingSide ? "swing" : "far")} side): the enemy at {p} touches the leaf, which heads {Offset(hinge, door):F0} degrees off shut");
        }
        host.RunFor(3.5f);
        // Checked some seconds after the enemy has gone, so a door that swung shut behind it
        // fails.
        Assert.True(Offset(hinge, door) > 60f, $"{name} stands shut after the enemy walked through it");
    }

    public static TheoryData<string, int, bool> LockerCases()
    {
        var data = new TheoryData<string, int, bool>();
        // Zero to three presses leave the door in either state, reached in different ways. The
        // push is added only for doors that react to an enemy, giving eight cases for those and
        // four for the others.
        foreach (var d in Plan.Doors.Where(d => d.Locker != null))
            for (int presses = 0; presses <= 3; presses++)
                foreach (bool pushed in d.Reaction == DoorReaction.None ? new[] { false } : new[] { false, true })
                    data.Add(d.Name, presses, pushed);
        return data;
    }

    [Theory]
    [MemberData(nameof(LockerCases))]
    public void A_locker_shuts_and_locks_its_door_whatever_was_done_to_it_before(string name, int presses, bool pushed)
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.Start();
        var door = Plan.Door(name);
        var hinge = host.Find("House/Doors/" + name);
        for (int i = 0; i < presses; i++)
        {
            Press(host, hinge, door);
            host.RunFor(1f);
        }
        if (pushed)
        {
            var enemy = DoorScene.Mover(host.Scene, "Pusher", "Enemy");
            // The pusher is tagged as an enemy and aimed at the leaf's present position, which
            // depends on the presses before it.
            DoorScene.PassThrough(host, enemy, hinge.Find("Leaf")!.Transform.Position);
            host.RunFor(1f);
        }
        var walker = DoorScene.Mover(host.Scene, "Walker", "Player");
        // The locker stands at an offset from the hinge, and the walker tagged as the player sets
        // it off by passing through.
        DoorScene.PassThrough(host, walker, door.Hinge + door.Locker!.Offset);
        host.RunFor(3.5f);
        Assert.True(Offset(hinge, door) < 1f, $"{name} after {presses} presses{(pushed ? " and a push" : "")} was locked {Offset(hinge, door):F1} degrees off shut");
        // This tag marks the locked door and has no entry in the button table above.
        Assert.Equal("Door8", hinge.Tag);
        Assert.Empty(DoorLeaf.Meets(hinge, door, Plan));
    }

    [Fact]
    public void The_enemy_s_way_never_runs_through_a_door_it_cannot_open()
    {
        var host = HouseHost.Start();
        // The enemy's agent carries a mesh of its own, while the runtime's mesh is the one used
        // for the player.
        var enemyMesh = host.Find(HouseEnemy.Name).GetComponent<NavAgent>()!.Mesh;
        var playerMesh = host.Runtime.Navigation.Mesh!;
        Assert.NotNull(enemyMesh);
        var blocked = Plan.Doors.Where(d => !d.Sealed && !HouseNavigation.EnemyCanOpen(d)).ToList();
        // These two checks make sure that both kinds of blocked door, level exits and plain doors
        // without a reaction, are present in the loop below.
        Assert.Contains(blocked, d => d.LevelExit != null);
        Assert.Contains(blocked, d => d.Reaction == DoorReaction.None && d.LevelExit == null);
        var path = new NavPath();
        foreach (var door in blocked)
        {
            var across = DoorLayout.Direction(door.ClosedYaw);
            var a = door.Hinge + across * (door.Width / 2);
            // Turns the doorway's direction by a right angle on the ground. For a direction of (1,
            // 0, 0) this adds (0, 0, 1), so the two test points lie 1.2 units before and behind
            // the doorway's middle.
            var b = a + new Vector3(-across.Z, 0, across.X);
            var (front, back) = (a - (b - a) * 1.2f, a + (b - a) * 1.2f);
            // The player's mesh joins the two sides through the doorway, so the test sees what the enemy's leaves out.
            Assert.True(playerMesh.CalculatePath(front, back, path) && Crosses(path, door), $"the player's way from {front} to {back} should run through {door.Name}");
            // Finding no way at all is fine, as is a detour through another door; only a path
            // through this doorway fails.
            if (enemyMesh!.CalculatePath(front, back, path))
                Assert.False(Crosses(path, door), $"the enemy's way from {front} to {back} runs through {door.Name}");
        }
    }

    /// <summary>True when a leg of the path crosses the door's doorway line (from hinge to latch, at its floor).</summary>
    private static bool Crosses(NavPath path, DoorPlan door)
    {
        var across = DoorLayout.Direction(door.ClosedYaw);
        var c = new Vector2(door.Hinge.X, door.Hinge.Z);
        var d = c + new Vector2(across.X, across.Z) * door.Width;
        for (int i = 1; i < path.Corners.Count; i++)
        {
            // A leg that ends more than one unit above or below the door's floor is skipped, so a
            // path on another storey does not count when it passes over the same spot.
            if (MathF.Abs(path.Corners[i].Y - door.Hinge.Y) > 1f) continue;
            var a = new Vector2(path.Corners[i - 1].X, path.Corners[i - 1].Z);
            var b = new Vector2(path.Corners[i].X, path.Corners[i].Z);
            // Two segments cross when each has its ends on opposite sides of the other, which
            // makes both products negative. A path that only touches the hinge or latch point
            // gives zero and is not counted.
            if (DoorLeaf.Cross(a, b, c) * DoorLeaf.Cross(a, b, d) < 0f && DoorLeaf.Cross(c, d, a) * DoorLeaf.Cross(c, d, b) < 0f) return true;
        }
        return false;
    }

    /// <summary>The enemy's body as the navigation sizes it: a kinematic upright capsule tagged "Enemy".</summary>
    private static SceneObject EnemyBody(Scene scene, float radius, Vector3 feet)
    {
        var body = scene.Create("WalkingEnemy");
        body.Tag = "Enemy";
        body.Layer = GameLayers.Enemy;
        body.Transform.Position = feet;
        // The centre sits at half the height, 0.9 of 1.8, so the object's position is at the feet.
        // As a trigger it sets off the doors without being blocked by them.
        body.AddComponent(new CapsuleCollider { Radius = radius, Height = 1.8f, Center = new Vector3(0, 0.9f, 0), IsTrigger = true });
        body.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        return body;
    }
}
