namespace Morwag.Engine.Storage;

/// <summary>A stored preference: its type and value.</summary>
public readonly record struct PrefValue(PrefType Type, int Int, float Float, string? String)
{
    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);
}
