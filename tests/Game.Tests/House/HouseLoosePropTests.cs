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
    public static TheoryData<string> Props => new() { "LooseBucket", "LooseVase" };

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
    public void Bumping_a_loose_prop_frees_it_without_an_error_and_sends_every_enemy_to_it(string propName)
    {
        var (host, prop, at, enemies) = Bump(propName);

        Assert.DoesNotContain(host.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Error);
        Assert.True(host.DiagnosticsSink.Contains(DiagnosticsLevel.Debug, prop.Path + " was knocked; 3 enemies come to look"));
        Assert.False(prop.GetComponent<Rigidbody>()!.IsKinematic, "the bumped prop is loose");
        foreach (var e in enemies)
            Assert.True(Vector3.Distance(at, e.agent!.Destination) < 0.05f, $"{e.SceneObject.Name} heads for {e.agent.Destination}, not the prop at {at}");
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void An_enemy_lured_to_a_loose_prop_walks_there_and_stays_while_the_player_keeps_away(string propName)
    {
        var (host, _, at, enemies) = Bump(propName);
        var enemy = enemies.OrderBy(e => WalkingDistance(host, e.Transform.Position, at)).First();
        host.RunUntil(() => Vector3.Distance(enemy.Transform.Position with { Y = at.Y }, at) < 2.6f, 60 * 40, $"{enemy.SceneObject.Name} to come to the prop");

        // No look round and back: long after it came, the prop is still where it is going.
        host.RunFor(20f);
        Assert.True(Vector3.Distance(enemy.Transform.Position with { Y = at.Y }, at) < 2.6f, $"{enemy.SceneObject.Name} left the prop for {enemy.Transform.Position}");
        Assert.True(Vector3.Distance(at, enemy.agent!.Destination) < 0.05f, $"{enemy.SceneObject.Name} heads for {enemy.agent.Destination}, not the prop at {at}");
        Assert.DoesNotContain(host.DiagnosticsSink.Lines, l => l.Level == DiagnosticsLevel.Error);
    }
}
