namespace Morwag.Game.Settings;

/// <summary>The window sizes the display page offers.</summary>
public sealed partial class GameSettings
{

    /// <summary>
    /// The sizes the resolution row cycles through after "Auto" (the size the window opened with): the host fills
    /// it with the monitor's modes; until then, four common window sizes. Not stored.
    /// </summary>
    public IReadOnlyList<(int Width, int Height)> AvailableResolutions { get; set; } = Flow.MenuOptions.Resolutions;
}
