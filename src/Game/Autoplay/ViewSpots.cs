using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Physics;

namespace Morwag.Game.Autoplay;

/// <summary>
/// Finds where to stand to take or undo something: a walkable spot within reach from which the eye sees the target
/// with nothing solid (wall, floor, door, furniture) in between, the nearest such spot by the way there.
/// </summary>
internal sealed class ViewSpots
{
    private static readonly float[] s_radii = { 0.9f, 1.2f, 1.5f, 1.9f };
    private const int Directions = 24;

    /// <summary>Everything solid a look could be stopped by; triggers (items, zones) and bodies are left out.</summary>
    private static readonly LayerMask s_solid = new(~((1 << Layers.IgnoreRaycast) | (1 << GameLayers.Player) | (1 << GameLayers.Enemy)));

    private readonly NavMesh _mesh;
    private readonly PhysicsWorld _physics;
    private readonly BotRoute _route;
    // Room for every spot tried (each radius in each direction), so a target seen from more spots than any before does not grow it.
    private readonly List<(Vector3 Spot, float Straight)> _candidates = new(s_radii.Length * Directions);

    public ViewSpots(NavMesh mesh, PhysicsWorld physics, BotRoute route)
    {
        _mesh = mesh;
        _physics = physics;
        _route = route;
    }

    /// <summary>True when nothing solid lies between <paramref name="eye"/> and <paramref name="target"/>.</summary>
    public bool ClearSight(Vector3 eye, Vector3 target)
    {
        var to = target - eye;
        float distance = to.Length();
        // Stop just short of the target: a lock sits a few centimetres in front of its door's leaf.
        if (distance < 0.06f) return true;
        return !_physics.Raycast(eye, to / distance, distance - 0.05f, s_solid, QueryTriggers.Ignore, out _);
    }

    /// <summary>The best spot to stand at to look at <paramref name="target"/> from a bot now at <paramref name="feet"/>.</summary>
    public bool Find(Vector3 feet, Vector3 target, float eyeHeight, out Vector3 spot)
    {
        _candidates.Clear();
        foreach (float r in s_radii)
            for (int i = 0; i < Directions; i++)
            {
                float a = i * MathF.Tau / Directions;
                // Things lie between knee and head height: the floor they are seen from is the one just below.
                var probe = new Vector3(target.X + r * MathF.Sin(a), target.Y - 1.0f, target.Z + r * MathF.Cos(a));
                if (!_mesh.SamplePosition(probe, 1.5f, out var onMesh)) continue;
                if (Flat(onMesh - probe).Length() > 0.12f) continue; // the probe stands off the walkable area
                var eye = onMesh + new Vector3(0, eyeHeight, 0);
                var to = target - eye;
                if (MathF.Abs(to.Y) > Flat(to).Length() * 0.9f) continue; // steeper than about 42 degrees
                if (!ClearSight(eye, target)) continue;
                _candidates.Add((onMesh, Vector3.Distance(feet, onMesh)));
            }
        Seen = _candidates.Count;
        _candidates.Sort((x, y) => x.Straight.CompareTo(y.Straight));
        spot = default;
        float best = float.MaxValue;
        int tried = 0;
        foreach (var (candidate, _) in _candidates)
        {
            if (tried++ >= 10) break;
            if (!_route.Plan(feet, candidate) || !_route.Complete) continue;
            float length = _route.LengthFrom(feet, 0) + 0.5f * Vector3.Distance(candidate, Flat(target) with { Y = candidate.Y });
            if (length < best)
            {
                best = length;
                spot = candidate;
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>How many spots in reach saw the target at the last <see cref="Find"/>, for a readable failure.</summary>
    public int Seen { get; private set; }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
