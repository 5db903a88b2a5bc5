using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Game.Enemy;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Autoplay;

/// <summary>
/// The loose objects of the house (a bucket, a vase) that bring every enemy when bumped: a player who knows them steps
/// round them. The bot sees where each lies now, so one knocked aside is rounded where it rolled to.
/// </summary>
internal sealed class BotLooseProps
{
    /// <summary>How near the player's body comes to the object's middle when it touches the bump volume (0.8 m square) at a corner.</summary>
    private const float BumpReach = 0.57f + HousePlayerBody.CapsuleRadius;

    /// <summary>How wide the bot goes round an object.</summary>
    private const float Keep = BumpReach + 0.25f;

    /// <summary>Directions tried round an object for a corner of the way.</summary>
    private const int Directions = 16;

    private readonly NavMesh _mesh;
    private readonly List<SceneObject> _props = new();
    private readonly NavPath _probe = new();

    public BotLooseProps(NavMesh mesh, Scene scene, HouseBlueprint plan)
    {
        _mesh = mesh;
        foreach (var prop in plan.NoiseProps.Where(p => p.Component == nameof(MoveableObjects)))
            if (scene.Find(HousePaths.LooseObject(prop)) is { } o) _props.Add(o);
    }

    /// <summary>
    /// Where a leg of the way passes within reach of a loose object, moves the corner in reach out round it or adds a
    /// corner beside it. Only the way's own start and goal may lie near an object (the bot stands there, or an item lies
    /// by it): a leg from or to one of them comes no nearer than that end.
    /// </summary>
    public void Round(List<Vector3> corners)
    {
        for (int i = 1, tries = 0; i < corners.Count && corners.Count < 24 && tries < 24; i++)
        {
            foreach (var prop in _props)
            {
                if (prop.IsDestroyed || !prop.ActiveInHierarchy) continue;
                var at = prop.Transform.Position;
                if (!Intrudes(corners, i - 1, i, at)) continue;
                tries++;
                if (!Mend(corners, i, at)) continue;
                // The legs round the new corner are looked at again.
                i = Math.Max(0, i - 2);
                break;
            }
        }
    }

    /// <summary>Moves the corner of the leg that lies in reach of the object out round it, or adds one; false when no corner keeps clear.</summary>
    private bool Mend(List<Vector3> corners, int i, Vector3 prop)
    {
        int last = corners.Count - 1;
        if (i < last && Flat(corners[i], prop) < Keep) return Replace(corners, i, prop);
        if (i - 1 > 0 && Flat(corners[i - 1], prop) < Keep) return Replace(corners, i - 1, prop);
        corners.Insert(i, corners[i]);
        if (Replace(corners, i, prop)) return true;
        corners.RemoveAt(i);
        return false;
    }

    /// <summary>
    /// Puts corner <paramref name="i"/> at the spot round the object that makes the shortest way between its
    /// neighbours over straight legs of the mesh: best one whose legs both keep clear, else one whose first leg does,
    /// followed by the mesh's way on to the next corner (mended in turn).
    /// </summary>
    private bool Replace(List<Vector3> corners, int i, Vector3 prop)
    {
        var a = corners[i - 1];
        var b = corners[i + 1];
        Vector3? best = null;
        float bestLength = float.MaxValue;
        bool bestClear = false;
        for (int k = 0; k < Directions; k++)
        {
            float angle = MathF.Tau * k / Directions;
            var wanted = new Vector3(prop.X + MathF.Cos(angle) * (Keep + 0.15f), corners[i].Y, prop.Z + MathF.Sin(angle) * (Keep + 0.15f));
            if (!_mesh.SamplePosition(wanted, 0.3f, out var c) || Flat(c, prop) < Keep || Flat(c, a) < 0.1f || Flat(c, b) < 0.1f) continue;
            corners[i] = c;
            float length = Vector3.Distance(a, c) + Vector3.Distance(c, b);
            if (Intrudes(corners, i - 1, i, prop) || (bestClear && length >= bestLength) || !Direct(a, c)) continue;
            bool clear = !Intrudes(corners, i, i + 1, prop) && Direct(c, b);
            if (!clear && (bestClear || length >= bestLength)) continue;
            (best, bestLength, bestClear) = (c, length, clear);
        }
        corners[i] = best ?? corners[i];
        if (best is not { } chosen) return false;
        if (!bestClear && !Direct(chosen, b) && _probe.Status == NavPathStatus.Complete)
            for (int j = _probe.Corners.Count - 2; j >= 1; j--) corners.Insert(i + 1, _probe.Corners[j]);
        return true;
    }

    /// <summary>True when the mesh's way from <paramref name="a"/> to <paramref name="b"/> is the straight leg between them (its corners are the two ends).</summary>
    private bool Direct(Vector3 a, Vector3 b) =>
        _mesh.CalculatePath(a, b, _probe) && _probe.Status == NavPathStatus.Complete && _probe.Corners.Count <= 2;

    /// <summary>True when the leg from corner <paramref name="from"/> to <paramref name="to"/> passes within reach of the object.</summary>
    private static bool Intrudes(List<Vector3> corners, int from, int to, Vector3 prop)
    {
        var a = corners[from];
        var b = corners[to];
        if (MathF.Abs(prop.Y - b.Y) > 1.5f) return false;
        // The way's start and goal may lie near the object: the leg then comes no nearer than that end.
        float allowed = Keep;
        if (Flat(a, corners[0]) < 0.01f) allowed = MathF.Min(allowed, Flat(a, prop) - 0.05f);
        if (Flat(b, corners[^1]) < 0.01f) allowed = MathF.Min(allowed, Flat(b, prop) - 0.05f);
        var fa = a with { Y = 0 };
        var leg = (b - a) with { Y = 0 };
        var flatProp = prop with { Y = 0 };
        float t = Math.Clamp(Vector3.Dot(flatProp - fa, leg) / MathF.Max(leg.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(fa + leg * t, flatProp) < allowed;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });
}
