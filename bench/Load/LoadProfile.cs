/*
 * Measures a cold load by starting this program again as a child process, once per run, and
 * merging what the children print. TryRun serves both sides: with "load" it calls Report, which
 * reads each child through RunChild; with "load-once" it is the child, which measures in
 * MeasureOnce and prints one line per stage. The tab-separated format of Line is the contract
 * between the two. Inside a child the order of stages matters, since each mark is charged with
 * everything since the one before.
 */
using System.Diagnostics;
using System.Globalization;
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game;
using Morwag.Game.Content;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House;

namespace Morwag.Bench.Load;

/// <summary>
/// Where a cold load of the house goes: each stage's time and the bytes it allocates, measured in fresh processes
/// (the JIT included, as the game meets it) and reported as the median of the runs. First the shared content one
/// piece after another, then the house's build by the stages its progress reports, then the first frame that
/// activates it. `dotnet run -c Release --project bench -- load [runs]`.
/// </summary>
public static class LoadProfile
{
    private const string OnceArgument = "load-once";

    public static bool TryRun(string[] args)
    {
        if (args.Length >= 1 && args[0] == OnceArgument)
        {
            var scene = new Scene("House", BuildList.HouseIndex);
            // MeasureOnce hands back a finished list, so printing is not timed, and by then the
            // first build has filled the BuildData that the digests below read.
            foreach (var (stage, ms, bytes) in MeasureOnce(scene)) Console.WriteLine(Line(stage, ms, bytes));
            Console.WriteLine($"navigation {NavMeshDigest.Of((NavMesh)scene.BuildData[NavigationSystem.BuildDataKey]!)}");
            Console.WriteLine($"enemy navigation {NavMeshDigest.Of((NavMesh)scene.BuildData[HouseNavigation.EnemyMeshKey]!)}");
            Console.WriteLine($"collections (gen 0/1/2) {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}; bytes are this thread's (the textures are painted on workers)");
            return true;
        }
        // False tells the caller that the arguments are not for this profile and that it should go
        // on with them.
        if (args.Length == 0 || args[0] != "load") return false;
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        Report(runs);
        return true;
    }

    private static void Report(int runs)
    {
        var samples = new Dictionary<string, List<(double Ms, long Bytes)>>();
        var order = new List<string>();
        var notes = new List<string>();
        for (int r = 0; r < runs; r++)
        {
            foreach (var line in RunChild())
            {
                var parts = line.Split('\t');
                // Stage lines have exactly two tabs. Other lines are notes, kept from the first
                // run alone so that they do not repeat.
                if (parts.Length != 3)
                {
                    if (r == 0) notes.Add(line);
                    continue;
                }
                if (!samples.TryGetValue(parts[0], out var list)) { samples[parts[0]] = list = new(); order.Add(parts[0]); }
                list.Add((double.Parse(parts[1], CultureInfo.InvariantCulture), long.Parse(parts[2], CultureInfo.InvariantCulture)));
            }
        }
        Console.WriteLine($"cold load of the house, median of {runs} fresh processes (min-max):");
        foreach (var stage in order)
        {
            // Times and bytes are sorted apart, so the two medians may come from different runs.
            // Of 5 runs, index 2 is the middle one; of 4, it is the higher of the middle two.
            var ms = samples[stage].Select(s => s.Ms).Order().ToArray();
            var bytes = samples[stage].Select(s => s.Bytes).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {stage,-34} {ms[ms.Length / 2],8:0.0} ms ({ms[0]:0.0}-{ms[^1]:0.0})  {bytes[bytes.Length / 2] / 1024.0 / 1024.0,7:0.00} MB"));
        }
        foreach (var note in notes) Console.WriteLine($"  {note}");
    }

    private static IEnumerable<string> RunChild()
    {
        // Started through `dotnet bench.dll`, the child is started the same way.
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(LoadProfile).Assembly.Location);
        start.ArgumentList.Add(OnceArgument);
        using var child = Process.Start(start)!;
        // Reading to the end before waiting keeps the child from blocking on a full pipe while
        // this process waits for its exit.
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"The measuring process exited with code {child.ExitCode}.");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private static List<(string Stage, double Ms, long Bytes)> MeasureOnce(Scene scene)
    {
        Log.Enabled = false;
        var stages = new List<(string, double, long)>();
        var clock = Stopwatch.StartNew();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Closes a stage: books the time and this thread's bytes since the last mark, then starts
        // the next one. The byte count is read before the list is added to, so growth of the list
        // falls to the next stage.
        void Mark(string stage)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            stages.Add((stage, clock.Elapsed.TotalMilliseconds, now - bytes));
            bytes = now;
            clock.Restart();
        }
        _ = HouseMaterials.Shared; Mark("content: materials");
        _ = HouseSounds.Shared; Mark("content: house sounds");
        _ = DoorSounds.Shared; Mark("content: door sounds");
        _ = PlayerSounds.Shared; Mark("content: player sounds");
        _ = FootstepSounds.Shared; Mark("content: footsteps");
        _ = EnemySounds.Shared; Mark("content: enemy sounds");
        _ = CameraSounds.Shared; Mark("content: camera sounds");
        var host = new TestHost(BuildList.Create(), null, new HeadlessAppServices(), GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        Mark("runtime");
        var buildTotal = Build(scene, "build", Mark, stages);
        // A second scene leaves the first one's build data alone for the digests, and shows the
        // build once its code has already run in this process.
        var warmTotal = Build(new Scene("House", BuildList.HouseIndex), "warm build", Mark, stages);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        // Restarting both counters leaves the Load call out, so the next stage covers Step alone.
        clock.Restart();
        bytes = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        Mark("load frame (build again + awake)");
        stages.Add(("build total", buildTotal.Ms, buildTotal.Bytes));
        stages.Add(("warm build total", warmTotal.Ms, warmTotal.Bytes));
        return stages;
    }

    /// <summary>Builds the house into <paramref name="scene"/>, marking each stage its progress reports; gives the whole build's time and bytes.</summary>
    private static (double Ms, long Bytes) Build(Scene scene, string label, Action<string> mark, List<(string, double, long)> stages)
    {
        string[] names = { "plan", "blocks", "objects and wiring", "navigation" };
        int next = 0, first = stages.Count;
        // Stages are named by the count of reports, not by their content: the first is "plan", the
        // fourth and later ones are "navigation".
        new HouseSceneBuilder().Build(new SceneBuildContext(scene, _ => mark($"{label}: {names[Math.Min(next++, names.Length - 1)]}")));
        // Skips what was booked earlier: the 8 content and runtime stages before the first build
        // or, with four reports per build, 12 before the warm one.
        var build = stages.Skip(first).ToArray();
        return (build.Sum(s => s.Item2), build.Sum(s => s.Item3));
    }

    private static string Line(string stage, double ms, long bytes) => string.Create(CultureInfo.InvariantCulture, $"{stage}\t{ms:0.000}\t{bytes}");
}
