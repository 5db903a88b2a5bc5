using System.Numerics;
using Morwag.Engine.Input;

namespace Morwag.Desktop.Input;

/// <summary>
/// Turns the window's list of touch points (ids and positions, polled each frame) into finger-down, move and
/// lift reports: a new id goes down, a known id moves, an id gone from the list lifts.
/// </summary>
internal sealed class TouchPointTracker
{
    private readonly List<int> _down = new();
    private readonly List<int> _seen = new();

    public int DownCount => _down.Count;

    /// <summary>Starts a frame's report.</summary>
    public void Begin() => _seen.Clear();

    /// <summary>One point of this frame, in engine coordinates.</summary>
    public void Report(InputState input, int id, Vector2 position)
    {
        _seen.Add(id);
        if (_down.Contains(id))
        {
            input.MoveTouch(id, position);
            return;
        }
        _down.Add(id);
        input.BeginTouch(id, position);
    }

    /// <summary>Ends the frame's report: lifts every finger not reported.</summary>
    public void End(InputState input)
    {
        for (int i = _down.Count - 1; i >= 0; i--)
        {
            if (_seen.Contains(_down[i])) continue;
            input.EndTouch(_down[i]);
            _down.RemoveAt(i);
        }
    }

    /// <summary>Forgets every finger (the input was released as a whole).</summary>
    public void Clear() => _down.Clear();
}
