using Morwag.Engine.Diagnostics;
using Morwag.Engine.Replay;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Game;
using Morwag.Game.Scenes;
using Morwag.Game.Settings;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>Starts the game: parses options, opens the data folder and the window, runs, and saves on exit.</summary>
public static class Program
{
    /// <summary>The name the game's log files and its lines on stderr go by.</summary>
    public const string LogName = "morwag";

    public static int Main(string[] args)
    {
        var sceneNames = BuildList.Create().Select(b => b.Name).ToArray();
        var (options, error) = DesktopOptions.Parse(args, sceneNames);
        if (options == null)
        {
            Console.Error.WriteLine($"morwag: {error}");
            return ExitCodes.BadOption;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.WriteLine($"Morwag {GameVersion.Full}");
            return ExitCodes.Ok;
        }
        InputRecord? replay = null;
        if (options.Replay != null)
        {
            try
            {
                replay = InputRecord.Load(options.Replay, GameSetup.Product);
            }
            catch (InputRecordException ex)
            {
                return Fail(ExitCodes.BadOption, ex.Message);
            }
            if (!replay.Settings.TryGetValue(ReplaySettings.StartScene, out var start) || !sceneNames.Contains(start))
                return Fail(ExitCodes.BadOption, $"The replay {options.Replay} cannot be played: it starts in a scene this game does not have.");
        }
        return Run(options, replay);
    }

    private static int Run(DesktopOptions options, InputRecord? replay)
    {
        // The game's debug lines are for development; MORWAG_DEBUG_LOG=1 shows them on stdout.
        Log.KeptOnByHost = Environment.GetEnvironmentVariable("MORWAG_DEBUG_LOG") == "1";
        Log.Enabled = Log.KeptOnByHost;
        var paths = DataPaths.ForCurrentUser(GameSetup.Product, options.DataDir);
        if (paths.DataFolder.Contains('\uFFFD', StringComparison.Ordinal))
            return Fail(ExitCodes.BadOption, $"The data folder's name is not valid UTF-8 text, so it would name another folder; choose one with --data-dir PATH or {GameSetup.Product.OverrideVariable}.");
        // Until this copy holds the data folder, only stderr hears from it: a refused start writes no log file.
        var recent = new RecentLinesSink();
        var log = new DiagnosticsLog(new TextWriterDiagnosticsSink(name: LogName), recent);
        InstanceLock? instance;
        try
        {
            instance = InstanceLock.TryAcquire(paths.DataFolder, GameSetup.Product);
        }
        catch (DataFolderNotWritableException ex)
        {
            return Fail(ExitCodes.DataFolderNotWritable, $"Morwag cannot write its data folder {ex.Folder} ({ex.Reason}). "
                + $"Choose another folder with --data-dir PATH or the {GameSetup.Product.OverrideVariable} variable.");
        }
        if (instance == null)
        {
            string sentence = $"Morwag is already running with the data folder {paths.DataFolder}; close the other copy first.";
            int code = Fail(ExitCodes.AlreadyRunning, sentence);
            RefusalWindow.Show(sentence, options);
            return code;
        }
        using (instance)
        {
            using var fileSink = new FileDiagnosticsSink(paths.LogFolder, DateTime.Now, LogName);
            log.AddSink(fileSink);
            log.Info($"Data folder {paths.DataFolder}; logs in {paths.LogFolder}.");
            var notices = new PlayerNotices();
            PreferenceStore prefs;
            try
            {
                // A replay starts from the preferences it recorded and never touches the player's saved game.
                prefs = replay?.CreatePrefs() ?? PreferenceStore.Open(paths.DataFolder, GameSetup.Product, log, notices);
            }
            catch (PreferenceStoreException ex)
            {
                return Fail(ExitCodes.UnusableData, ex.Message);
            }
            // A replay plays with the default settings and leaves the player's own alone.
            var settings = replay == null ? SettingsStore.Open(paths.DataFolder, GameSetup.Product, log, notices) : null;
            if (DisplayCheck.Problem() is { } problem) return Fail(ExitCodes.NoDisplay, problem);
            var crash = new CrashHandler(paths.LogFolder, LogName, GameVersion.Full, log, recent);
            crash.WatchOtherThreads();
            try
            {
                return RunWindow(options, paths, log, prefs, settings, replay);
            }
            catch (Exception ex)
            {
                string sentence = crash.Handle(ex, () => { if (prefs.IsDirty) prefs.Flush(force: true); settings?.Save(); });
                RefusalWindow.Show(sentence, options);
                return ExitCodes.Crashed;
            }
        }
    }

