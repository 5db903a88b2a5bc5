using Morwag.Engine.Host;
using Morwag.Engine.Input;
using Morwag.Game.Settings;

namespace Morwag.Desktop;

/// <summary>
/// Puts the player's display settings into effect and keeps them so: the window mode and resolution, vsync and the
/// frame-rate cap, applied through the app services at start and again whenever one changes. F11 and Alt+Enter
/// toggle between a window and borderless full screen by changing the setting, so the options page shows the mode
/// the window is in. The command line wins where it speaks: <c>--fps</c> fixes the cap, <c>--no-vsync</c> keeps
/// vsync off, and <c>--windowed</c> or a scripted run (<c>--frames</c>) starts in the window it describes. The
/// settings are looked up each frame, so settings attached to the runtime after the window opened (loaded from the
/// player's file) are applied and followed from the next frame.
/// </summary>
internal sealed class DisplaySettingsLayer : IWindowLayer
{
    private readonly Func<GameSettings> _lookUp;
    private readonly IAppServices _app;
    private readonly InputState _input;
    private readonly DesktopOptions _options;
    private GameSettings? _settings;

    public DisplaySettingsLayer(Func<GameSettings> settings, IAppServices app, InputState input, DesktopOptions options)
    {
        _lookUp = settings;
        _app = app;
        _input = input;
        _options = options;
        Follow();
    }

    /// <summary>Applies every display setting of the settings in play; the window mode only where the command line leaves it to them.</summary>
    public void ApplyAtStart()
    {
        Follow();
        if (!_options.Windowed && _options.Frames == null) ApplyWindow();
        ApplyVSync();
        ApplyFrameRate();
    }

    // Read from the input state the input layer has just filled, where a tap between two frames still shows as a press.
    public void BeforeFrame()
    {
        if (_lookUp() != _settings) ApplyAtStart();
        bool altEnter = (_input.GetKey(Key.LeftAlt) || _input.GetKey(Key.RightAlt)) && _input.GetKeyDown(Key.Return);
        if (_input.GetKeyDown(Key.F11) || altEnter) ToggleFullScreen();
    }

    /// <summary>A window becomes borderless full screen; borderless or full screen becomes a window.</summary>
    public void ToggleFullScreen()
    {
        var settings = Follow();
        var next = _app.ScreenMode == ScreenMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
        if (settings.WindowMode == next) ApplyWindow(); // the setting already says so, but the window is not
        else settings.WindowMode = next;
    }

    public static ScreenMode ToScreenMode(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => ScreenMode.Borderless,
        WindowMode.FullScreen => ScreenMode.FullScreen,
        _ => ScreenMode.Windowed,
    };

    private void OnChanged(string name)
    {
        switch (name)
        {
            case nameof(GameSettings.WindowMode):
                ApplyWindow();
                break;
            case nameof(GameSettings.Resolution):
                // A new size keeps the window's mode: a run started in a window by the command line stays in one.
                var (width, height) = Follow().Resolution;
                _app.SetScreenMode(_app.ScreenMode, width, height);
                break;
            case nameof(GameSettings.VSync):
                ApplyVSync();
                break;
            case nameof(GameSettings.FrameRateCap):
                ApplyFrameRate();
                break;
        }
    }

    // The settings in play, listened to; a newly attached set replaces the one followed so far.
    private GameSettings Follow()
    {
        var now = _lookUp();
        if (now == _settings) return now;
        if (_settings != null) _settings.Changed -= OnChanged;
        _settings = now;
        _settings.Changed += OnChanged;
        return now;
    }

    private void ApplyWindow()
    {
        var (width, height) = Follow().Resolution;
        _app.SetScreenMode(ToScreenMode(Follow().WindowMode), width, height);
    }

    private void ApplyVSync() => _app.SetVSync(Follow().VSync && !_options.NoVsync);

    private void ApplyFrameRate() => _app.SetFrameRateCap(_options.Fps ?? Follow().FrameRateCap);

    public void Dispose()
    {
        if (_settings != null) _settings.Changed -= OnChanged;
    }
}
