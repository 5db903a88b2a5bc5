/*
 * Covers an enemy lured by HearNoise, from the walk to the noise up to the return to its route.
 * NoiseAt supplies the target, HeadsFor reads the agent's destination, and IsSearching and
 * IsReturning show the stage. There are two time limits: searchWalkSeconds for getting there and
 * searchSeconds for looking round after arrival. The tests run to just before and just after a
 * limit, taken from the enemy's own fields, so they hold if those values change.
 */
using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Tests.Enemy;

/// <summary>An enemy sent to look at a noise: it walks there, looks round for a while and goes back to its route.</summary>
[Collection(GameStaticsCollection.Name)]
public class EnemySearchTests
{
    /// <summary>Where the noise is made: on the floor, far from the player and from the route's resume point A.</summary>
    private static readonly Vector3 Noise = new(8, 0, 4);

    /// <summary>
    /// HearNoise takes a transform and not a point, so an otherwise empty object is created in the
    /// running scene to mark the place.
    /// </summary>
    private static Transform NoiseAt(EnemyRig rig, Vector3 at)
    {
        var o = rig.Host.Scene.Create("Noise");
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>
    /// Asks where the agent is going, not where the enemy is, so it also answers for an enemy whose
    /// speed is 0.
    /// </summary>
    private static bool HeadsFor(EnemyRig rig, Vector3 spot) => Vector3.Distance(spot, rig.Agent.Destination) < 0.3f;

    [Fact]
    public void A_lured_enemy_looks_round_at_the_noise_for_its_seconds_then_walks_back_onto_its_route()
    {
        using var rig = new EnemyRig();
        rig.Enemy.HearNoise(NoiseAt(rig, Noise));
        float sent = rig.Host.Runtime.Time.Time;
        // The noise is about 11.3 m away, some 6 s at 2 m/s. The looking time is counted from this
        // arrival and not from the moment the noise was heard.
        rig.Host.RunUntil(() => Vector3.Distance(rig.Enemy.Transform.Position, Noise) < 0.6f, 60 * 30, "the enemy to reach the noise");
        float arrived = rig.Host.Runtime.Time.Time;
        var facing = rig.Enemy.Transform.Forward;

        // Stops 0.3 s short of the end; the later run of 0.6 s passes it by the same amount.
        rig.Host.RunFor(rig.Enemy.searchSeconds - 0.3f);
        Assert.True(HeadsFor(rig, Noise), "still looking round where it heard the noise");
        Assert.True(rig.Enemy.IsSearching);
        // A dot product under 0.9 means the facing has changed by more than about 26 degrees since
        // arrival.
        Assert.True(Vector3.Dot(facing, rig.Enemy.Transform.Forward) < 0.9f, "it turns round to look while it stands there");

        rig.Host.RunFor(0.6f);
        Assert.True(HeadsFor(rig, EnemyRig.A), $"back to the resume point {(rig.Host.Runtime.Time.Time - arrived):F1} s after arriving ({(arrived - sent):F1} s on the way); heading for {rig.Agent.Destination}");
        Assert.False(rig.Enemy.IsSearching);
        Assert.True(rig.Route[0].SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Lines("nothing here"));

        // Back at the resume point it takes up its rounds again: the next waypoint comes on.
        rig.Host.RunUntil(() => rig.Route[1].SceneObject.ActiveSelf, 60 * 30, "the enemy to go on round its route");
    }

    [Fact]
    public void An_enemy_that_looked_within_reach_of_its_resume_point_goes_on_round_its_route()
    {
        using var rig = new EnemyRig();
        // The route has moved on: the resume point is off until the enemy is sent back, which finds it already in reach.
        rig.Route[0].SceneObject.SetActive(false);
        rig.Host.Step();
        // 1.2 m from A is within the 2.2 m at which the enemy's volume meets the waypoint's.
        // Switched on around the enemy, A gives no enter event, so going on to B has to come from
        // the returning state.
        rig.Enemy.HearNoise(NoiseAt(rig, EnemyRig.A + new Vector3(1.2f, 0, 0)));
        rig.Host.RunUntil(() => !rig.Enemy.IsSearching, 60 * 40, "the enemy to finish looking");
        Assert.True(rig.Enemy.IsReturning);

        rig.Host.RunUntil(() => HeadsFor(rig, EnemyRig.B), 60 * 5, "the enemy to go on from its resume point to the next waypoint");
        Assert.False(rig.Enemy.IsReturning);
        Assert.True(rig.Route[1].SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.Agent.StoppingDistance);
    }

    [Fact]
    public void An_enemy_that_cannot_get_to_the_noise_gives_up_after_its_walking_time()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.HearNoise(NoiseAt(rig, Noise));
        // At speed 0 the enemy never arrives, so the looking time does not begin and the walking
        // limit alone ends the search, half a second after this check at the latest.
        rig.Host.RunFor(rig.Enemy.searchWalkSeconds - 0.5f);
        Assert.True(HeadsFor(rig, Noise));
        rig.Host.RunFor(1f);
        Assert.True(HeadsFor(rig, EnemyRig.A), $"heading for {rig.Agent.Destination}");
    }

    [Fact]
    public void A_chase_ends_the_search_and_the_enemy_is_not_called_back_from_the_player()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.attackRadius = 0f;
        // The noise lies at the enemy's feet, so there is no way to walk and the looking starts at
        // once.
        rig.Enemy.HearNoise(NoiseAt(rig, rig.Enemy.Transform.Position));
        // 4 m is inside the look radius of 5 but outside the volume, so the chase starts from
        // distance alone.
        var player = rig.Enemy.Transform.Position + new Vector3(4f, 0, 0);
        rig.PlacePlayer(player);
        rig.Host.Step(2);
        Assert.False(rig.Enemy.IsSearching);

        // Runs past the moment at which a search still alive would have sent the enemy home; the
        // absence of the log line shows that it was dropped.
        rig.Host.RunFor(rig.Enemy.searchSeconds + 1f);
        Assert.True(HeadsFor(rig, player), $"still after the player, heading for {rig.Agent.Destination}");
        Assert.Equal(0, rig.Lines("Back To Path Called"));
    }

    [Fact]
    public void While_time_stands_still_the_enemy_goes_on_looking()
    {
        using var rig = new EnemyRig();
        rig.Enemy.HearNoise(NoiseAt(rig, rig.Enemy.Transform.Position));
        rig.Host.Step(2);
        rig.Host.Runtime.Time.TimeScale = 0f;
        // These frames outlast the search but add no game time. After the scale is restored,
        // nearly the whole looking time is still to run, hence the second wait of full length.
        rig.Host.RunFor(rig.Enemy.searchSeconds + 1f);
        Assert.True(rig.Enemy.IsSearching);
        rig.Host.Runtime.Time.TimeScale = 1f;
        rig.Host.RunFor(rig.Enemy.searchSeconds + 0.2f);
        Assert.False(rig.Enemy.IsSearching);
        Assert.True(HeadsFor(rig, EnemyRig.A));
    }

    [Fact]
    public void An_inactive_enemy_hears_nothing()
    {
        using var rig = new EnemyRig(walk: false);
        rig.Enemy.SceneObject.SetActive(false);
        // Called directly on the switched-off enemy, so the call itself has to ignore the noise;
        // no search is left waiting.
        rig.Enemy.HearNoise(NoiseAt(rig, Noise));
        rig.Host.Step(2);
        Assert.False(rig.Enemy.IsSearching);
    }
}
