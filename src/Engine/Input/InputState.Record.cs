using System.Numerics;

namespace Morwag.Engine.Input;

/// <summary>
/// Writing this frame's state, as the host left it, into a replay record, and putting a recorded frame back in
/// place of whatever the devices reported. A restored frame replaces everything the host writes: keys, buttons,
/// pointer, wheel, fingers, screen size, the cursor lock and the focus. Keys held and the screen size are written only when
/// they change; <see cref="InputFrameMemory"/> remembers them between frames on both sides.
/// </summary>
public sealed partial class InputState
{
    private const byte ScreenFollows = 1, HeldKeysFollow = 2, KeyEventsFollow = 4, MouseKnown = 8, Locked = 16, MotionFollows = 32, Unfocused = 64;

    /// <summary>Keys the record format knows; a record made with another number is refused.</summary>
    internal static int KeyCount => s_keyCount;

    internal void WriteFrame(BinaryWriter w, InputFrameMemory memory)
    {
        bool screen = ScreenSize != memory.Screen;
        bool held = !_keyHeld.AsSpan().SequenceEqual(memory.Held);
        bool events = Array.IndexOf(_keyDown, true) >= 0 || Array.IndexOf(_keyUp, true) >= 0;
        bool motion = MouseDelta != Vector2.Zero || ScrollDelta != Vector2.Zero;
        byte flags = (byte)((screen ? ScreenFollows : 0) | (held ? HeldKeysFollow : 0) | (events ? KeyEventsFollow : 0)
            | (_hasMousePosition ? MouseKnown : 0) | (CursorLocked ? Locked : 0) | (motion ? MotionFollows : 0) | (HasFocus ? 0 : Unfocused));
        w.Write(flags);
        if (screen) WriteVector(w, memory.Screen = ScreenSize);
        if (held)
        {
            WriteBits(w, _keyHeld);
            _keyHeld.CopyTo(memory.Held, 0);
        }
        if (events)
        {
            WriteBits(w, _keyDown);
            WriteBits(w, _keyUp);
        }
        w.Write((ushort)(Bits(_mouseHeld) | Bits(_mouseDown) << 3 | Bits(_mouseUp) << 6));
        WriteVector(w, MousePosition);
        if (motion)
        {
            WriteVector(w, MouseDelta);
            WriteVector(w, ScrollDelta);
        }
        _touches.WriteFrame(w);
    }

    /// <summary>Replaces this frame's state with the next recorded frame. Throws <see cref="InvalidDataException"/> on bad data.</summary>
    internal void ReadFrame(BinaryReader r, InputFrameMemory memory)
    {
        byte flags = r.ReadByte();
        if (flags >= Unfocused << 1) throw new InvalidDataException($"a frame's flags are {flags}");
        if ((flags & ScreenFollows) != 0) memory.Screen = ReadVector(r);
        if (memory.Screen.X < 1f || memory.Screen.Y < 1f) throw new InvalidDataException("a screen size is not positive");
        ScreenSize = memory.Screen;
        if ((flags & HeldKeysFollow) != 0) ReadBits(r, memory.Held);
        memory.Held.CopyTo(_keyHeld, 0);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        if ((flags & KeyEventsFollow) != 0)
        {
            ReadBits(r, _keyDown);
            ReadBits(r, _keyUp);
        }
        _hasMousePosition = (flags & MouseKnown) != 0;
        CursorLocked = (flags & Locked) != 0;
        HasFocus = (flags & Unfocused) == 0;
        ushort mouse = r.ReadUInt16();
        if (mouse >= 1 << 9) throw new InvalidDataException("a frame's mouse buttons are out of range");
        SetBits(_mouseHeld, mouse);
        SetBits(_mouseDown, mouse >> 3);
        SetBits(_mouseUp, mouse >> 6);
        MousePosition = ReadVector(r);
        bool motion = (flags & MotionFollows) != 0;
        MouseDelta = motion ? ReadVector(r) : Vector2.Zero;
        ScrollDelta = motion ? ReadVector(r) : Vector2.Zero;
        _touches.ReadFrame(r);
    }

    internal static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    internal static Vector2 ReadVector(BinaryReader r)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new InvalidDataException("a position is not a finite number");
        return v;
    }

    private static int Bits(bool[] flags)
    {
        int bits = 0;
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) bits |= 1 << i;
        return bits;
    }

    private static void SetBits(bool[] flags, int bits)
    {
        for (int i = 0; i < flags.Length; i++) flags[i] = (bits & (1 << i)) != 0;
    }

    private static void WriteBits(BinaryWriter w, bool[] flags)
    {
        for (int start = 0; start < flags.Length; start += 8)
        {
            int b = 0;
            for (int i = start; i < Math.Min(start + 8, flags.Length); i++)
                if (flags[i]) b |= 1 << (i - start);
            w.Write((byte)b);
        }
    }

    private static void ReadBits(BinaryReader r, bool[] flags)
    {
        for (int start = 0; start < flags.Length; start += 8)
        {
            int b = r.ReadByte();
            for (int i = start; i < Math.Min(start + 8, flags.Length); i++) flags[i] = (b & (1 << (i - start))) != 0;
        }
    }
}
