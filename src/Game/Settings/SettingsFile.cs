/*
 * Turns a GameSettings into the bytes of settings.json and back, holding no state between calls.
 * Serialize writes the format number, the values from SettingEntries and a key and pad pair for
 * each of GameActions. Parse screens the raw bytes, parses the JSON and passes the root to Read,
 * which checks the version before it fills a new GameSettings section by section. The outcome
 * comes back as a Result, and SettingsStore acts on its status: it uses the settings, sets the
 * file aside or leaves it alone.
 */
using System.Text;
using System.Text.Json;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Input;

namespace Morwag.Game.Settings;

/// <summary>
/// The format of settings.json: a format version, the settings by name, and each action's key and pad button by
/// name. Reading never throws: a value of the wrong kind or out of range keeps its default and is named in a
/// warning, unknown names are passed over, and a file that is not this format at all is told as damaged.
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// Read accepts 1 up to this number and reports anything higher as Newer. Raising it does not
    /// convert older files; they go through the same readers.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>
    /// SettingsStore also passes this limit to GuardedFile.Read. A file of exactly 262144 bytes
    /// still passes.
    /// </summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Damaged makes the store set the file aside and try the backup; Newer makes it stop writing
    /// for the run.
    /// </summary>
    public enum Status
    {
        Ok,
        Damaged,
        Newer,
    }

    /// <summary>What was read: the settings (on <see cref="Status.Ok"/>), a warning per value that fell back, or what was wrong with the whole file.</summary>
    public sealed record Result(Status Status, GameSettings? Settings, IReadOnlyList<string> Warnings, string Detail);

    public static byte[] Serialize(GameSettings settings)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the newline is added, because disposing the writer flushes
        // its buffered JSON into the stream.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("settings");
            foreach (var entry in SettingEntries.All) entry.Write(w, settings);
            w.WriteEndObject();
            w.WriteStartObject("bindings");
            foreach (var action in GameActions.All)
            {
                // Binding falls back to the default, so unchanged actions are written too. If a
                // default later changes in GameActions, a file holding the old one reads back as
                // the player's own choice.
                var b = settings.Binding(action.Name);
                w.WriteStartObject(action.Name);
                w.WriteString("key", b.Key.ToString());
                w.WriteString("pad", b.Pad.ToString());
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    public static Result Parse(byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes) return Damaged($"the file is larger than {MaxFileBytes / 1024} KiB");
        // Zero bytes are trimmed along with white space, so a file of nothing else is told as
        // empty instead of as bad JSON.
        if (Encoding.UTF8.GetString(bytes).Trim('\0', ' ', '\t', '\r', '\n').Length == 0) return Damaged("the file is empty");
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            // Reading has to finish before the document is disposed; the Result holds only
            // settings and strings, no JsonElement.
            return Read(doc.RootElement);
        }
        catch (JsonException ex)
        {
            return Damaged($"not valid JSON at line {(ex.LineNumber ?? 0) + 1}");
        }
        catch (InvalidOperationException)
        {
            // GetString throws this for text it cannot decode, such as an escaped lone surrogate.
            // One such value makes the whole file count as damaged.
            return Damaged("text that is not valid Unicode");
        }
    }

    private static Result Damaged(string detail) => new(Status.Damaged, null, Array.Empty<string>(), detail);

    private static Result Read(JsonElement root)
    {
        // The root's kind is tested first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version))
            return Damaged("no format version");
        if (version > FormatVersion) return new Result(Status.Newer, null, Array.Empty<string>(), $"format {version}");
        if (version < 1) return Damaged($"format {version}");
        // Starting from a new object is what gives absent or refused values their defaults.
        var settings = new GameSettings();
        var warnings = new List<string>();
        if (Section(root, "settings", warnings) is { } values) ReadValues(values, settings, warnings);
        if (Section(root, "bindings", warnings) is { } bindings) ReadBindings(bindings, settings, warnings);
        return new Result(Status.Ok, settings, warnings, "");
    }

    /// <summary>
    /// A missing section gives null without a warning; one of the wrong kind gives null with a
    /// warning. Either way the other section is still read.
    /// </summary>
    private static JsonElement? Section(JsonElement root, string name, List<string> warnings)
    {
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind == JsonValueKind.Object) return section;
        warnings.Add($"\"{name}\" is not a group of values; every one of them keeps its default");
        return null;
    }

    private static void ReadValues(JsonElement values, GameSettings settings, List<string> warnings)
    {
        // Walking the known entries instead of the file's properties is what passes over unknown
        // names. If a name appears twice, TryGetProperty takes the last.
        foreach (var entry in SettingEntries.All)
        {
            if (!values.TryGetProperty(entry.Name, out var value)) continue;
            if (!entry.TryRead(value, settings))
                warnings.Add($"{entry.Name} was {Shown(value)}, not {entry.Expected}; it keeps its default");
        }
    }

    private static void ReadBindings(JsonElement bindings, GameSettings settings, List<string> warnings)
    {
        foreach (var action in GameActions.All)
        {
            if (!bindings.TryGetProperty(action.Name, out var b)) continue;
            var key = Name<Key>(b, "key");
            var pad = Name<PadButton>(b, "pad");
            // Both halves must be good: a valid key beside a missing or misspelt pad is dropped
            // with it. An unbound half is written as "None", which is a valid name.
            if (key == null || pad == null)
            {
                warnings.Add($"the binding of {action.Name} was {Shown(b)}, not a key and a pad button by name; it keeps its default");
                continue;
            }
            // SetBinding stores nothing for a binding equal to the default, so reading an
            // unchanged file leaves no overrides.
            settings.SetBinding(action.Name, new ActionBinding(key.Value, pad.Value));
        }
    }

    /// <summary>
    /// Null means unreadable and stays distinct from the enum's own None. Names are checked before
    /// Enum.Parse because that would also take numbers and comma-separated lists.
    /// </summary>
    private static T? Name<T>(JsonElement binding, string property) where T : struct, Enum
    {
        if (binding.ValueKind != JsonValueKind.Object || !binding.TryGetProperty(property, out var v) || v.ValueKind != JsonValueKind.String) return null;
        string? text = v.GetString();
        return Enum.GetNames<T>().Contains(text) ? Enum.Parse<T>(text!) : null;
    }

    /// <summary>The value as the file has it, escaped and cut short for the log.</summary>
    private static string Shown(JsonElement value) => TextExcerpt.Quote(Encoding.UTF8.GetBytes(value.GetRawText()));
}
