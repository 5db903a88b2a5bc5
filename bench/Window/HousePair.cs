using System.Diagnostics;
using System.Globalization;
using Morwag.Desktop;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Storage;
using Morwag.Game.Scenes;
using Raylib_cs;

namespace Morwag.Bench.Window;

/// <summary>
/// The game's whole window frame in the house (engine, renderer, UI) against <see cref="BareHouse"/>, from each
/// viewpoint, in alternating runs of frames over several rounds, so load on a shared machine falls on both
/// alike. Prints, per view, the min/median/max over rounds of each side's median frame time and of their ratio.
/// </summary>
internal static class HousePair
{
    private const int WarmUpFrames = 30;

    public static int Run(string[] args)
    {
        var views = PickViews(ref args);
        if (views.Length == 0)
        {
            Console.Error.WriteLine($"No such view; the views are: {string.Join(", ", HouseViews.All.Select(v => $"'{v.Name}'"))}.");
            return 2;
        }
        int rounds = Arg(args, 0, 5), frames = Arg(args, 1, 200), width = Arg(args, 2, 1280), height = Arg(args, 3, 720);
        var data = Directory.CreateTempSubdirectory("morwag-bench-").FullName;
        try
        {
            var (options, error) = DesktopOptions.Parse(
                ["--windowed", "--no-vsync", "--mute", "--width", $"{width}", "--height", $"{height}", "--data-dir", data],
                BuildList.Create().Select(b => b.Name).ToArray());
            if (options == null) throw new InvalidOperationException(error);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!GameWindow.Open(options)) return 3;
            var log = new DiagnosticsLog(new TextWriterDiagnosticsSink());
            var runtime = new Runtime(PreferenceStore.Open(data, Game.GameSetup.Product, log), new RaylibAppServices(log, data, seed: 1), log);
            try
            {
                Measure(runtime, options, log, views, rounds, frames);
            }
            finally
            {
                runtime.Shutdown();
                Raylib.CloseWindow();
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(Runtime runtime, DesktopOptions options, DiagnosticsLog log, (string Name, System.Numerics.Vector3? Position, float Yaw, float Pitch)[] views, int rounds, int frames)
    {
        // The game's layers and key bindings, as the game sets them before its first scene.
        Game.GameSetup.Configure(runtime);
        BuildList.AddTo(runtime);
        runtime.Scenes.Load(BuildList.HouseIndex);
        using var window = new GameWindow(runtime, options);
        var scene = WindowLayers.AddAll(window, runtime, options, log);
        for (int f = 0; f < WarmUpFrames; f++) window.RunFrame();
        using var bare = new BareHouse(runtime.Rendering);
        var results = views.Select(_ => new List<(double Game, double Bare, int GameDraws, int BareDraws)>()).ToArray();
        var cpu = views.Select(_ => new List<(double Game, double Bare)>()).ToArray();
        var times = new FrameTimes(frames);
        for (int round = 0; round < rounds; round++)
        {
            for (int v = 0; v < views.Length; v++)
            {
                var pose = Place(scene, views[v]);
                double game = Time(times, frames, () => window.RunFrame(), out double gameCpu);
                int gameDraws = scene.Stats.DrawCalls;
                var barePose = pose ?? scene.Fly.Pose;
                double bareMs = Time(times, frames, () => bare.Draw(barePose), out double bareCpu);
                results[v].Add((game, bareMs, gameDraws, bare.DrawCalls));
                cpu[v].Add((gameCpu, bareCpu));
            }
        }
        Report(views, results, cpu);
    }

    // Puts the free camera at the view (or hands the view back to the game's camera) and returns the pose drawn.
    private static ViewPose? Place(SceneRenderer scene, (string Name, System.Numerics.Vector3? Position, float Yaw, float Pitch) view)
    {
        scene.Fly.Active = view.Position != null;
        if (view.Position is not { } position) return scene.CurrentPose;
        scene.Fly.Position = position;
        scene.Fly.Yaw = view.Yaw;
        scene.Fly.Pitch = view.Pitch;
        return scene.Fly.Pose;
    }

    // The median wall time of a frame over the run, after a few frames for the view to settle.
    private static double Time(FrameTimes times, int frames, Action frame, out double cpuMs)
    {
        times.Clear();
        for (int f = 0; f < WarmUpFrames; f++) frame();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            clock.Restart();
            frame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        process.Refresh();
        cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        return times.Percentile(0.5);
    }

    private static void Report((string Name, System.Numerics.Vector3? Position, float Yaw, float Pitch)[] views, List<(double Game, double Bare, int GameDraws, int BareDraws)>[] results, List<(double Game, double Bare)>[] cpu)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("view                 game ms min/med/max     bare ms min/med/max     ratio min/med/max   draws game/bare  cpu ms game/bare (ratio)");
        for (int v = 0; v < views.Length; v++)
        {
            var r = results[v];
            string Spread(Func<(double Game, double Bare, int GameDraws, int BareDraws), double> pick)
            {
                var sorted = r.Select(pick).Order().ToArray();
                return string.Create(c, $"{sorted[0],6:0.00}/{sorted[sorted.Length / 2],6:0.00}/{sorted[^1],6:0.00}");
            }
            Console.WriteLine(string.Create(c, $"{views[v].Name,-20} {Spread(x => x.Game)}  {Spread(x => x.Bare)}  {Spread(x => x.Game / x.Bare)}  {r[^1].GameDraws}/{r[^1].BareDraws}  {CpuSpread(cpu[v])}"));
        }
    }

    // All threads' processor time a frame (the software rasteriser's workers too), medians over the rounds: the work
    // each side asks of the machine, where the wall time also holds how the rasteriser's threads were scheduled.
    private static string CpuSpread(List<(double Game, double Bare)> cpu)
    {
        double game = cpu.Select(x => x.Game).Order().ElementAt(cpu.Count / 2), bare = cpu.Select(x => x.Bare).Order().ElementAt(cpu.Count / 2);
        return string.Create(CultureInfo.InvariantCulture, $"{game,6:0.0}/{bare,6:0.0} ({cpu.Select(x => x.Game / x.Bare).Order().ElementAt(cpu.Count / 2):0.00})");
    }

    // Takes every "--view NAME" out of the arguments: the views named, in the house's order, or all of them when none is.
    private static (string Name, System.Numerics.Vector3? Position, float Yaw, float Pitch)[] PickViews(ref string[] args)
    {
        var named = new List<string>();
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--view" && i + 1 < args.Length) named.Add(args[++i]);
            else rest.Add(args[i]);
        }
        args = rest.ToArray();
        return named.Count == 0 ? HouseViews.All : HouseViews.All.Where(v => named.Contains(v.Name, StringComparer.Ordinal)).ToArray();
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
}
