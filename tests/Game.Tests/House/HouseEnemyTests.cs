using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;
using Morwag.Game.Enemy;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

[Collection(GameStaticsCollection.Name)]
public class HouseEnemyTests
{
    private static readonly HouseBlueprint Plan = HousePlan.Create();

    private static void PutPlayer(TestHost host, string room, Vector2 offset) =>
        host.Find("Player").Transform.Position = Plan.OnFloor(room, offset) + new Vector3(0, HousePlayerBody.CenterHeight, 0);

    [Fact]
    public void A_player_in_Morwags_path_is_caught_sees_the_fade_and_the_lost_panel_continues_and_plays_on()
    {
        using var log = new TestLogSink(enabled: false);
        var host = HouseHost.StartAwake();
        var morwag = host.Find("Morwag").GetComponent<EnemyController>()!;
        var motor = host.Find("Player").GetComponent<PlayerMotor>()!;
        var lost = host.Find("HUD/YouDied");
        PutPlayer(host, "Kitchen", Plan.Route("KitchenRoute").Offsets[1]);
        host.RunUntil(() => motor.isCaught, 60 * 40, "Morwag to catch the player standing on its route");

        Assert.True(host.Find("HUD/FadeImage").GetComponent<Engine.UI.Image>()!.Enabled);
        Assert.True(morwag.gameOver);
        host.RunUntil(() => lost.ActiveInHierarchy, 60 * 6, "the lost panel");
        Assert.True(host.Runtime.Input.CursorVisible, "the lost panel frees the pointer");

        host.Press(Key.Return);
        host.Step(2);
        Assert.False(lost.ActiveInHierarchy);
        Assert.False(motor.isCaught);
        Assert.False(morwag.gameOver);
        var continuePoint = Plan.OnFloor("Kitchen", Plan.Enemies[0].ContinueAt);
        Assert.True(Vector3.Distance(continuePoint, morwag.Transform.Position) < 0.6f, $"Morwag at {morwag.Transform.Position}");

        var before = host.Find("Player").Transform.Position;
        host.Hold(Key.W);
        host.RunFor(1.5f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(before, host.Find("Player").Transform.Position) > 1f, "the player walks again after the continue");
        host.RunFor(3f);
        Assert.False(lost.ActiveInHierarchy, "no lost panel comes over a living player after a continue from the lost panel");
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
        var at = morwag.Transform.Position;
        host.Press(Key.Digit1);
        host.RunFor(2f);
        Assert.Equal(at, morwag.Transform.Position);

        host.Press(Key.Escape);
        host.Step();
        Assert.False(host.Find("HUD/PausePanel").ActiveInHierarchy);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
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
        var cp = Plan.EnemyCheckpoints.Single(c => c.Order == 2);
        PutPlayer(host, cp.Room, cp.Offset);
        host.Step(3);
        PutPlayer(host, "BoilerRoom", new Vector2(0, 0));
        host.RunFor(4.2f);

        Assert.True(second.ActiveInHierarchy);
        Assert.False(host.Find("House/EnemyCheckpoints/" + cp.Name).ActiveSelf);
        var spawn = Plan.OnFloor(cp.SpawnRoom, cp.SpawnAt);
        host.RunFor(1f);
        Assert.True(Vector3.Distance(spawn, second.Transform.Position) < 3f, $"the second enemy at {second.Transform.Position}");
        var first = Plan.Waypoints(Plan.Route("CellarRoute")).First();
        var agent = second.GetComponent<Engine.Navigation.NavAgent>()!;
        Assert.True(Vector3.Distance(new Vector3(first.X, 0, first.Z), new Vector3(agent.Destination.X, 0, agent.Destination.Z)) < 0.5f);
    }

    [Fact]
    public void Every_waypoint_and_enemy_point_stands_on_the_walkable_floor()
    {
        var host = HouseHost.Start();
        var mesh = host.Runtime.Navigation.Mesh!;
        var points = Plan.Routes.SelectMany(r => Plan.Waypoints(r).Select(p => (r.Name, p)))
            .Concat(Plan.Enemies.Select(e => (e.Name, Plan.OnFloor(e.ContinueRoom, e.ContinueAt))))
            .Concat(Plan.EnemyCheckpoints.Select(c => (c.Name, Plan.OnFloor(c.SpawnRoom, c.SpawnAt))));
        foreach (var (name, p) in points)
        {
            Assert.True(mesh.SamplePosition(p, 0.5f, out var on), $"{name} point {p} is off the walkable floor");
            Assert.True(Vector3.Distance(on, p) < 0.5f, $"{name} point {p} lies {Vector3.Distance(on, p):F2} from the floor");
        }
    }
}
