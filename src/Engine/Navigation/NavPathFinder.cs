using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>
/// A* over the rectangles of a mesh, entering each rectangle at the nearest point of its portal, then
/// string-pulling through the portals crossed so the path bends only at corners. Buffers are reused.
/// </summary>
internal sealed class NavPathFinder
{
    /// <summary>How far off the mesh a start point may lie and still be snapped onto it.</summary>
    private const float StartSnapDistance = 3f;

    private readonly NavMesh _mesh;
    private readonly float[] _cost;
    private readonly Vector3[] _entry;
    private readonly int[] _cameBy;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open;
    private readonly List<int> _crossed;
    private readonly List<Vector3> _left;
    private readonly List<Vector3> _right;
    private int _search;

    public NavPathFinder(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.Rects.Length;
        _cost = new float[n];
        _entry = new Vector3[n];
        _cameBy = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // A search queues the start and then a rectangle at most once per portal (each rectangle is left once), and a
        // path crosses each rectangle at most once: sized for the whole mesh, a long path planned in play adds no room.
        _open = new PriorityQueue<int, float>(mesh.Portals.Length + 1);
        _crossed = new List<int>(n);
        _left = new List<Vector3>(n + 2);
        _right = new List<Vector3>(n + 2);
    }

    public bool Find(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!Snap(from, -1, StartSnapDistance * StartSnapDistance, out int startCell, out var start)) return false;
        int startRect = _mesh.CellRect[startCell];
        int island = _mesh.Rects[startRect].Island;
        var status = NavPathStatus.Complete;
        if (!Snap(to, island, 0f, out int goalCell, out var goal))
        {
            _mesh.NearestCell(to, island, float.MaxValue, out goalCell, out goal);
            status = NavPathStatus.Partial;
        }
        int goalRect = _mesh.CellRect[goalCell];
        if (!Search(startRect, goalRect, start, goal)) return false;
        CollectPortals(startRect, goalRect, start, goal);
        Funnel(path);
        path.Status = status;
        return true;
    }

    /// <summary>
    /// The cell a point stands on (on <paramref name="island"/> unless -1), else with a nonzero reach the
    /// nearest cell within it. The point keeps its x and z and takes the cell's floor height.
    /// </summary>
    private bool Snap(Vector3 point, int island, float reachSq, out int cell, out Vector3 snapped)
    {
        cell = _mesh.FindCell(point, walkableOnly: true);
        if (cell >= 0 && (island < 0 || _mesh.Rects[_mesh.CellRect[cell]].Island == island))
        {
            snapped = new Vector3(point.X, _mesh.Floor[cell], point.Z);
            return true;
        }
        snapped = point;
        return reachSq > 0f && _mesh.NearestCell(point, island, reachSq, out cell, out snapped);
    }

    private bool Search(int startRect, int goalRect, Vector3 start, Vector3 goal)
    {
        _search++;
        _open.Clear();
        Reach(startRect, 0f, start, -1);
        _open.Enqueue(startRect, Vector3.Distance(start, goal));
        var portals = _mesh.Portals;
        while (_open.TryDequeue(out int r, out _))
        {
            if (_closed[r] == _search) continue;
            _closed[r] = _search;
            if (r == goalRect) return true;
            ref readonly var rect = ref _mesh.Rects[r];
            for (int p = rect.FirstPortal; p < rect.FirstPortal + rect.PortalCount; p++)
            {
                int next = portals[p].To;
                if (_closed[next] == _search) continue;
                var point = ClosestOnSegment(portals[p].A, portals[p].B, _entry[r]);
                float cost = _cost[r] + Vector3.Distance(_entry[r], point);
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                Reach(next, cost, point, p);
                _open.Enqueue(next, cost + Vector3.Distance(point, goal));
            }
        }
        return false;
    }

    private void Reach(int rect, float cost, Vector3 entry, int portal)
    {
        _seen[rect] = _search;
        _cost[rect] = cost;
        _entry[rect] = entry;
        _cameBy[rect] = portal;
    }

    /// <summary>Fills the funnel's left and right lists: the start, every portal crossed in order, then the goal.</summary>
    private void CollectPortals(int startRect, int goalRect, Vector3 start, Vector3 goal)
    {
        _crossed.Clear();
        for (int r = goalRect; r != startRect;)
        {
            int p = _cameBy[r];
            _crossed.Add(p);
            r = _mesh.Portals[p].From;
        }
        _left.Clear();
        _right.Clear();
        _left.Add(start);
        _right.Add(start);
        for (int i = _crossed.Count - 1; i >= 0; i--)
        {
            ref readonly var portal = ref _mesh.Portals[_crossed[i]];
            _left.Add(portal.Left);
            _right.Add(portal.Right);
        }
        _left.Add(goal);
        _right.Add(goal);
    }

    /// <summary>
    /// Pulls the path tight through the portals: the funnel from the last corner narrows portal by portal;
    /// when one side would cross the other, the crossed side's point becomes the next corner.
    /// </summary>
    private void Funnel(NavPath path)
    {
        var apex = _left[0];
        Vector3 left = apex, right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        path.Add(apex);
        for (int i = 1; i < _left.Count; i++)
        {
            var step = Narrow(apex, right, left, _right[i], RightSide);
            if (step == Narrowing.Narrowed) (right, rightIndex) = (_right[i], i);
            if (step != Narrowing.Crossed)
            {
                step = Narrow(apex, left, right, _left[i], -RightSide);
                if (step == Narrowing.Narrowed) (left, leftIndex) = (_left[i], i);
                if (step != Narrowing.Crossed) continue;
                (apex, apexIndex) = (right, rightIndex);
            }
            else
            {
                (apex, apexIndex) = (left, leftIndex);
            }
            AddCorner(path, apex);
            (left, right) = (apex, apex);
            leftIndex = rightIndex = i = apexIndex;
        }
        AddCorner(path, _left[^1]);
    }

    private const float RightSide = 1f;

    private enum Narrowing { Unchanged, Narrowed, Crossed }

    /// <summary>
    /// Whether <paramref name="point"/> narrows the funnel side <paramref name="side"/> (the right side for a
    /// <paramref name="sign"/> of +1, the left for -1), or reaches across the other side.
    /// </summary>
    private static Narrowing Narrow(Vector3 apex, Vector3 side, Vector3 other, Vector3 point, float sign)
    {
        if (sign * Cross(side - apex, point - apex) < 0f) return Narrowing.Unchanged;
        return Same(apex, side) || sign * Cross(other - apex, point - apex) < 0f ? Narrowing.Narrowed : Narrowing.Crossed;
    }

    private static void AddCorner(NavPath path, Vector3 corner)
    {
        if (!Same(path.End, corner) || path.Corners.Count == 0) path.Add(corner);
    }

    /// <summary>Positive when <paramref name="b"/> lies to the left of <paramref name="a"/> seen from above (Y up, +Z forward).</summary>
    private static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    private static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-10f;

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
    }
}
