namespace Morwag.Engine.Replay;

/// <summary>The names of the settings hosts keep in a record.</summary>
public static class ReplaySettings
{
    /// <summary>The build-list name of the scene the run asked for before its first frame.</summary>
    public const string StartScene = "start-scene";
}
