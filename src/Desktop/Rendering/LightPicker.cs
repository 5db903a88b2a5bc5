using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Chooses, for one object, the lights that reach its bounds, nearest first, at most <see cref="MaxLights"/>.
/// Distance is measured to the box (zero inside it), so a long wall is lit by lamps along its whole length. A light
/// whose heights (its storey) miss the box's is left out, so lamps beyond a slab take no slot from the room's own.
/// </summary>
internal sealed class LightPicker
{
    public const int MaxLights = 8;

    private readonly int[] _chosen = new int[MaxLights];
    private readonly float[] _distance = new float[MaxLights];

    /// <summary>How many lights the last <see cref="Pick"/> chose.</summary>
    public int Count { get; private set; }

    /// <summary>How many lights reached the last box; more than <see cref="Count"/> when some had to be left out.</summary>
    public int Reaching { get; private set; }

    /// <summary>The index into the candidate list of the i-th chosen light (nearest first).</summary>
    public int this[int i] => _chosen[i];

    /// <summary>Picks among the lights (positions, ranges and, when given, the lowest and highest heights they shine on) those that reach <paramref name="box"/>.</summary>
    /// <param name="allowed">Of the first 64 candidates, those whose bit is set; the others are passed over.</param>
    /// <param name="skip">When given, candidates marked true in it are passed over too.</param>
    public void Pick(
        Bounds box, IReadOnlyList<Vector3> positions, IReadOnlyList<float> ranges, IReadOnlyList<Vector2>? heights = null,
        ulong allowed = ulong.MaxValue, IReadOnlyList<bool>? skip = null)
    {
        Count = 0;
        Reaching = 0;
        for (int i = 0; i < positions.Count; i++)
        {
            if ((i < 64 && (allowed & (1UL << i)) == 0) || (skip != null && skip[i])) continue;
            if (heights != null && (box.Max.Y < heights[i].X || box.Min.Y > heights[i].Y)) continue;
            float d = DistanceToBox(positions[i], box);
            if (d > ranges[i]) continue;
            Reaching++;
            Insert(i, d);
        }
    }

    public static float DistanceToBox(Vector3 p, Bounds box) => Vector3.Distance(p, Vector3.Clamp(p, box.Min, box.Max));

    private void Insert(int light, float d)
    {
        int at = Count;
        while (at > 0 && _distance[at - 1] > d) at--;
        if (at >= MaxLights) return;
        int last = Math.Min(Count, MaxLights - 1);
        for (int k = last; k > at; k--)
        {
            _chosen[k] = _chosen[k - 1];
            _distance[k] = _distance[k - 1];
        }
        _chosen[at] = light;
        _distance[at] = d;
        if (Count < MaxLights) Count++;
    }
}
