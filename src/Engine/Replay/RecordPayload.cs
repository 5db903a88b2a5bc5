/*
 * Turns an InputRecord into one flat byte array and back. Write puts the fields out in a fixed
 * order without names or offsets, so Read must take them in the same order and widths. Lists carry
 * their count in front, while the frame bytes come last and run to the end of the array. Read
 * checks key count, list counts, text lengths and preference types as it goes, and throws
 * InvalidDataException for a value outside its rules.
 */
using System.Text;
using Morwag.Engine.Input;
using Morwag.Engine.Storage;

namespace Morwag.Engine.Replay;

/// <summary>The uncompressed body of a record: seed, input layout, settings, preferences, then the frames.</summary>
internal static class RecordPayload
{
    private const int MaxEntries = 4096;
    private const int MaxText = 16 * 1024;

    public static byte[] Write(InputRecord record)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(record.Seed);
            // Stored so that Read can refuse a record made with another number of keys.
            w.Write(InputState.KeyCount);
            w.Write(record.Settings.Count);
            foreach (var (key, value) in record.Settings)
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write(record.Prefs.Count);
            foreach (var (key, v) in record.Prefs) WritePref(w, key, v);
            w.Write(record.FrameCount);
            w.Write(record.Frames);
        }
        return body.ToArray();
    }

    public static InputRecord Read(byte[] payload)
    {
        using var r = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        int seed = r.ReadInt32();
        int keys = r.ReadInt32();
        if (keys != InputState.KeyCount) throw new InvalidDataException($"it knows {keys} keys where this version knows {InputState.KeyCount}");
        var settings = new SortedDictionary<string, string>(StringComparer.Ordinal);
        int count = Count(r);
        // The index is evaluated before the right side, so the key is read first, then its value;
        // a repeated key keeps its last value.
        for (int i = 0; i < count; i++) settings[Text(r)] = Text(r);
        var prefs = new List<KeyValuePair<string, PrefValue>>();
        count = Count(r);
        for (int i = 0; i < count; i++) prefs.Add(ReadPref(r));
        int frames = r.ReadInt32();
        if (frames < 0) throw new InvalidDataException("its frame count is negative");
        var rest = r.ReadBytes((int)(payload.Length - r.BaseStream.Position));
        return new InputRecord(seed, settings, prefs, frames, rest);
    }

    private static void WritePref(BinaryWriter w, string key, PrefValue v)
    {
        w.Write(key);
        // The type byte goes first because ReadPref picks the kind of read from it.
        w.Write((byte)v.Type);
        if (v.Type == PrefType.Int) w.Write(v.Int);
        else if (v.Type == PrefType.Float) w.Write(v.Float);
        else w.Write(v.String ?? "");
    }

    private static KeyValuePair<string, PrefValue> ReadPref(BinaryReader r)
    {
        string key = Text(r);
        var value = (PrefType)r.ReadByte() switch
        {
            PrefType.Int => PrefValue.Of(r.ReadInt32()),
            PrefType.Float => PrefValue.Of(r.ReadSingle()),
            PrefType.String => PrefValue.Of(Text(r)),
            var t => throw new InvalidDataException($"the preference {key} has the unknown type {(int)t}"),
        };
        return new(key, value);
    }

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        // Checked before the caller loops: 0 and 4096 pass, -1 and 4097 throw.
        return n is >= 0 and <= MaxEntries ? n : throw new InvalidDataException($"it lists {n} entries");
    }

    private static string Text(BinaryReader r)
    {
        string s = r.ReadString();
        return s.Length <= MaxText ? s : throw new InvalidDataException("it holds a text longer than a preference may be");
    }
}
