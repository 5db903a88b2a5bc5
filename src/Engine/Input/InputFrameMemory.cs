using System.Numerics;

namespace Morwag.Engine.Input;

/// <summary>
/// What a replay record's writer or reader remembers between frames: the keys held and the screen size (written
/// only when they change) and the names of the host's axes and buttons (each written once, then by number).
/// </summary>
internal sealed class InputFrameMemory
{
    /// <summary>At most this many distinct axis and button names in one record.</summary>
    public const int MaxNames = 256;

    public readonly bool[] Held = new bool[InputState.KeyCount];
    public Vector2 Screen;
    // Room for every name up front, so a button first held in play (one the window's run meets only when the player is
    // caught) is recorded without growing them.
    public readonly List<string> Names = new(MaxNames);
    public readonly Dictionary<string, int> NameIds = new(MaxNames, StringComparer.Ordinal);

    /// <summary>The name's number; a name seen for the first time is also written out in full.</summary>
    public void WriteName(BinaryWriter w, string name)
    {
        if (NameIds.TryGetValue(name, out int id))
        {
            w.Write((ushort)id);
            return;
        }
        if (Names.Count >= MaxNames) throw new InvalidOperationException($"More than {MaxNames} axis and button names in one record.");
        w.Write((ushort)Names.Count);
        w.Write(name);
        NameIds.Add(name, Names.Count);
        Names.Add(name);
    }

    public string ReadName(BinaryReader r)
    {
        int id = r.ReadUInt16();
        if (id < Names.Count) return Names[id];
        if (id != Names.Count || id >= MaxNames) throw new InvalidDataException($"an axis or button name number {id} comes out of order");
        string name = r.ReadString();
        if (name.Length is 0 or > 64) throw new InvalidDataException("an axis or button name is empty or too long");
        NameIds[name] = id;
        Names.Add(name);
        return name;
    }
}
