/*
 * Keeps fingers in pooled slots and turns the reports that arrive between frames into one phase
 * and one delta per finger. BeginFrame opens a frame by dropping fingers whose end has been shown
 * and restarting the deltas; Begin, Move, End and CancelAll then change the slots that Get reads.
 * A finger lifted in the frame it went down stays Began, and its end waits in the slot for the
 * next BeginFrame. WriteFrame and ReadFrame carry the same slots through a binary record.
 */
using System.Numerics;
using Morwag.Engine.Collections;

namespace Morwag.Engine.Input;

/// <summary>The fingers down, turned into per-frame touches with phases and deltas.</summary>
internal sealed class TouchList
{
    // Slots for as many fingers as a screen tracks are made up front, so a finger's first touch allocates nothing.
    private const int ReadySlots = 10;
    private readonly List<Slot> _slots = new(ReadySlots);
    private readonly Stack<Slot> _free = ReadyPool.Filled<Slot>(ReadySlots);

    public int Count => _slots.Count;

    public Touch Get(int index)
    {
        // As a uint a negative index becomes huge, so one comparison covers both ends.
        if ((uint)index >= (uint)_slots.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} asked for, but this frame has {_slots.Count}.");
        var s = _slots[index];
        return new Touch(s.FingerId, s.Phase, s.Position, s.Position - s.FramePosition);
    }

    public void BeginFrame()
    {
        // Runs backwards so that RemoveAt shifts only slots already visited.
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
            // A tap within one frame reads Began there, Ended after this line, and is removed by
            // the following BeginFrame.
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
        // A reused slot still holds its last finger's values, so every field is set again.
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
        // Later moves compare with the frame's start, so a finger that goes out and returns within
        // a frame reads Stationary.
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
            // This also turns a waiting Ended into Canceled.
            if (s.Phase == TouchPhase.Began) s.PendingEnd = TouchPhase.Canceled;
            else if (s.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) s.Phase = TouchPhase.Canceled;
        }
    }

    /// <summary>At most this many fingers in one recorded frame.</summary>
    public const int MaxRecordedTouches = 32;

    /// <summary>Writes the fingers as they are now, each slot whole, so a replay puts back the same phases and deltas.</summary>
    public void WriteFrame(BinaryWriter w)
    {
        int count = Math.Min(_slots.Count, MaxRecordedTouches);
        w.Write((byte)count);
        for (int i = 0; i < count; i++)
        {
            var s = _slots[i];
            w.Write(s.FingerId);
            // The low four bits hold the phase, the high four the waiting end plus one, so 0 there
            // means none: Began (0) with Ended (3) waiting gives 4 << 4 = 64.
            w.Write((byte)((int)s.Phase | (s.PendingEnd is { } end ? ((int)end + 1) << 4 : 0)));
            InputState.WriteVector(w, s.Position);
            InputState.WriteVector(w, s.FramePosition);
        }
    }

    /// <summary>Replaces the fingers with a recorded frame's.</summary>
    public void ReadFrame(BinaryReader r)
    {
        // Slots go back to the pool first, so the loop below can reuse them.
        foreach (var s in _slots) _free.Push(s);
        _slots.Clear();
        int count = r.ReadByte();
        if (count > MaxRecordedTouches) throw new InvalidDataException($"a frame has {count} fingers");
        for (int i = 0; i < count; i++)
        {
            var s = _free.Count > 0 ? _free.Pop() : new Slot();
            s.FingerId = r.ReadInt32();
            int phases = r.ReadByte();
            s.Phase = Phase(phases & 0xF);
            s.PendingEnd = phases >> 4 == 0 ? null : Phase((phases >> 4) - 1);
            s.Position = InputState.ReadVector(r);
            s.FramePosition = InputState.ReadVector(r);
            _slots.Add(s);
        }
    }

    private static TouchPhase Phase(int value) =>
        Enum.IsDefined((TouchPhase)value) ? (TouchPhase)value : throw new InvalidDataException($"a finger's phase is {value}");

    /// <summary>
    /// Skips fingers that have ended or are waiting to, so an id lifted and pressed again in one
    /// frame gets a second slot.
    /// </summary>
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
