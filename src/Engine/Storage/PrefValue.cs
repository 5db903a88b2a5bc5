namespace Morwag.Engine.Storage;

/// <summary>A stored preference: its type and value.</summary>
public readonly record struct PrefValue(PrefType Type, int Int, float Float, string? String)
{
    public static PrefValue Of(int value) => new(PrefType.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefType.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefType.String, 0, 0f, value);

    /// <summary>
    /// Equal in type and value, as <c>Equals</c> is (a NaN equals a NaN), field by field: the record's own Equals makes
    /// the default comparer of each field type at its first call, which may come in play (a checkpoint passed).
    /// </summary>
    public bool SameAs(PrefValue other) =>
        Type == other.Type && Int == other.Int && Float.Equals(other.Float) && string.Equals(String, other.String, StringComparison.Ordinal);
}
