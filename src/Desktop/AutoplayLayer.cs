using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Game.Autoplay;
using Morwag.Game.Scenes;

namespace Morwag.Desktop;

/// <summary>
/// Lets the built-in player bot play the house in the window (<c>--autoplay</c>): each frame, after the devices
/// have been read, the bot decides its input for the frame. The mouse look is left alone so it cannot interfere.
/// When the bot gives up it lets go of the controls, hands the mouse look back and says why on screen.
/// </summary>
internal sealed class AutoplayLayer : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly DiagnosticsLog _log;
    private readonly Input.DesktopInput _devices;
    private RuntimeBotInput? _input;
    private PlayerBot? _bot;
    private BotRunner? _runner;
    private Playthrough? _play;
    private readonly int? _limitSeconds;
    private string _lastStage = "";
    private float _startedAt;

    public AutoplayLayer(Runtime runtime, DiagnosticsLog log, Input.DesktopInput devices, int? limitSeconds = null)
    {
        _runtime = runtime;
        _log = log;
        _devices = devices;
        _limitSeconds = limitSeconds;
        _devices.MouseLook.Enabled = false;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>What the window shows when the bot gives up; the window draws it over the interface.</summary>
    public AutoplayNotice Notice { get; } = new();

    /// <summary>What the bot's own deciding allocates, which a benchmark tells apart from what the game costs.</summary>
    public AllocationShare Allocations { get; } = new();

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != BuildList.HouseIndex) return;
        _input = new RuntimeBotInput(_runtime);
        _bot = new PlayerBot(_runtime, _input);
        _play = new Playthrough(_bot);
        _runner = new BotRunner(_play.Run());
        Notice.Hide();
        _startedAt = _runtime.Time.UnscaledTime;
        _devices.MouseLook.Enabled = false;
        _log.Info("Autoplay: the bot takes the controls.");
    }

    public void BeforeFrame()
    {
        Allocations.Begin();
        Play();
        Allocations.End();
    }

    private void Play()
    {
        if (_runner == null || _input == null || _play == null) return;
        if (_limitSeconds is int limit && _runtime.Time.UnscaledTime - _startedAt > limit)
        {
            GiveUp($"It had not escaped after {limit} s, the time it was given.");
            return;
        }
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
            GiveUp(ex.Message);
        }
    }

    /// <summary>A lost bot stops playing; the game goes on under the player's own controls.</summary>
    private void GiveUp(string why)
    {
        _log.Warning($"Autoplay stopped at '{_play?.Stage}': {why}");
        _runner = null;
        _bot?.LetGo();
        _input?.Apply();
        _devices.MouseLook.Enabled = true;
        string reason = why.Split('\n')[0];
        if (reason.Length > 150) reason = reason[..147] + "...";
        Notice.Show($"The bot gave up ({_play?.Stage}):", reason, "The controls are yours; the log holds the bot's last steps.");
    }

    public void Dispose() => _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
}
