using System.Numerics;

namespace Morwag.Engine.Navigation;

/// <summary>A planned path: straight segments between corners, from the start to the end point. Reused between queries.</summary>
public sealed class NavPath
{
    // Room for the corners of any path through a house, so planning a longer one in play adds none.
    private readonly List<Vector3> _corners = new(64);

    public IReadOnlyList<Vector3> Corners => _corners;

    public NavPathStatus Status { get; internal set; }

    /// <summary>The last corner; the start when the path has one corner.</summary>
    public Vector3 End => _corners.Count > 0 ? _corners[^1] : Vector3.Zero;

    /// <summary>Length of all segments together.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < _corners.Count; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner) => _corners.Add(corner);
}
