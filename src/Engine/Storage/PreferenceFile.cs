using System.Globalization;
using System.Text;
using System.Text.Json;
using Morwag.Engine.Diagnostics;

namespace Morwag.Engine.Storage;

/// <summary>The preference store's file format: one JSON document with a format version and typed values.</summary>
public static class PreferenceFile
{
    public const int FormatVersion = 1;

    /// <summary>The largest file the store reads or writes; the game's own files are a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The most keys, the longest key and the longest string value the store accepts.</summary>
    public const int MaxKeys = 1024, MaxKeyLength = 256, MaxStringLength = 16 * 1024;

    public enum ReadStatus
    {
        Ok,
        Corrupt,
        Newer,
    }

    public readonly record struct ReadResult(ReadStatus Status, Dictionary<string, PrefValue>? Values, string Detail);

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values) => new PreferenceWriter().Write(values).ToArray();

    public static ReadResult Parse(byte[] bytes)
    {
        if (bytes.Length == 0 || Encoding.UTF8.GetString(bytes).Trim('\0', ' ', '\t', '\r', '\n').Length == 0)
            return Corrupt("the file is empty");
        if (bytes.Length > MaxFileBytes)
            return Corrupt($"the file is larger than {MaxFileBytes / 1024} KiB");
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return ParseDocument(doc.RootElement);
        }
        catch (JsonException ex)
        {
            // The parser's own message can hold the file's raw bytes; name the place and quote it escaped instead.
            int line = (int)(ex.LineNumber ?? 0), column = (int)(ex.BytePositionInLine ?? 0);
            int at = Math.Min(OffsetOf(bytes, line, column), bytes.Length);
            return Corrupt($"not valid JSON at line {line + 1}, byte {column + 1}: {TextExcerpt.Quote(bytes.AsSpan(at))}");
        }
        catch (InvalidOperationException)
        {
            // Text the reader cannot turn into a string, such as an escaped lone surrogate in a key or value.
            return Corrupt("text that is not valid Unicode");
        }
    }

    /// <summary>Reads a parsed document; every element is checked for its kind before it is read, so no shape throws.</summary>
    private static ReadResult ParseDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version))
            return Corrupt("no format version");
        if (version > FormatVersion)
            return new ReadResult(ReadStatus.Newer, null, $"format {version}");
        if (version < 1 || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return Corrupt("no values");
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var entry in values.EnumerateObject())
        {
            if (result.Count >= MaxKeys) return Corrupt($"more than {MaxKeys} values");
            if (!IsAcceptedKey(entry.Name) || !TryReadValue(entry.Value, out var value))
                return Corrupt($"bad value for {TextExcerpt.Quote(entry.Name)}");
            result[entry.Name] = value;
        }
        return new ReadResult(ReadStatus.Ok, result, "");
    }

    private static ReadResult Corrupt(string detail) => new(ReadStatus.Corrupt, null, detail);

    /// <summary>A key the store keeps: not empty, not over the length limit, and whole UTF-16 (no lone surrogate).</summary>
    public static bool IsAcceptedKey(string key) => key.Length is > 0 and <= MaxKeyLength && IsWholeText(key);

    /// <summary>A string value the store keeps: not over the length limit and whole UTF-16, so it can be written as JSON.</summary>
    public static bool IsAcceptedString(string value) => value.Length <= MaxStringLength && IsWholeText(value);

    private static bool IsWholeText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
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
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var v)
            || type.ValueKind != JsonValueKind.String)
            return false;
        switch (type.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PrefValue.Of(i);
                return true;
            // A number too large for a float is damage, not infinity: the store writes infinities as text.
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = PrefValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && TryParseSpecial(v.GetString(), out float special):
                value = PrefValue.Of(special);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String && v.GetString() is { } text && IsAcceptedString(text):
                value = PrefValue.Of(text);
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
