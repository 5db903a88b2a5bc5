using System.Text.Json;

namespace Morwag.Game.Settings;

/// <summary>
/// One value of settings.json: its name in the file, how it is written, and how it is read back. Reading checks the
/// value's kind and range and sets it only when it is good, so a bad value leaves the default in place.
/// </summary>
public sealed class SettingEntry
{
    private readonly Action<Utf8JsonWriter, GameSettings> _write;
    private readonly Func<JsonElement, GameSettings, bool> _read;

    public SettingEntry(string name, string expected, Action<Utf8JsonWriter, GameSettings> write, Func<JsonElement, GameSettings, bool> read)
    {
        Name = name;
        Expected = expected;
        _write = write;
        _read = read;
    }

    /// <summary>The value's key in the file.</summary>
    public string Name { get; }

    /// <summary>What a good value is, in words for the warning about a bad one.</summary>
    public string Expected { get; }

    public void Write(Utf8JsonWriter writer, GameSettings settings)
    {
        writer.WritePropertyName(Name);
        _write(writer, settings);
    }

    /// <summary>Sets the value from <paramref name="element"/>; false (and nothing set) when it is of the wrong kind or out of range.</summary>
    public bool TryRead(JsonElement element, GameSettings settings) => _read(element, settings);
}
