/*
 * Follows the enemy along its waypoints and away from them: walking the loop, losing the player,
 * being sent back and meeting a waypoint during a chase. The tests drive an EnemyRig by moving the
 * player, the enemy or a waypoint and stepping frames, then look at which waypoints are active,
 * where the agent is heading, its stopping distance and the log. The stopping distance tells the
 * states apart: 2 once the player has entered the enemy's volume, 0 after a waypoint. Where only
 * decisions matter, walking is off and the destination stands for the movement.
 */
using System.Numerics;

namespace Morwag.Game.Tests.Enemy;

[Collection(GameStaticsCollection.Name)]
public class EnemyRouteTests
{
    [Fact]
    public void The_enemy_walks_the_waypoint_loop_switching_each_next_point_on_and_each_passed_one_off()
    {
        using var rig = new EnemyRig();
        rig.Enemy.SetDestinationMorwag(rig.Route[0].Transform);
        var visited = new List<string>();
        // Samples the route after each frame and notes a waypoint when it is the single active one
        // and differs from the last noted. Frames in which two are on, or none, are passed over,
        // so a handover adds no false entry. Four names are needed to see the loop close. The way
        // is about 43 m, or 21 s at 2 m/s, well inside the 3600 frames allowed.
        rig.Host.RunUntil(() =>
        {
            foreach (var w in rig.Route)
                if (w.SceneObject.ActiveSelf && (visited.Count == 0 || visited[^1] != w.SceneObject.Name) && rig.Route.Count(r => r.SceneObject.ActiveSelf) == 1)
                    visited.Add(w.SceneObject.Name);
            return visited.Count >= 4;
        }, 60 * 60, "the enemy to go round its route");

        Assert.Equal(new[] { "WaypointA", "WaypointB", "WaypointC", "WaypointA" }, visited);
        Assert.Contains(rig.Log.Lines, l => l.StartsWith("next point is ", StringComparison.Ordinal));
        // The rig starts agents at 0.5, so the zero was set on the way.
        Assert.Equal(0f, rig.Agent.StoppingDistance);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_player_walking_through_a_waypoint_leaves_it_on_only_when_waypoints_meet_enemies_alone(bool rule, bool staysOn)
    {
        using var rig = new EnemyRig(waypointRule: rule);
        rig.Enemy.SetDestinationMorwag(rig.Route[0].Transform);
        rig.PlacePlayer(EnemyRig.A);
        rig.Host.Step(3);
        // Stepping off A as well covers both entering and leaving. At this spot the player is
        // still about 6.4 m from the enemy, outside its look radius, so no chase mixes in.
        rig.PlacePlayer(EnemyRig.A + new Vector3(3, 0, 0));
        rig.Host.Step(3);
        // Out of the way before the long run, or the enemy would meet the player near A and leave
        // the route.
        rig.PlacePlayer(new Vector3(15, 0, 15));

        Assert.Equal(staysOn, rig.Route[0].SceneObject.ActiveSelf);
        // The way to A is about 9 m, some 4.5 s at 2 m/s, so 12 s leaves time to arrive and move
        // on, or to be seen waiting.
        rig.Host.RunFor(12f);
        // Switched off, the waypoint no longer reacts: the enemy stops on its spot and waits.
        bool stranded = Vector3.Distance(rig.Enemy.Transform.Position, EnemyRig.A) < 0.8f;
        Assert.Equal(!staysOn, stranded);
        Assert.Equal(staysOn, rig.Route[1].SceneObject.ActiveSelf || rig.Route[2].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_player_entering_the_volume_sets_the_stopping_distance_and_chases_only_when_not_hidden(bool hidden)
    {
        using var rig = new EnemyRig(walk: false);
        // Below the 2 m at which the player will stand, so the distance check cannot start the
        // chase and the entry into the volume has to.
        rig.Enemy.lookRadius = 1f;
        rig.PlayerController.isHidden = hidden;
        // Zeroed so that the 2 asserted below must come from the entry.
        rig.Agent.StoppingDistance = 0f;
        var player = rig.Enemy.Transform.Position + new Vector3(2f, 0, 0);
        rig.PlacePlayer(player);
        rig.Host.Step(2);

        Assert.Equal(2f, rig.Agent.StoppingDistance);
        var expected = hidden ? EnemyRig.A : player;
        Assert.True(Vector3.Distance(expected, rig.Agent.Destination) < 0.3f, $"destination {rig.Agent.Destination}, expected {expected}");
    }

    [Fact]
    public void Leaving_the_volume_sends_the_enemy_to_the_last_seen_place_and_back_to_its_route_three_seconds_later()
    {
        using var rig = new EnemyRig(walk: false);
        rig.PlacePlayer(rig.Enemy.Transform.Position + new Vector3(2f, 0, 0));
        // Without reach the enemy cannot catch the player 2 m away, which would end the scene
        // before the player leaves.
        rig.Enemy.attackRadius = 0f;
        rig.Host.Step(2);
        // 8 m is outside both the volume and the look radius of 5, so the destination kept here is
        // a remembered place and not a running chase.
        var lastSeen = rig.Enemy.Transform.Position + new Vector3(8f, 0, 0);
        rig.PlacePlayer(lastSeen);
        rig.Log.Clear();
        rig.Host.Step(2);

        Assert.Equal(1, rig.Lines("player detected"));
        Assert.True(Vector3.Distance(lastSeen, rig.Agent.Destination) < 0.3f);
        // Brackets the three seconds: about 2.83 s have passed since the exit after this run, and
        // about 3.23 s after the next.
        rig.Host.RunFor(2.8f);
        Assert.True(Vector3.Distance(lastSeen, rig.Agent.Destination) < 0.3f);
        rig.Host.RunFor(0.4f);
        Assert.True(Vector3.Distance(EnemyRig.A, rig.Agent.Destination) < 0.3f, $"destination {rig.Agent.Destination}");
        Assert.Equal(1, rig.Lines("Back To Path Called"));
        Assert.True(rig.Route[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_volume_while_hidden_still_counts_as_lost_sight()
    {
        using var rig = new EnemyRig(walk: false);
        rig.PlacePlayer(rig.Enemy.Transform.Position + new Vector3(2f, 0, 0));
        rig.Enemy.attackRadius = 0f;
        rig.Host.Step(2);
        // Set after the entry and with no frame before the move, so the exit is handled with the
        // player already hidden.
        rig.PlayerController.isHidden = true;
        rig.PlacePlayer(rig.Enemy.Transform.Position + new Vector3(8f, 0, 0));
        rig.Host.Step(2);
        Assert.Equal(1, rig.Lines("player detected"));
    }

    [Fact]
    public void A_waypoint_met_during_a_chase_drops_the_near_zone_until_the_player_enters_again()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.attackRadius = 0f;
        rig.PlacePlayer(rig.Enemy.Transform.Position + new Vector3(2f, 0, 0));
        rig.Host.Step(2);
        Assert.Equal(2f, rig.Agent.StoppingDistance);
        // The enemy stands still, so the waypoint is brought to it to cause the meeting.
        rig.Route[0].Transform.Position = rig.Enemy.Transform.Position;
        rig.Host.Step(2);

        Assert.Equal(0f, rig.Agent.StoppingDistance);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, rig.Agent.Destination) < 0.3f, "the chase takes the destination back");
        // The player is now well within the attack radius and still inside the volume, but has not
        // entered anew. The near zone is the stopping distance plus 0.3, so it shrank from 2.3 m
        // to 0.3 m and holds the attack back.
        rig.Enemy.attackRadius = 4f;
        rig.Host.Step(5);
        Assert.False(rig.Motor.isCaught, "with the near zone at 0.3 a player 2 m away is not attacked");
    }

    [Fact]
    public void Back_to_path_at_the_resume_point_switches_it_on_but_the_enemy_standing_in_it_waits_until_it_walks_in_again()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.Transform.Position = EnemyRig.A;
        // A has to be off before BackToPath, so that it is switched on around an enemy already
        // standing there.
        rig.Route[0].SceneObject.SetActive(false);
        rig.Host.Step(2);
        rig.Enemy.BackToPath();
        rig.Host.Step(3);

        // Switched on around the enemy, the resume point takes it as already inside: no enter, so no next waypoint.
        Assert.True(rig.Route[0].SceneObject.ActiveSelf);
        Assert.False(rig.Route[1].SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Lines("next point is " + rig.Route[1].Transform));
        Assert.True(Vector3.Distance(EnemyRig.A, rig.Agent.Destination) < 0.3f, $"destination {rig.Agent.Destination}");

        // Leaving switches the waypoint off; sent back from outside, the enemy walks in and goes on round.
        rig.Enemy.Transform.Position = EnemyRig.A + new Vector3(0, 0, -6f);
        rig.Host.Step(2);
        Assert.False(rig.Route[0].SceneObject.ActiveSelf);
        // The rig was built without walking; from here on the enemy has to enter the waypoint by
        // itself.
        rig.Agent.Speed = 2f;
        rig.Enemy.BackToPath();
        // The volumes meet at 1.9 + 0.3 = 2.2 m, which leaves about 3.8 m to walk, or 2 s of the 5
        // allowed.
        rig.Host.RunUntil(() => rig.Route[1].SceneObject.ActiveSelf, 60 * 5, "the enemy to walk into the resume point");
        rig.Host.Step(2);
        Assert.True(Vector3.Distance(EnemyRig.B, rig.Agent.Destination) < 0.3f, $"destination {rig.Agent.Destination}");
    }

    [Fact]
    public void Walk_away_sets_its_parameter_and_returns_to_the_route_in_a_later_frame()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.WalkAway();
        Assert.True(rig.Anim.GetBool("WalkAway"));
        // No frame has run since the call, so the return must still be pending here; the next step
        // carries it out.
        Assert.Equal(0, rig.Lines("Back To Path Called"));
        rig.Host.Step();
        Assert.Equal(1, rig.Lines("in walkaway"));
        Assert.Equal(1, rig.Lines("Back To Path Called"));
        rig.Enemy.ToWayPoints(rig.Route[1].Transform);
        // Checked without a step in between: ToWayPoints sets the destination during the call.
        Assert.True(Vector3.Distance(EnemyRig.B, rig.Agent.Destination) < 0.3f);
        Assert.Contains(rig.Log.Lines, l => l.StartsWith("nextont = ", StringComparison.Ordinal));
    }
}
