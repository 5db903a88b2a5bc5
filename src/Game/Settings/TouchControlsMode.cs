namespace Morwag.Game.Settings;

/// <summary>
/// When the on-screen touch controls show: Auto after a touch or a click on them and hidden again while the mouse
/// or a pad is in use, Always, or Never.
/// </summary>
public enum TouchControlsMode
{
    Auto,
    Always,
    Never,
}
