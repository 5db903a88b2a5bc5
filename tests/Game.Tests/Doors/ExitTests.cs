/*
 * Covers three exits that each fill a progress bar to 4 but open on different conditions.
 * FIrstDoor reacts to one call, BasementDoor needs setpannel after UnlockPannel, and FirstFloorMD
 * needs three separate unlocks. Each test calls the unlock operations directly, then runs the
 * host, because swings and animator flags change only as the scene advances. Values read before
 * the host runs show what a call does at once.
 */
using System.Numerics;
using Morwag.Engine.Animation;
using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Content;
using Morwag.Game.Doors;

namespace Morwag.Game.Tests.Doors;

public class ExitTests
{
    [Fact]
    public void The_first_exit_swings_open_at_once_fills_the_bar_and_plays_its_sound()
    {
        FIrstDoor? exit = null;
        Slider? bar = null;
        var host = TestHost.ForFixture(scene =>
        {
            var obj = scene.Create("FIrstDoor");
            obj.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            obj.AddComponent<AudioSource>().Clip = DoorSounds.Shared.LockClick;
            exit = obj.AddComponent<FIrstDoor>();
            // The bar starts at 1, so the test shows that it ends at 4 from a partly filled state
            // too.
            bar = DoorScene.ProgressBar(scene, 1f);
            exit.progressBar = bar;
        });

        exit!.OnOpen();
        Assert.Equal(4f, bar!.Value);
        Assert.Equal(1, exit.sound!.PlayCount);
        host.RunFor(0.7f);

        // Only Z swings, to 90 within 0.7 seconds; the starting Y of 45 must survive.
        DoorScene.AssertAngle(45f, exit.Transform.EulerAngles.Y);
        DoorScene.AssertAngle(90f, exit.Transform.EulerAngles.Z);
    }

    [Fact]
    public void The_basement_exit_counts_the_panel_only_after_setpannel()
    {
        BasementDoor? exit = null;
        SceneObject? file = null;
        var host = TestHost.ForFixture(scene =>
        {
            var obj = scene.Create("BasementDoor");
            // The animator needs the hasCode parameter because the test reads the exit's result
            // from it; its one state has no part in the checks.
            obj.AddComponent(new AnimationStateMachine(new AnimatorDefinition().Bool("hasCode").State("Shut")));
            exit = obj.AddComponent<BasementDoor>();
            file = scene.Create("CarriedFile");
            exit.fileKey = file;
            exit.progressBar = DoorScene.ProgressBar(scene);
        });

        // The first call alone hides the carried file but leaves the flag, the animator and the
        // bar as they were, even after the host has run.
        exit!.UnlockPannel(null);
        host.RunFor(0.2f);
        Assert.False(file!.ActiveSelf);
        Assert.False(exit.isPannelUnlocked);
        Assert.False(exit.BaseAnim!.GetBool("hasCode"));
        Assert.Equal(0f, exit.progressBar!.Value);

        exit.setpannel();
        // setpannel does not reach the animator at once; the parameter turns true only in the
        // steps that follow.
        Assert.False(exit.BaseAnim.GetBool("hasCode"));
        host.Step(2);
        Assert.True(exit.BaseAnim.GetBool("hasCode"));
        Assert.Equal(4f, exit.progressBar.Value);
    }

    private static TestHost FirstFloor(out FirstFloorMD exit)
    {
        FirstFloorMD? e = null;
        var host = TestHost.ForFixture(scene =>
        {
            var obj = scene.Create("FirstFloorMD");
            // The Z of 5 is there to show that the opening on Y leaves it alone.
            obj.Transform.EulerAngles = new Vector3(0f, 0f, 5f);
            e = obj.AddComponent<FirstFloorMD>();
            e.progressbar = DoorScene.ProgressBar(scene);
        });
        exit = e!;
        return host;
    }

    [Fact]
    public void The_first_floor_exit_opens_over_five_seconds_once_plank_keyhole_and_lock_are_undone()
    {
        var host = FirstFloor(out var exit);
        exit.OnUnlockPlank();
        exit.OnUnlockKeyhole();
        host.RunFor(1f);
        // Two of the three unlocks bring the bar to 3 and the last adds 1, while the door stays at
        // 0 until that last one.
        Assert.Equal(3f, exit.progressbar!.Value, 4);
        DoorScene.AssertAngle(0f, exit.Transform.EulerAngles.Y);

        exit.OnUnlockLock();
        Assert.Equal(4f, exit.progressbar.Value, 4);
        host.RunFor(2.5f);
        float halfway = exit.Transform.EulerAngles.Y;
        // Half of the five seconds have passed, so an even swing would be near 45; the range also
        // admits one that runs ahead, but not one already finished.
        Assert.InRange(halfway, 45f, 89.9f);
        // Brings the total to 5.2 seconds, just past the end of the swing.
        host.RunFor(2.7f);

        DoorScene.AssertAngle(90f, exit.Transform.EulerAngles.Y);
        DoorScene.AssertAngle(5f, exit.Transform.EulerAngles.Z);
    }

    [Fact]
    public void The_first_floor_start_operation_locks_everything_again()
    {
        var host = FirstFloor(out var exit);
        exit.OnUnlockPlank();
        exit.OnUnlockKeyhole();
        exit.OnUnlockLock();
        // Called before the host takes a step, so the door never gets to see all three locks
        // undone. A swing begun anyway would show after the second that follows.
        exit.start();
        host.RunFor(1f);

        Assert.False(exit.isPlankUnlocked || exit.isKeyLockUnlocked || exit.isLockUnlocked);
        DoorScene.AssertAngle(0f, exit.Transform.EulerAngles.Y);
    }
}
