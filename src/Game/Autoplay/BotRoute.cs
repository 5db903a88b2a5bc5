using System.Numerics;
using Morwag.Engine.Navigation;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Autoplay;

/// <summary>
/// The bot's way to a goal: the navigation mesh's path, or, when a door that cannot be opened (locked, or an exit
/// not yet undone) stands shut across it, the shortest way round through the middle of some room; it goes round
/// open door leaves and, for the bot's own walks, round the loose objects that would bring an enemy.
/// </summary>
internal sealed class BotRoute
{
    private readonly NavMesh _mesh;
    private readonly BotDoors _doors;
    private readonly BotLooseProps? _loose;
    private readonly List<Vector3> _vias = new();
    private readonly NavPath _first = new(), _second = new();
    // Room for the longest way through the house, detour and corners round props added, so a longer way than any
    // before does not grow them in play.
    private const int ReadyCorners = 96;
    private readonly List<Vector3> _corners = new(ReadyCorners);
    private readonly List<Vector3> _best = new(ReadyCorners);

    /// <param name="loose">The loose objects to step round; null for a way measured only (how far an enemy has to walk).</param>
    public BotRoute(NavMesh mesh, BotDoors doors, HouseBlueprint plan, BotLooseProps? loose = null)
    {
        _mesh = mesh;
        _doors = doors;
        _loose = loose;
        foreach (var room in plan.Rooms)
            if (room.Level > 0 && mesh.SamplePosition(room.Center, 2.5f, out var onMesh)) _vias.Add(onMesh);
    }

    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>True when the way found ends at the goal (not merely as near as the mesh allows).</summary>
    public bool Complete { get; private set; }

    /// <summary>Plans from <paramref name="from"/> to <paramref name="goal"/>; false when no way avoids every shut door.</summary>
    public bool Plan(Vector3 from, Vector3 goal)
    {
        _corners.Clear();
        if (!_mesh.CalculatePath(from, goal, _first)) return false;
        Complete = _first.Status == NavPathStatus.Complete;
        _corners.Add(from);
        _corners.AddRange(_first.Corners);
        if (Blocked(_corners) && !Detour(from, goal)) return false;
        RoundOpenLeaves();
        _loose?.Round(_corners);
        return true;
    }

    /// <summary>
    /// A door standing open juts into the room, and the mesh does not know it: where the way runs through a leaf,
    /// go round its free edge instead.
    /// </summary>
    private void RoundOpenLeaves()
    {
        for (int i = 1; i < _corners.Count && _corners.Count < 24; i++)
        {
            var door = _doors.OpenLeafAcross(_corners[i - 1], _corners[i]);
            if (door == null) continue;
            var end = door.LeafEnd;
            var along = Vector3.Normalize(end - door.Hinge);
            var round = end + along * 0.5f;
            if (_mesh.SamplePosition(round with { Y = _corners[i].Y }, 0.4f, out var onMesh)) round = onMesh;
            if (Vector3.DistanceSquared(round, _corners[i - 1]) < 0.01f || Vector3.DistanceSquared(round, _corners[i]) < 0.01f) continue;
            _corners.Insert(i, round);
        }
    }

    /// <summary>The length of the way left from <paramref name="from"/>, along the corners still ahead.</summary>
    public float LengthFrom(Vector3 from, int next)
    {
        if (_corners.Count == 0) return float.MaxValue;
        float length = 0f;
        var at = from;
        for (int i = next; i < _corners.Count; i++)
        {
            length += Vector3.Distance(at, _corners[i]);
            at = _corners[i];
        }
        return length;
    }

    private bool Detour(Vector3 from, Vector3 goal)
    {
        float bestLength = float.MaxValue;
        _best.Clear();
        foreach (var via in _vias)
        {
            if (!_mesh.CalculatePath(from, via, _first) || _first.Status != NavPathStatus.Complete) continue;
            if (!_mesh.CalculatePath(via, goal, _second)) continue;
            _corners.Clear();
            _corners.Add(from);
            _corners.AddRange(_first.Corners);
            _corners.AddRange(_second.Corners);
            float length = LengthFrom(from, 0);
            if (length >= bestLength || Blocked(_corners)) continue;
            bestLength = length;
            Complete = _second.Status == NavPathStatus.Complete;
            _best.Clear();
            _best.AddRange(_corners);
        }
        _corners.Clear();
        _corners.AddRange(_best);
        return _best.Count > 0;
    }

    private bool Blocked(List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
            if (_doors.ShutAcross(corners[i - 1], corners[i], openableToo: false, out _) != null) return true;
        return false;
    }
}
