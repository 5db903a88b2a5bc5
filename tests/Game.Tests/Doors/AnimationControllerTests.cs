/*
 * Drives an AnimationController through its three ways of turning a door: the grouped open
 * operations, its trigger volume and the house door button. Build makes the scene, and Look
 * decides which door the player's ray holds. A test then calls an operation or sends a mover
 * through the volume, and runs the host so that the turn can end before angles are read. Counters,
 * the sound's play count and captured log lines show which path was taken.
 */
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Content;
using Morwag.Game.Doors;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Doors;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other; MainDoorTests,
/// which captures log lines too, carries the same collection name.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class AnimationControllerTests
{
    private sealed class Rig
    {
        public TestHost Host = null!;
        public AnimationController Controller = null!;
        public PlayerController Player = null!;
        public SceneObject DoorA = null!, DoorB = null!, Enemy = null!;
        /// <summary>
        /// Build never assigns opendoorSound, so reading it here also relies on the controller
        /// having found the AudioSource on its own object.
        /// </summary>
        public AudioSource Sound => Controller.opendoorSound!;

        /// <summary>
        /// Writes the ray's result directly, which is why DoorA and DoorB need neither colliders
        /// nor a place in front of the player.
        /// </summary>
        public void Look(SceneObject door) => Player.rayCastObj = door;
    }

    /// <summary>A controller on a door with a sound and a trigger volume, two further doors the ray can hold, and an enemy.</summary>
    private static Rig Build()
    {
        var rig = new Rig();
        rig.Host = TestHost.ForFixture(scene =>
        {
            var own = DoorScene.Volume(scene, "ControllerDoor", Vector3.Zero);
            own.AddComponent<AudioSource>().Clip = DoorSounds.Shared.Creak;
            rig.Player = scene.Create("Player").AddComponent<PlayerController>();
            rig.Controller = own.AddComponent<AnimationController>();
            rig.Controller.pc = rig.Player;
            rig.DoorA = scene.Create("DoorA");
            rig.DoorB = scene.Create("DoorB");
            rig.Enemy = DoorScene.Mover(scene, "Morwag", "Enemy");
        });
        return rig;
    }

    /// <summary>
    /// Each row holds the method name, the log text before the counter, and the Z angle after the
    /// first press. Groups 0 to 5 start at -90, groups 6 and 7 at 90.
    /// </summary>
    public static TheoryData<string, string, float> Groups => new()
    {
        { "OnOpen", "print0 ", -90f }, { "OnOpen1", "print1 ", -90f }, { "OnOpen2", "print2 ", -90f },
        { "OnOpen3", "print3 ", -90f }, { "OnOpen4", "print4 ", -90f }, { "OnOpen5", "print5 ", -90f },
        { "OnOpen6", "print6 ", 90f }, { "OnOpen7", "print7 ", 90f },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Presses_alternate_the_looked_at_door_by_the_parity_of_the_group_counter(string operation, string logPrefix, float firstZ)
    {
        var rig = Build();
        using var log = new TestLogSink();
        // The operation is found by its name as a string, so renaming one on the controller breaks
        // its row at run time, not at compile time.
        var press = typeof(AnimationController).GetMethod(operation)!;
        rig.Look(rig.DoorA);
        // X and Y start away from zero so that the loop can show a press changes Z alone.
        rig.DoorA.Transform.EulerAngles = new Vector3(10f, 30f, 0f);

        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            press.Invoke(rig.Controller, null);
            rig.Host.RunFor(1f);
            seen.Add(rig.DoorA.Transform.EulerAngles.Z);
            DoorScene.AssertAngle(10f, rig.DoorA.Transform.EulerAngles.X);
            DoorScene.AssertAngle(30f, rig.DoorA.Transform.EulerAngles.Y);
        }

        // Odd counts give the first angle and even counts its opposite: OnOpen6 gives 90, -90, 90.
        // The -90 is read back as 270, which AssertAngle treats as equal.
        DoorScene.AssertAngle(firstZ, seen[0]);
        DoorScene.AssertAngle(-firstZ, seen[1]);
        DoorScene.AssertAngle(firstZ, seen[2]);
        Assert.Equal(new[] { logPrefix + "1", logPrefix + "2", logPrefix + "3" }, log.Lines);
        Assert.Equal(3, rig.Sound.PlayCount);
    }

    [Fact]
    public void One_counter_serves_every_door_of_a_group_and_other_groups_keep_their_own()
    {
        // The first OnOpen makes count 1, so DoorA goes to -90 and keeps turning after the ray has
        // moved on. The second makes count 2, so DoorB goes to 90 although it was never pressed
        // before. OnOpen6 also acts on DoorB, and its own first press asks for the same 90.
        var rig = Build();
        rig.Look(rig.DoorA);
        rig.Controller.OnOpen();
        rig.Look(rig.DoorB);
        rig.Controller.OnOpen();
        rig.Controller.OnOpen6();
        rig.Host.RunFor(1f);

        DoorScene.AssertAngle(-90f, rig.DoorA.Transform.EulerAngles.Z);
        DoorScene.AssertAngle(90f, rig.DoorB.Transform.EulerAngles.Z);
        Assert.Equal(2, rig.Controller.count);
        Assert.Equal(1, rig.Controller.count6);
    }

    [Fact]
    public void The_enemy_swings_the_own_door_to_zero_with_a_sound_and_leaves_the_counter_alone()
    {
        var rig = Build();
        rig.Look(rig.DoorA);
        rig.Controller.OnOpen();
        // The controller's own door is turned by hand, since OnOpen moved only DoorA; the enemy
        // then has something to bring back to zero.
        rig.Controller.SceneObject.Transform.EulerAngles = new Vector3(0f, 0f, 270f);
        rig.Host.RunFor(1f);

        DoorScene.PassThrough(rig.Host, rig.Enemy, Vector3.Zero);
        rig.Host.RunFor(1f);
        DoorScene.AssertAngle(0f, rig.Controller.Transform.EulerAngles.Z);
        Assert.Equal(2, rig.Sound.PlayCount);
        Assert.Equal(1, rig.Controller.count);

        // This press makes count 2 and so gives 90. Had the enemy used up a turn, the count would
        // be 3 and the door would go to -90.
        rig.Controller.OnOpen();
        rig.Host.RunFor(1f);
        DoorScene.AssertAngle(90f, rig.DoorA.Transform.EulerAngles.Z);
    }

    [Fact]
    public void The_player_walking_into_the_volume_turns_nothing()
    {
        var rig = Build();
        var player = DoorScene.Mover(rig.Host.Scene, "Walker", "Player");
        rig.Controller.Transform.EulerAngles = new Vector3(0f, 0f, 270f);
        // One step with the walker still parked outside, so that its entry into the volume comes
        // from PassThrough.
        rig.Host.Step();
        DoorScene.PassThrough(rig.Host, player, Vector3.Zero);
        rig.Host.RunFor(1f);

        DoorScene.AssertAngle(270f, rig.Controller.Transform.EulerAngles.Z);
        Assert.Equal(0, rig.Sound.PlayCount);
    }

    [Fact]
    public void The_house_door_button_alternates_minus_ninety_and_zero_keeping_the_controller_z_and_logs_the_flag()
    {
        var rig = Build();
        using var log = new TestLogSink();
        // The three angles have different sources: X 5 belongs to the looked-at door, Z 15 to the
        // controller, and Y is what the button sets. The flag is false after the turn to -90 and
        // true after the return to 0.
        rig.Controller.Transform.EulerAngles = new Vector3(0f, 0f, 15f);
        rig.DoorA.Transform.EulerAngles = new Vector3(5f, 0f, 0f);
        rig.Look(rig.DoorA);

        rig.Controller.OnH_Door();
        rig.Host.RunFor(1f);
        var first = rig.DoorA.Transform.EulerAngles;
        Assert.False(rig.Controller.unlocked);

        rig.Controller.OnH_Door();
        rig.Host.RunFor(1f);
        var second = rig.DoorA.Transform.EulerAngles;

        DoorScene.AssertAngle(5f, first.X);
        DoorScene.AssertAngle(-90f, first.Y);
        DoorScene.AssertAngle(15f, first.Z);
        DoorScene.AssertAngle(0f, second.Y);
        DoorScene.AssertAngle(15f, second.Z);
        Assert.True(rig.Controller.unlocked);
        Assert.Equal(new[] { "unlocked in if = False", "unlocked in else = True" }, log.Lines);
        Assert.Equal(0, rig.Sound.PlayCount);
    }
}
