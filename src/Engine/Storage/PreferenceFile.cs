using System.Globalization;
using System.Text;
using System.Text.Json;
using Morwag.Engine.Diagnostics;

namespace Morwag.Engine.Storage;

/// <summary>The preference store's file format: one JSON document with a format version and typed values.</summary>
public static class PreferenceFile
{
    public const int FormatVersion = 1;

    public enum ReadStatus
    {
        Ok,
        Corrupt,
        Newer,
    }

    public readonly record struct ReadResult(ReadStatus Status, Dictionary<string, PrefValue>? Values, string Detail);

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Type)
                {
                    case PrefType.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", v.Int);
                        break;
                    case PrefType.Float:
                        w.WriteString("type", "float");
                        if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                        else w.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", v.String ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    public static ReadResult Parse(byte[] bytes)
    {
        if (bytes.Length == 0 || Encoding.UTF8.GetString(bytes).Trim('\0', ' ', '\t', '\r', '\n').Length == 0)
            return new ReadResult(ReadStatus.Corrupt, null, "the file is empty");
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version))
                return new ReadResult(ReadStatus.Corrupt, null, "no format version");
            if (version > FormatVersion)
                return new ReadResult(ReadStatus.Newer, null, $"format {version}");
            if (version < 1 || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return new ReadResult(ReadStatus.Corrupt, null, "no values");
            var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var entry in values.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                    return new ReadResult(ReadStatus.Corrupt, null, $"bad value for {TextExcerpt.Quote(entry.Name)}");
                result[entry.Name] = value;
            }
            return new ReadResult(ReadStatus.Ok, result, "");
        }
        catch (JsonException ex)
        {
            // The parser's own message can hold the file's raw bytes; name the place and quote it escaped instead.
            int line = (int)(ex.LineNumber ?? 0), column = (int)(ex.BytePositionInLine ?? 0);
            int at = Math.Min(OffsetOf(bytes, line, column), bytes.Length);
            return new ReadResult(ReadStatus.Corrupt, null,
                $"not valid JSON at line {line + 1}, byte {column + 1}: {TextExcerpt.Quote(bytes.AsSpan(at))}");
        }
    }

    private static int OffsetOf(byte[] bytes, int line, int column)
    {
        int start = 0;
        for (int i = 0; i < line; i++)
        {
            int next = Array.IndexOf(bytes, (byte)'\n', start);
            if (next < 0) break;
            start = next + 1;
        }
        return start + column;
    }

    private static bool TryReadValue(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var v))
            return false;
        switch (type.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PrefValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f):
                value = PrefValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryParseSpecial(v.GetString(), out float special):
                value = PrefValue.Of(special);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseSpecial(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
