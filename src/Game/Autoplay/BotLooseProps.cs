using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Autoplay;

/// <summary>
/// The loose objects of the house (a bucket, a vase) that bring an enemy when bumped: a player who knows them steps
/// round them. The bot sees where each lies now, so one knocked aside is rounded where it rolled to.
/// </summary>
internal sealed class BotLooseProps
{
    /// <summary>How near the player's body comes to the object's middle when it touches the bump volume (0.8 m square) at a corner.</summary>
    private const float BumpReach = 0.57f + HousePlayerBody.CapsuleRadius;

    /// <summary>How wide the bot goes round an object.</summary>
    private const float Keep = BumpReach + 0.25f;

    private readonly NavMesh _mesh;
    private readonly List<SceneObject> _props = new();

    public BotLooseProps(NavMesh mesh, Scene scene, HouseBlueprint plan)
    {
        _mesh = mesh;
        foreach (var prop in plan.NoiseProps.Where(p => p.Component == nameof(MoveableObjects)))
            if (scene.Find(HousePaths.LooseObject(prop)) is { } o) _props.Add(o);
    }

    /// <summary>
    /// Where a leg of the way passes within reach of a loose object, adds a corner beside it; a leg that starts or
    /// ends touching the object (an item lying by it) is left as it is.
    /// </summary>
    public void Round(List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count && corners.Count < 24; i++)
        {
            foreach (var prop in _props)
            {
                if (prop.IsDestroyed || !prop.ActiveInHierarchy) continue;
                if (Beside(corners[i - 1], corners[i], prop.Transform.Position) is not { } round) continue;
                corners.Insert(i, round);
                // The leg to the new corner is looked at again.
                i--;
                break;
            }
        }
    }

    /// <summary>A corner on the mesh beside <paramref name="prop"/> for the leg a→b, or null when the leg keeps clear.</summary>
    private Vector3? Beside(Vector3 a, Vector3 b, Vector3 prop)
    {
        var flatProp = prop with { Y = 0 };
        var fa = a with { Y = 0 };
        var fb = b with { Y = 0 };
        float ends = MathF.Min(Vector3.Distance(fa, flatProp), Vector3.Distance(fb, flatProp));
        if (MathF.Abs(prop.Y - b.Y) > 1.5f || ends < BumpReach) return null;
        var leg = fb - fa;
        float t = Math.Clamp(Vector3.Dot(flatProp - fa, leg) / MathF.Max(leg.LengthSquared(), 1e-6f), 0f, 1f);
        var nearest = fa + leg * t;
        // A leg from a spot already near the object only has to come no nearer than that spot.
        if (Vector3.Distance(nearest, flatProp) >= MathF.Min(Keep, ends - 0.05f)) return null;
        var side = Vector3.Normalize(new Vector3(-leg.Z, 0, leg.X));
        if (Vector3.Dot(nearest - flatProp, side) < 0) side = -side;
        float y = a.Y + (b.Y - a.Y) * t;
        return OnMesh(new Vector3(prop.X, y, prop.Z), side) ?? OnMesh(new Vector3(prop.X, y, prop.Z), -side);
    }

    /// <summary>The mesh point a little beyond <see cref="Keep"/> from <paramref name="middle"/> toward <paramref name="side"/>, if it is clear.</summary>
    private Vector3? OnMesh(Vector3 middle, Vector3 side)
    {
        var wanted = middle + side * (Keep + 0.15f);
        bool clear = _mesh.SamplePosition(wanted, 0.3f, out var onMesh) && Vector3.Distance(onMesh with { Y = 0 }, middle with { Y = 0 }) >= Keep;
        return clear ? onMesh : null;
    }
}
