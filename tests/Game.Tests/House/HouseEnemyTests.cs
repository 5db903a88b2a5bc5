/*
 * Plays the house in a test host and checks the enemies from outside: catching the player, giving
 * up on a hidden one, standing still under a pause and coming in at a checkpoint. Each test starts
 * a fresh host past the wake-up, places the player by writing its transform, then runs frames
 * until a condition holds or a time has passed, and reads component and HUD state. The places come
 * from the house plan, so a changed plan moves the expectations with it, apart from some offsets
 * written out in the tests.
 */
using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Enemy;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>
/// xUnit doesn't run the tests of one collection in parallel with each other. Starting a host
/// resets class-wide state such as TouchLogic.currTouch, so a second host started meanwhile would
/// disturb a running test.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class HouseEnemyTests
{
    /// <summary>
    /// The tests only read the plan, so one instance serves the whole class.
    /// </summary>
    private static readonly HouseBlueprint Plan = HousePlan.Create();

    /// <summary>
    /// Plan.Position gives a point on the floor while the player's transform sits at the body's
    /// middle, hence the lift by CenterHeight. No frame runs here; the caller has to run the host
    /// before the game reacts to the move.
    /// </summary>
    private static void PutPlayer(TestHost host, Place at) =>
        host.Find("Player").Transform.Position = Plan.Position(at) + new Vector3(0, HousePlayerBody.CenterHeight, 0);

    [Fact]
    public void A_player_in_Morwags_path_is_caught_sees_the_fade_and_the_lost_panel_continues_and_plays_on()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var morwag = host.Find("Morwag").GetComponent<EnemyController>()!;
        var motor = host.Find("Player").GetComponent<PlayerMotor>()!;
        var lost = host.Find("HUD/YouDied");
        // The player stands on a waypoint of the route, so the patrol itself brings Morwag to it
        // and the test needs no steering.
        PutPlayer(host, Plan.Waypoint("Kitchen2").At);
        host.RunUntil(() => motor.isCaught, 60 * 40, "Morwag to catch the player standing on its route");

        Assert.True(host.Find("HUD/FadeImage").GetComponent<Engine.UI.Image>()!.Enabled);
        Assert.True(morwag.gameOver);
        host.RunUntil(() => lost.ActiveInHierarchy, 60 * 6, "the lost panel");
        Assert.True(host.Runtime.Input.CursorVisible, "the lost panel frees the pointer");

        host.Press(Key.Return);
        host.Step(2);
        Assert.False(lost.ActiveInHierarchy);
        var camera = host.Find("Player").GetComponent<Morwag.Game.Effects.CaptueCamera>()!;
        Assert.False(camera.canvasPhotoObject!.ActiveSelf, "the Enter that continued also opened the photo gallery");
        Assert.False(motor.isCaught);
        Assert.False(morwag.gameOver);
        // Two frames have run since the continue, so Morwag may have walked on a little. The check
        // therefore allows a radius of 0.6 around the plan's continue point instead of asking for
        // the exact spot.
        var continuePoint = Plan.Position(Plan.Enemy("Morwag").ContinueAt);
        Assert.True(Vector3.Distance(continuePoint, morwag.Transform.Position) < 0.6f, $"Morwag at {morwag.Transform.Position}");

        // The cleared isCaught flag doesn't prove that the controls work again. Holding W for 1.5
        // seconds has to move the player more than 1 unit from here.
        var before = host.Find("Player").Transform.Position;
        host.Hold(Key.W);
        host.RunFor(1.5f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(before, host.Find("Player").Transform.Position) > 1f, "the player walks again after the continue");
        host.RunFor(3f);
        Assert.False(lost.ActiveInHierarchy, "no lost panel comes over a living player after a continue from the lost panel");
    }

    [Fact]
    public void A_player_who_hides_mid_chase_is_not_caught_and_Morwag_walks_back_to_its_resume_point()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var morwag = host.Find("Morwag").GetComponent<EnemyController>()!;
        var player = host.Find("Player").GetComponent<PlayerController>()!;
        var motor = host.Find("Player").GetComponent<PlayerMotor>()!;
        var pantry = Plan.HidingPlaces.Single(h => h.Name == "KitchenPantryHide");
        host.Find("Player").Transform.Position = Plan.HideExit(pantry) + new Vector3(0, HousePlayerBody.CenterHeight, 0);
        // A distance within lookRadius is taken as the start of the chase. The check after it
        // makes sure the player hides before a catch, not after one.
        host.RunUntil(() => morwag.distance <= morwag.lookRadius, 60 * 40, "Morwag to see the player by the pantry");
        Assert.False(motor.isCaught);

        host.Press(Key.H);
        // Hiding takes some frames after the key press, so the test waits for the flag before it
        // measures Morwag's way back.
        host.RunUntil(() => player.isHidden, 30, "the player to hide in the pantry");
        var resume = Plan.Position(Plan.Waypoint(Plan.Enemy("Morwag").Resume).At);
        // The wait also ends on a catch. A failed hide then fails at the next assertion with its
        // own message instead of running on to the limit.
        host.RunUntil(() => Vector3.Distance(resume, morwag.Transform.Position) < 1f || motor.isCaught, 60 * 15, "Morwag back at its resume point");
        Assert.False(motor.isCaught, "a hidden player is not caught");
        Assert.True(player.isHidden);
        Assert.False(morwag.gameOver);
    }

    [Fact]
    public void Morwag_led_to_the_foot_of_the_main_stairs_walks_back_to_its_resume_point_once_the_player_hides()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var morwag = host.Find("Morwag").GetComponent<EnemyController>()!;
        var player = host.Find("Player").GetComponent<PlayerController>()!;
        var motor = host.Find("Player").GetComponent<PlayerMotor>()!;
        // High on the main stairs: Morwag sees the player from its route and comes to the stairs' foot, where the
        // first step's edge meets the hall floor.
        var stairs = HousePlan.MainStairs;
        host.Find("Player").Transform.Position = new Vector3(stairs.MinX + 0.7f, 2.6f + HousePlayerBody.CenterHeight, stairs.MaxZ - 0.9f);
        host.RunUntil(() => morwag.distance <= morwag.lookRadius, 60 * 40, "Morwag to see the player on the stairs");
        // The point lies 0.05 outside the stairs' low Z edge. The wait compares X and Z alone, so
        // Morwag's height doesn't count.
        var foot = new Vector2(stairs.MinX + 1.075f, stairs.MinZ - 0.05f);
        host.RunUntil(() => Vector2.Distance(foot, new Vector2(morwag.Transform.Position.X, morwag.Transform.Position.Z)) < 0.1f, 60 * 10, "Morwag at the stairs' foot");

        // There is no hiding place on the stairs, so the flag is set directly. The test doesn't
        // move the player, and Morwag has to give up because of the hidden state alone.
        player.isHidden = true;
        var resume = Plan.Position(Plan.Waypoint(Plan.Enemy("Morwag").Resume).At);
        host.RunUntil(() => Vector3.Distance(resume, morwag.Transform.Position) < 1f, 60 * 8, "Morwag back at its resume point");
        Assert.False(motor.isCaught, "a hidden player is not caught");
    }

    [Fact]
    public void Pause_stops_morwag_and_the_keys_answer_only_the_pause_panel()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var morwag = host.Find("Morwag");
        host.Press(Key.P);
        host.Step();
        Assert.True(host.Find("HUD/PausePanel").ActiveInHierarchy);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        // Taken once the time scale is 0. The comparison after two seconds is exact, so any drift
        // under the pause fails, also after the press of Digit1.
        var at = morwag.Transform.Position;
        host.Press(Key.Digit1);
        host.RunFor(2f);
        Assert.Equal(at, morwag.Transform.Position);

        // The menu opened and closed over the pause leaves the game paused.
        host.Press(Key.Escape);
        host.Step();
        host.Press(Key.Escape);
        host.Step();
        Assert.True(host.Find("HUD/PausePanel").ActiveInHierarchy);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);

        host.Press(Key.P);
        host.Step();
        Assert.False(host.Find("HUD/PausePanel").ActiveInHierarchy);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        // Seeing Morwag move once the pause is over shows that the pause had held it, and that it
        // wasn't just standing idle.
        host.RunFor(2f);
        Assert.NotEqual(at, morwag.Transform.Position);
    }

    [Fact]
    public void The_basement_checkpoint_brings_the_second_enemy_in()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var second = host.Find("Morwag2");
        Assert.False(second.ActiveSelf);
        // Found by the name of its component class, so a rename of CheckPoint2 is followed. Single
        // throws unless exactly one checkpoint carries it.
        var cp = Plan.EnemyCheckpoints.Single(c => c.Component == nameof(CheckPoint2));
        PutPlayer(host, cp.Floor);
        host.Step(3);
        // Out of the second enemy's sight on its way from the spawn to the route.
        PutPlayer(host, new Place("Cellar", 1f, 0f, 12.7f));
        // The second enemy is looked at after this wait, not at the moment the player enters the
        // checkpoint. By then the checkpoint object has to be switched off.
        host.RunFor(4.2f);

        Assert.True(second.ActiveInHierarchy);
        Assert.False(host.Find("House/EnemyCheckpoints/" + cp.Name).ActiveSelf);
        var spawn = Plan.Position(cp.Spawn);
        // After one more second the enemy has to be within 3 units of its spawn, which shows that
        // it came in there and not somewhere along the route.
        host.RunFor(1f);
        Assert.True(Vector3.Distance(spawn, second.Transform.Position) < 3f, $"the second enemy at {second.Transform.Position}");
        var first = Plan.Position(cp.Destination);
        var agent = second.GetComponent<Engine.Navigation.NavAgent>()!;
        // Y is set to 0 on both sides, so a height difference between the plan's point and the
        // agent's destination doesn't count.
        Assert.True(Vector3.Distance(new Vector3(first.X, 0, first.Z), new Vector3(agent.Destination.X, 0, agent.Destination.Z)) < 0.5f);
    }
}
