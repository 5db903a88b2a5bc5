namespace Morwag.Engine.Host;

/// <summary>How the application's window sits on the screen.</summary>
public enum ScreenMode
{
    /// <summary>A window with the desktop's frame, of the size asked for.</summary>
    Windowed,

    /// <summary>A frameless window covering the whole monitor at the desktop's own resolution.</summary>
    Borderless,

    /// <summary>The monitor switched to the size asked for, the window alone on it.</summary>
    FullScreen,
}
