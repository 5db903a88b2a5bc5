using System.Numerics;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.House;

/// <summary>The house's loose props (the kitchen bucket, the hall vase) bumped by the player, with every enemy about.</summary>
[Collection(GameStaticsCollection.Name)]
public class HouseLoosePropTests
{
    public static TheoryData<string, string> Props => new()
    {
        { "LooseBucket", "Morwag" },
        { "LooseVase", "Morwag3" },
    };

    /// <summary>How far an enemy walks to the spot, over the navigation mesh.</summary>
    private static float WalkingDistance(TestHost host, Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        Assert.True(host.Runtime.Navigation.Mesh!.CalculatePath(from, to, path) && path.Status == NavPathStatus.Complete, $"no way from {from} to {to}");
        return path.Length;
    }

    /// <summary>
    /// The house awake with all three enemies out, each blind (the test is about hearing) and, where it starts, far
    /// from the props; the player is put in the prop's volume for two frames and then back upstairs, out of the way.
    /// </summary>
    private static (TestHost Host, SceneObject Prop, Vector3 At, List<EnemyController> Enemies) Bump(string propName)
    {
        var host = HouseHost.StartAwake();
        var plan = HousePlan.Create();
        var enemies = plan.Enemies.Select(e => host.Find(e.Name)).ToList();
        foreach (var (enemy, e) in enemies.Zip(plan.Enemies))
        {
            enemy.SetActive(true);
            enemy.Transform.Position = plan.Position(e.ContinueAt);
            enemy.GetComponent<EnemyController>()!.lookRadius = 0f;
        }
        host.Step(2);
        var prop = host.Find(HousePaths.LooseObject(plan.NoiseProps.Single(p => p.Name == propName)));
        var at = prop.Transform.Position;
        var player = host.Find("Player").GetComponent<CapsuleController>()!;
        var away = player.Transform.Position;
        player.Teleport(at with { Y = at.Y - 0.2f + HousePlayerBody.CenterHeight } + new Vector3(0.3f, 0, 0));
        host.Step(2);
        player.Teleport(away);
        host.Step();
        return (host, prop, at, enemies.Select(e => e.GetComponent<EnemyController>()!).ToList());
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void Bumping_a_loose_prop_frees_it_without_an_error_and_sends_only_the_enemy_nearest_by_walking_to_look(string propName, string hears)
    {
        var (host, prop, at, enemies) = Bump(propName);

        Assert.DoesNotContain(host.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Error);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Debug, prop.Path + " was knocked; 1 enemies come to look"));
        Assert.False(prop.GetComponent<Rigidbody>()!.IsKinematic, "the bumped prop is loose");
        var nearest = enemies.OrderBy(e => WalkingDistance(host, e.Transform.Position, at)).First();
        Assert.Equal(hears, nearest.SceneObject.Name);
        foreach (var e in enemies)
        {
            Assert.Equal(e == nearest, e.IsSearching);
            if (e == nearest) Assert.True(Vector3.Distance(at, e.agent!.Destination) < 0.05f, $"{e.SceneObject.Name} heads for {e.agent.Destination}, not the prop at {at}");
        }
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void The_lured_enemy_comes_to_look_and_is_back_on_its_rounds_within_the_bound(string propName, string hears)
    {
        var (host, _, at, enemies) = Bump(propName);
        var enemy = enemies.Single(e => e.SceneObject.Name == hears);
        float closest = float.MaxValue;
        float bound = enemy.searchWalkSeconds + enemy.searchSeconds + 1f;
        host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(enemy.Transform.Position with { Y = at.Y }, at));
            return !enemy.IsSearching;
        }, (int)(bound * 60), $"{hears} to finish looking within {bound} s");

        Assert.True(closest < 2.6f, $"{hears} came to look: it got within {closest:F1} m of the noise");
        var resume = enemy.waypoints!.nextpoint!;
        Assert.True(Vector3.Distance(resume.Position, enemy.agent!.Destination) < 0.05f, $"{hears} heads for {enemy.agent.Destination}, not its resume point {resume.Position}");
        // On its rounds again: it reaches the resume point and is sent on to the next waypoint.
        var next = enemy.waypoints.nxtpoint!.GetComponent<Waypoints>()!.nxtpoint!.Transform.Position;
        host.RunUntil(() => Vector3.Distance(next, enemy.agent.Destination) < 0.05f, 60 * 30, $"{hears} to walk on from its resume point");
        Assert.DoesNotContain(host.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Error);
    }
}
