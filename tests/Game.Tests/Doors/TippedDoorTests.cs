/*
 * Puts doors tipped to world x = 270 through lockers, push triggers and the press animation, and
 * checks the angles that remain. A test builds its scene in TestHost.ForFixture, starts an
 * operation by sending a tagged mover through a volume or by calling OnOpen, runs 3.5 simulated
 * seconds and hands the door to AssertDoor. The theory tries one operation on a fresh door. The
 * fact chains seven on one door, so there a step starts from whatever the step before it left.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Content;
using Morwag.Game.Doors;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Doors;

/// <summary>
/// Doors tipped on their backs (world x = 270), where Euler angles cannot tell y from z: every door operation
/// reads the angles the last one wrote, so the absolute targets land where they say.
/// </summary>
public class TippedDoorTests
{
    /// <summary>
    /// Ten units from the door at the origin, so a test can aim a mover at the locker or at the
    /// door.
    /// </summary>
    private static readonly Vector3 LockerPosition = new(10f, 0f, 0f);

    /// <summary>Checks the read-back angles and where the door really points: tipped, its right edge heads along y + z.</summary>
    private static void AssertDoor(SceneObject door, Vector3 expected, string step)
    {
        var e = door.Transform.EulerAngles;
        // The difference is wrapped before it is compared, so equal turns written differently
        // pass: 270 read back against -90 expected differs by 360, which wraps to 0.
        for (int i = 0; i < 3; i++)
            Assert.True(MathF.Abs(MathUtil.Wrap180(e[i] - expected[i])) <= 0.1f, $"{step}: expected {expected}, read back {e}");
        float heading = DoorScene.Heading(door);
        // On a tipped door only the sum of y and z fixes the heading: (270, 60, -90) must head
        // along -30. This catches a door whose angles read well but which points elsewhere.
        Assert.True(MathF.Abs(MathUtil.Wrap180(heading - (expected.Y + expected.Z))) <= 0.1f, $"{step}: the door heads along {heading}");
        Assert.True(MathF.Abs(door.Transform.Right.Y) < 1e-3f, $"{step}: the door no longer stands upright");
    }

    /// <summary>
    /// A row changes y or z and keeps the other, so mixing the two up fails the per-axis check. The
    /// basement locker takes z from 90 to -90 and leaves y at 60; the brown push takes y from 60 to
    /// 0 and leaves z at -90.
    /// </summary>
    public static TheoryData<string, string, Vector3, Vector3> OneOperation => new()
    {
        { "locker", "Player", new Vector3(270f, 60f, -90f), new Vector3(270f, -90f, -90f) },
        { "basement locker", "Player", new Vector3(270f, 60f, 90f), new Vector3(270f, 60f, -90f) },
        { "basement push", "Enemy", new Vector3(270f, 60f, -90f), new Vector3(270f, 60f, 0f) },
        { "brown push", "Enemy", new Vector3(270f, 60f, -90f), new Vector3(270f, 0f, -90f) },
    };

    [Theory]
    [MemberData(nameof(OneOperation))]
    public void A_push_or_a_locker_turns_a_tipped_door_to_its_absolute_angles(string kind, string tag, Vector3 start, Vector3 expected)
    {
        SceneObject? door = null, mover = null;
        var host = TestHost.ForFixture(scene =>
        {
            door = DoorScene.Volume(scene, "Door", Vector3.Zero);
            door.Tag = "Door";
            door.Transform.EulerAngles = start;
            var locker = DoorScene.Volume(scene, "Locker", LockerPosition);
            // Lockers sit on their own volume and point at the door, while the push components sit
            // on the door itself. The mover's target below depends on this.
            if (kind == "locker") locker.AddComponent<DoorLocker>().door = door;
            else if (kind == "basement locker") locker.AddComponent<BasementDoorLocker>().door = door;
            else if (kind == "basement push") door.AddComponent<BasementDoorTrigger>();
            else door.AddComponent<BrownDoorEnemy>();
            mover = DoorScene.Mover(scene, "Mover", tag);
        });

        DoorScene.PassThrough(host, mover!, kind.EndsWith("locker", StringComparison.Ordinal) ? LockerPosition : Vector3.Zero);
        host.RunFor(3.5f);

        AssertDoor(door!, expected, kind);
    }

    [Fact]
    public void A_tipped_door_reads_back_what_each_press_push_and_lock_wrote()
    {
        SceneObject? door = null, enemy = null, player = null;
        AnimationController? opener = null;
        var host = TestHost.ForFixture(scene =>
        {
            door = DoorScene.Volume(scene, "Door", Vector3.Zero);
            door.Tag = "Door";
            door.Transform.EulerAngles = new Vector3(270f, 30f, 0f);
            door.AddComponent<AudioSource>().Clip = DoorSounds.Shared.Creak;
            var pc = scene.Create("Player").AddComponent<PlayerController>();
            pc.rayCastObj = door;
            opener = door.AddComponent<AnimationController>();
            opener.pc = pc;
            DoorScene.Volume(scene, "Locker", LockerPosition).AddComponent<BasementDoorLocker>().door = door;
            enemy = DoorScene.Mover(scene, "Morwag", "Enemy");
            player = DoorScene.Mover(scene, "Walker", "Player");
        });

        // The four presses alternate between -90 and 90, even where an enemy push to 0 comes
        // between them.
        var steps = new (string Step, float Z)[]
        {
            ("press", -90f), ("enemy", 0f), ("press", 90f), ("press", -90f), ("enemy", 0f), ("press", 90f), ("lock", -90f),
        };
        foreach (var (step, z) in steps)
        {
            if (step == "press") opener!.OnOpen();
            else if (step == "enemy") DoorScene.PassThrough(host, enemy!, Vector3.Zero);
            else DoorScene.PassThrough(host, player!, LockerPosition);
            // The turn gets time to finish before the check, and before the next step reads the
            // door's angles.
            host.RunFor(3.5f);
            AssertDoor(door!, new Vector3(270f, 30f, z), $"{step} to z = {z}");
        }
        Assert.Equal("Door8", door!.Tag);
        // The count equals the four presses, so the two pushes and the lock leave nothing in it.
        Assert.Equal(4, opener!.count);
    }
}
