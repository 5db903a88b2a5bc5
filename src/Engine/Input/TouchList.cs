using System.Numerics;

namespace Morwag.Engine.Input;

/// <summary>The fingers down, turned into per-frame touches with phases and deltas.</summary>
internal sealed class TouchList
{
    private readonly List<Slot> _slots = new();
    private readonly Stack<Slot> _free = new();

    public int Count => _slots.Count;

    public Touch Get(int index)
    {
        if ((uint)index >= (uint)_slots.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} asked for, but this frame has {_slots.Count}.");
        var s = _slots[index];
        return new Touch(s.FingerId, s.Phase, s.Position, s.Position - s.FramePosition);
    }

    public void BeginFrame()
    {
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            var s = _slots[i];
            if (s.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _slots.RemoveAt(i);
                _free.Push(s);
                continue;
            }
            s.FramePosition = s.Position;
            s.Phase = s.PendingEnd ?? TouchPhase.Stationary;
            s.PendingEnd = null;
        }
    }

    public void Begin(int fingerId, Vector2 position)
    {
        if (FindDown(fingerId) != null)
        {
            Move(fingerId, position);
            return;
        }
        var s = _free.Count > 0 ? _free.Pop() : new Slot();
        s.FingerId = fingerId;
        s.Phase = TouchPhase.Began;
        s.Position = position;
        s.FramePosition = position;
        s.PendingEnd = null;
        _slots.Add(s);
    }

    public void Move(int fingerId, Vector2 position)
    {
        var s = FindDown(fingerId);
        if (s == null) return;
        s.Position = position;
        if (s.Phase == TouchPhase.Began) s.FramePosition = position; // a new touch has no delta yet
        else s.Phase = position == s.FramePosition ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    public void End(int fingerId, TouchPhase phase)
    {
        var s = FindDown(fingerId);
        if (s == null) return;
        if (s.Phase == TouchPhase.Began) s.PendingEnd = phase; // keep the press visible for one frame
        else s.Phase = phase;
    }

    public void CancelAll()
    {
        foreach (var s in _slots)
        {
            if (s.Phase == TouchPhase.Began) s.PendingEnd = TouchPhase.Canceled;
            else if (s.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) s.Phase = TouchPhase.Canceled;
        }
    }

    private Slot? FindDown(int fingerId)
    {
        foreach (var s in _slots)
            if (s.FingerId == fingerId && s.PendingEnd == null && s.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return s;
        return null;
    }

    private sealed class Slot
    {
        public int FingerId;
        public TouchPhase Phase;
        public Vector2 Position;
        public Vector2 FramePosition;
        public TouchPhase? PendingEnd;
    }
}
