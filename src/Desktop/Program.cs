using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Game;
using Morwag.Game.Scenes;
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
        return Run(options);
    }

    private static int Run(DesktopOptions options)
    {
        // The game's debug lines are for development; MORWAG_DEBUG_LOG=1 shows them on stdout.
        Log.KeptOnByHost = Environment.GetEnvironmentVariable("MORWAG_DEBUG_LOG") == "1";
        Log.Enabled = Log.KeptOnByHost;
        var paths = DataPaths.ForCurrentUser(options.DataDir);
        if (paths.DataFolder.Contains('\uFFFD', StringComparison.Ordinal))
            return Fail(ExitCodes.BadOption, $"The data folder's name is not valid UTF-8 text, so it would name another folder; choose one with --data-dir PATH or {DataPaths.OverrideVariable}.");
        // Until this copy holds the data folder, only stderr hears from it: a refused start writes no log file.
        var log = new DiagnosticsLog(new TextWriterDiagnosticsSink(name: LogName));
        InstanceLock? instance;
        try
        {
            instance = InstanceLock.TryAcquire(paths.DataFolder);
        }
        catch (DataFolderNotWritableException ex)
        {
            return Fail(ExitCodes.DataFolderNotWritable, $"Morwag cannot write its data folder {ex.Folder} ({ex.Reason}). "
                + $"Choose another folder with --data-dir PATH or the {DataPaths.OverrideVariable} variable.");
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
                prefs = PreferenceStore.Open(paths.DataFolder, log, notices);
            }
            catch (PreferenceStoreException ex)
            {
                return Fail(ExitCodes.UnusableData, ex.Message);
            }
            if (DisplayCheck.Problem() is { } problem) return Fail(ExitCodes.NoDisplay, problem);
            return RunWindow(options, paths, log, prefs);
        }
    }

    private static int RunWindow(DesktopOptions options, DataPaths paths, DiagnosticsLog log, PreferenceStore prefs)
    {
        RaylibLog.Install(log);
        bool opened = GameWindow.Open(options);
        DisplayCheck.Release();
        if (!opened)
            return Fail(ExitCodes.NoDisplay, "Morwag could not open a window with OpenGL 3.3; check the display and graphics drivers.");
        var runtime = new Runtime(prefs, new RaylibAppServices(log, paths.DataFolder), log);
        X11FailureHandlers.Install(log, runtime.SavePrefsBeforeExit);
        try
        {
            Game.Ads.DesktopAdHost.Install(runtime, Environment.GetEnvironmentVariable(Game.Ads.DesktopAdHost.PlatformVariable));
            GameSetup.Configure(runtime);
            BuildList.AddTo(runtime);
            if (options.SceneFixture != null) Rendering.Fixtures.FixtureScenes.Load(runtime, options.SceneFixture);
            else if (options.Scene != null) runtime.Scenes.Load(options.Scene);
            else runtime.Scenes.Load(options.Autoplay ? BuildList.HouseIndex : BuildList.MainMenuIndex);
            using var window = new GameWindow(runtime, options);
            WindowLayers.AddAll(window, runtime, options, log);
            window.Run();
        }
        finally
        {
            runtime.Shutdown();
            Raylib.CloseWindow();
        }
        return ExitCodes.Ok;
    }

    private static int Fail(int code, string sentence)
    {
        Console.Error.WriteLine($"morwag: {sentence}");
        return code;
    }
}
