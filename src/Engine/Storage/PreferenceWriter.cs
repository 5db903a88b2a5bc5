using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Morwag.Engine.Storage;

/// <summary>
/// Writes the preference file's JSON into a buffer it keeps, with a JSON writer and a key list it keeps too, so a
/// save in play (a checkpoint reached) makes no new buffers once the first save has sized them.
/// </summary>
public sealed class PreferenceWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _keys = new(PreferenceStore.ReadyKeys);
    // A Comparison, not a comparer: List.Sort(IComparer) wraps a comparer in a new delegate on every call.
    private static readonly Comparison<string> s_ordinal = string.CompareOrdinal;

    public PreferenceWriter() => _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    /// <summary>The document for <paramref name="values"/>, keys in ordinal order; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _keys.Clear();
        // The store's own dictionary is walked with its struct enumerator, which an interface would box.
        if (values is Dictionary<string, PrefValue> dictionary)
            foreach (var key in dictionary.Keys) _keys.Add(key);
        else
            foreach (var kv in values) _keys.Add(kv.Key);
        _keys.Sort(s_ordinal);
        _json.WriteStartObject();
        _json.WriteNumber("format", PreferenceFile.FormatVersion);
        _json.WriteStartObject("values");
        foreach (var key in _keys) WriteValue(key, values[key]);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        return _buffer.WrittenMemory;
    }

    private void WriteValue(string key, PrefValue v)
    {
        _json.WriteStartObject(key);
        switch (v.Type)
        {
            case PrefType.Int:
                _json.WriteString("type", "int");
                _json.WriteNumber("value", v.Int);
                break;
            case PrefType.Float:
                _json.WriteString("type", "float");
                if (float.IsFinite(v.Float)) _json.WriteNumber("value", v.Float);
                else _json.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                _json.WriteString("type", "string");
                _json.WriteString("value", v.String ?? "");
                break;
        }
        _json.WriteEndObject();
    }
}
