using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Autoplay;
using Morwag.Game.Scenes;

namespace Morwag.Desktop;

/// <summary>
/// Lets the built-in player bot play the house in the window (<c>--autoplay</c>): each frame, after the devices
/// have been read, the bot decides its input for the frame. The mouse look is left alone so it cannot interfere.
/// </summary>
internal sealed class AutoplayLayer : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly DiagnosticsLog _log;
    private readonly Input.DesktopInput _devices;
    private RuntimeBotInput? _input;
    private BotRunner? _runner;
    private Playthrough? _play;
    private string _lastStage = "";

    public AutoplayLayer(Runtime runtime, DiagnosticsLog log, Input.DesktopInput devices)
    {
        _runtime = runtime;
        _log = log;
        _devices = devices;
        _devices.MouseLook.Enabled = false;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != BuildList.HouseIndex) return;
        _input = new RuntimeBotInput(_runtime);
        _play = new Playthrough(new PlayerBot(_runtime, _input));
        _runner = new BotRunner(_play.Run());
        _log.Info("Autoplay: the bot takes the controls.");
    }

    public void BeforeFrame()
    {
        if (_runner == null || _input == null || _play == null) return;
        try
        {
            if (!_runner.Step())
            {
                _log.Info("Autoplay: the bot has escaped.");
                _runner = null;
            }
            _input.Apply();
            if (_play.Stage != _lastStage)
            {
                _lastStage = _play.Stage;
                _log.Info("Autoplay: " + _lastStage);
            }
        }
        catch (Exception ex) when (ex is TimeoutException or InvalidOperationException)
        {
            // A lost bot stops playing; the game goes on under the player's own controls.
            _log.Warning("Autoplay stopped: " + ex.Message);
            _runner = null;
        }
    }

    public void Dispose() => _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
}
