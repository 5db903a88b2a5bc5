using System.Globalization;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Replay;
using Morwag.Engine.Scenes;
using Morwag.Game;

namespace Morwag.Desktop;

/// <summary>
/// The window's replay records. Every run is recorded (what the host wrote into the input each frame, the frame
/// times, the seed, the first scene and the preferences at the start) and kept at exit as
/// <c>replays/last-run.morwag-replay</c> in the data folder, the run before as <c>previous-run</c>, and also at the
/// <c>--record</c> path. With <c>--replay FILE</c> the window plays a record instead: when its frames are used up
/// the log names the state reached and the controls pass to the player.
/// </summary>
internal sealed class ReplaySession
{
    public const string FolderName = "replays";
    public static readonly string LastRunName = "last-run" + GameSetup.Product.ReplayExtension;
    public static readonly string PreviousRunName = "previous-run" + GameSetup.Product.ReplayExtension;

    /// <summary>The setting naming the ad host's store platform; absent when the run had no ad host (a headless test's).</summary>
    public const string AdPlatformSetting = "ad-platform";

    private readonly Runtime _runtime;
    private readonly DiagnosticsLog _log;
    private readonly string _folder;
    private readonly string? _extraPath;
    private readonly InputRecorder? _recorder;
    private readonly InputPlayer? _player;
    private bool _replayReported;

    public ReplaySession(Runtime runtime, DiagnosticsLog log, string dataFolder, DesktopOptions options, InputRecord? replay, IReadOnlyDictionary<string, string> settings)
    {
        _runtime = runtime;
        _log = log;
        _folder = Path.Combine(dataFolder, FolderName);
        _extraPath = options.Record;
        if (replay != null)
        {
            _player = new InputPlayer(replay);
            log.Info($"Playing the replay {options.Replay}: {replay.FrameCount} frames from scene {settings[ReplaySettings.StartScene]}, seed {replay.Seed}.");
        }
        else if (options.SceneFixture == null)
        {
            _recorder = new InputRecorder(runtime.App.Random.Seed, settings, runtime.Prefs);
        }
    }

    /// <summary>Just before the runtime's frame: a replay puts its recorded frame in place of the devices' and gives its delta; a recording keeps the frame.</summary>
    public float BeforeFrame(float delta)
    {
        if (_player != null && _player.TryNext(_runtime, out float recorded)) delta = recorded;
        _recorder?.Capture(_runtime, delta);
        return delta;
    }

    public void AfterFrame()
    {
        if (_player is not { Finished: true } || _replayReported) return;
        _replayReported = true;
        _log.Info($"The replay ended after {_player.Played} frames: {Describe(_runtime)}. The controls are yours.");
    }

    /// <summary>At exit: logs where the run stands and keeps its record.</summary>
    public void Finish()
    {
        _log.Info($"The run ended: {Describe(_runtime)}.");
        if (_recorder == null) return;
        if (_recorder.StopReason is { } reason) _log.Warning(reason);
        var record = _recorder.ToRecord();
        string last = Path.Combine(_folder, LastRunName);
        Keep(() =>
        {
            Directory.CreateDirectory(_folder);
            if (File.Exists(last)) File.Move(last, Path.Combine(_folder, PreviousRunName), overwrite: true);
            record.Save(last, GameSetup.Product);
        }, last);
        if (_extraPath != null) Keep(() => record.Save(_extraPath, GameSetup.Product), _extraPath);
    }

    /// <summary>Frame, scene, the player's pose and the state digest, with exact bits for comparing two runs.</summary>
    public static string Describe(Runtime runtime)
    {
        var player = runtime.Find("Player")?.Transform;
        var view = runtime.FindWithTag("MainCamera")?.Transform;
        string pose = player == null ? "no player"
            : string.Create(CultureInfo.InvariantCulture, $"player at {player.Position:F3} [{StateDigest.Bits(player.Position)}] turned [{StateDigest.Bits(player.Rotation)}]");
        string look = view == null ? "" : $" looking [{StateDigest.Bits(view.Rotation)}]";
        return $"frame {runtime.Time.FrameCount}, scene {runtime.Scenes.ActiveScene.Name}, {pose}{look}, state {StateDigest.Of(runtime):x16}";
    }

    private void Keep(Action save, string path)
    {
        try
        {
            save();
            _log.Info($"This run's replay record is {path}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"This run's replay record could not be kept at {path}: {ex.Message}");
        }
    }
}
