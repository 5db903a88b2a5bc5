namespace Morwag.Engine.Storage;

/// <summary>The preference file cannot be used (for example it was written by a newer version of the game).</summary>
public sealed class PreferenceStoreException : Exception
{
    public PreferenceStoreException(string message) : base(message) { }
}
