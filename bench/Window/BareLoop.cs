using System.Diagnostics;
using System.Globalization;
using Morwag.Desktop.Rendering;
using Morwag.Desktop.Rendering.Fixtures;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Raylib_cs;

namespace Morwag.Bench.Window;

/// <summary>
/// The floor under the game's renderer: the lit fixture's static geometry, merged and cut exactly as the game
/// does, drawn by a plain Raylib loop with Raylib's own shader and no engine frame, lights or culling.
/// Usage: `dotnet run -c Release --project bench/Window -- fixture [frames [width height [vintage]]]` with a display; compare its figures with
/// `Morwag --windowed --no-vsync --scene-fixture LitRooms --bench-frames N`. With "vintage" each frame is drawn off screen
/// and then through the game's vintage tint (<see cref="VintagePass"/>), so the two runs give that pass's cost.
/// </summary>
public static class BareLoop
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) && n > 1 ? n : 600;
        var scene = new Scene("bench");
        new LitRoomsFixture(inverted: false).Build(new SceneBuildContext(scene));
        var statics = scene.AllObjects().Select(o => o.GetComponent<MeshRenderer>()).Where(r => r is { Static: true }).Cast<MeshRenderer>().ToList();
        var cameraObject = scene.AllObjects().First(o => o.Tag == Morwag.Engine.Rendering.Camera.MainCameraTag);
        var camera = cameraObject.GetComponent<Morwag.Engine.Rendering.Camera>()!;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window flags as the game, so the two loops are compared like for like.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720, "Morwag bare loop");
        if (!Raylib.IsWindowReady()) return 3;
        var chunks = new List<(GpuChunk Chunk, Raylib_cs.Color Color)>();
        foreach (var batch in StaticBatcher.Merge(statics))
            foreach (var piece in MeshChunker.Split(batch.Mesh, MeshCache.BatchCellSize))
                chunks.Add((MeshUploader.Upload(piece), RaylibColors.ToRaylib(batch.Material.Color)));
        var material = Raylib.LoadMaterialDefault();
        var pose = new ViewPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip);
        using var vintage = args.Length > 3 && args[3] == "vintage" ? new VintagePass() : null;
        var times = new FrameTimes(frames);
        var clock = new Stopwatch();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            if (clock.IsRunning) times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            Draw(chunks, material, pose, vintage);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare{(vintage != null ? " + vintage" : "")}: frames {times.Count} size {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} median {times.Percentile(0.5):0.00} ms p99 {times.Percentile(0.99):0.00} ms draw calls {chunks.Count}"));
        foreach (var (chunk, _) in chunks) Raylib.UnloadMesh(chunk.Mesh);
        Raylib.CloseWindow();
        return 0;
    }

    private static unsafe void Draw(List<(GpuChunk Chunk, Raylib_cs.Color Color)> chunks, Raylib_cs.Material material, ViewPose pose, VintagePass? vintage)
    {
        Raylib.BeginDrawing();
        vintage?.Begin();
        Raylib.ClearBackground(new Raylib_cs.Color(5, 5, 8, 255));
        Rlgl.SetClipPlanes(pose.Near, pose.Far);
        Raylib.BeginMode3D(pose.ToRaylib());
        foreach (var (chunk, color) in chunks)
        {
            material.Maps[0].Color = color;
            Raylib.DrawMesh(chunk.Mesh, material, System.Numerics.Matrix4x4.Identity);
        }
        Raylib.EndMode3D();
        vintage?.End();
        Raylib.EndDrawing();
    }
}
