using System.Numerics;
using Morwag.Game.Autoplay;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Tests.Bot;

/// <summary>The bot's ways through the hall past the loose vase, planned in the real house.</summary>
[Collection(GameStaticsCollection.Name)]
public class BotLoosePropsTests
{
    /// <summary>Where the player's body touches the vase's bump volume at a corner (0.4 m half side, 0.32 m radius).</summary>
    private const float BumpReach = 0.89f;

    /// <summary>Starts and goals about the vase, relative to it: from the golden key to the silver key, and on from there.</summary>
    public static TheoryData<Vector3, Vector3> Ways => new()
    {
        { new Vector3(-2.08f, 0f, 0.2f), new Vector3(0.9f, 0f, -0.85f) },
        { new Vector3(0.49f, 0f, -1.27f), new Vector3(0.46f, 0f, 5.36f) },
        { new Vector3(0.9f, 0f, -0.85f), new Vector3(-2.08f, 0f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_way_past_a_loose_prop_keeps_out_of_its_reach_at_every_leg(Vector3 from, Vector3 to)
    {
        var host = House.HouseHost.StartAwake();
        var plan = HousePlan.Create();
        var mesh = host.Runtime.Navigation.Mesh!;
        var vase = host.Find(HousePaths.LooseObject(plan.NoiseProps.Single(p => p.Name == "LooseVase"))).Transform.Position;
        var route = new BotRoute(mesh, new BotDoors(host.Find(HousePaths.Doors), plan), plan, new BotLooseProps(mesh, host.Runtime.Scenes.ActiveScene, plan));
        Assert.True(mesh.SamplePosition(vase + from, 0.3f, out var start), $"no mesh at {vase + from}");
        Assert.True(mesh.SamplePosition(vase + to, 0.3f, out var goal), $"no mesh at {vase + to}");

        Assert.True(route.Plan(start, goal) && route.Complete);
        var corners = route.Corners;
        float nearest = Enumerable.Range(1, corners.Count - 1).Min(i => Distance(corners[i - 1], corners[i], vase));
        Assert.True(nearest >= BumpReach, $"the way {string.Join(" ", corners)} comes {nearest:F2} m from the vase at {vase}");
    }

    /// <summary>How near the leg a→b comes to <paramref name="p"/>, seen from above.</summary>
    private static float Distance(Vector3 a, Vector3 b, Vector3 p)
    {
        var leg = (b - a) with { Y = 0 };
        var ap = (p - a) with { Y = 0 };
        float t = Math.Clamp(Vector3.Dot(ap, leg) / MathF.Max(leg.LengthSquared(), 1e-6f), 0f, 1f);
        return (ap - leg * t).Length();
    }
}
