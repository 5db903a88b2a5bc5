namespace Morwag.Engine.Input;

/// <summary>
/// Writing the values the host has set (gamepad sticks and buttons) into a replay record, and putting recorded
/// ones back in their place: a restored frame clears every host value, then sets the recorded ones.
/// </summary>
public sealed partial class VirtualInput
{
    internal void WriteFrame(BinaryWriter w, InputFrameMemory memory)
    {
        w.Write((byte)CountSet(_axisList, static a => a.HostValue != 0f));
        foreach (var (name, axis) in _axes)
        {
            if (axis.HostValue == 0f) continue;
            memory.WriteName(w, name);
            w.Write(axis.HostValue);
        }
        w.Write((byte)CountSet(_buttonList, static b => b.HostHeld));
        foreach (var (name, button) in _buttons)
        {
            if (!button.HostHeld) continue;
            memory.WriteName(w, name);
        }
    }

    internal void ReadFrame(BinaryReader r, InputFrameMemory memory)
    {
        foreach (var a in _axisList) a.HostValue = 0f;
        foreach (var b in _buttonList) b.HostHeld = false;
        int axes = r.ReadByte();
        for (int i = 0; i < axes; i++)
        {
            string name = memory.ReadName(r);
            float value = r.ReadSingle();
            if (!float.IsFinite(value)) throw new InvalidDataException($"the axis {name} is not a finite number");
            Axis(name).HostValue = value;
        }
        int buttons = r.ReadByte();
        for (int i = 0; i < buttons; i++) Button(memory.ReadName(r)).HostHeld = true;
    }

    private static int CountSet<T>(List<T> all, Func<T, bool> isSet)
    {
        int n = 0;
        foreach (var entry in all)
            if (isSet(entry)) n++;
        if (n > byte.MaxValue) throw new InvalidOperationException("More than 255 host axes or buttons are set at once.");
        return n;
    }
}