    private static int RunWindow(DesktopOptions options, DataPaths paths, DiagnosticsLog log, PreferenceStore prefs, SettingsStore? settingsStore, InputRecord? replay)
    {
        RaylibLog.Install(log);
        var settings = StartSettings(options, replay);
        // The house's materials and sounds are made, and its first load readied, while the window opens and the title shows.
        bool startsAtTitle = options.SceneFixture == null && settings[ReplaySettings.StartScene] == BuildList.Create()[BuildList.MainMenuIndex].Name;
        var prepared = Game.Scenes.House.HousePreparation.PrepareInBackground(rehearse: startsAtTitle, log.Info);
        // Raylib's functions are bound after that, still long before play, so none first called in play allocates in its
        // frame; bound at once they slowed the title's first frame by some 20-30 ms.
        _ = prepared.ContinueWith(_ => NativeBindings.BindAll(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        bool opened = GameWindow.Open(options);
        DisplayCheck.Release();
        if (!opened)
            return Fail(ExitCodes.NoDisplay, "Morwag could not open a window with OpenGL 3.3; check the display and graphics drivers.");
        var runtime = new Runtime(prefs, new RaylibAppServices(log, paths.DataFolder, replay?.Seed ?? Environment.TickCount), log);
        X11FailureHandlers.Install(log, () =>
        {
            runtime.SavePrefsBeforeExit();
            settingsStore?.Save();
        });
        if (settingsStore != null)
        {
            GameSettings.Attach(runtime, settingsStore.Settings);
            runtime.AddSystem(settingsStore); // writes changes at most once a second
        }
        // The display page offers the monitor's own modes where the monitor tells them.
        if (runtime.App.DisplayModes is { Count: > 0 } modes) GameSettings.Of(runtime).AvailableResolutions = modes;
        ReplaySession? session = null;
        try
        {
            if (settings.TryGetValue(ReplaySession.AdPlatformSetting, out var platform)) Game.Ads.DesktopAdHost.Install(runtime, platform);
            // Settings given on the command line are for this run only, so the file is not written with them.
            if (options.Settings.Count > 0) settingsStore?.LeaveFileAlone("settings were given with --set");
            foreach (var setting in options.Settings) SettingArguments.Apply(GameSettings.Of(runtime), setting);
            if (replay == null) ReplayedSettings.Record(settings, GameSettings.Of(runtime));
            else if (ReplayedSettings.Restore(replay.Settings, log) is { } recorded) GameSettings.Attach(runtime, recorded);
            GameSetup.Configure(runtime);
            BuildList.AddTo(runtime);
            if (options.SceneFixture != null) Rendering.Fixtures.FixtureScenes.Load(runtime, options.SceneFixture);
            else runtime.Scenes.Load(settings[ReplaySettings.StartScene]);
            session = new ReplaySession(runtime, log, paths.DataFolder, options, replay, settings);
            using var window = new GameWindow(runtime, options) { Replay = session };
            WindowLayers.AddAll(window, runtime, options, log);
            window.Run();
        }
        finally
        {
            session?.Finish();
            runtime.Shutdown();
            Raylib.CloseWindow();
        }
        return ExitCodes.Ok;
    }

    /// <summary>How the run starts: the first scene and the ad host's platform, from the record when replaying.</summary>
    private static Dictionary<string, string> StartSettings(DesktopOptions options, InputRecord? replay)
    {
        if (replay != null) return new Dictionary<string, string>(replay.Settings);
        var names = BuildList.Create();
        string start = options.Scene ?? names[options.Autoplay ? BuildList.HouseIndex : BuildList.MainMenuIndex].Name;
        return new Dictionary<string, string>
        {
            [ReplaySettings.StartScene] = start,
            [ReplaySession.AdPlatformSetting] = Environment.GetEnvironmentVariable(Game.Ads.DesktopAdHost.PlatformVariable) ?? "",
        };
    }

    private static int Fail(int code, string sentence)
    {
        Console.Error.WriteLine($"morwag: {sentence}");
        return code;
    }
}
