using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Bench.Window;

/// <summary>
/// The house's geometry drawn the plain way (each static batch, one material, cut into grid cells, and every other
/// renderer where it stands now) by a bare Raylib loop: Raylib's default shader with each piece's own texture and
/// colour, no lights, no fog, no engine frame, only frustum culling. The game draws the same triangles merged across materials, in fewer draws.
/// </summary>
internal sealed class BareHouse : IDisposable
{
    private readonly List<(GpuChunk Chunk, Matrix4x4 World, Bounds Bounds, Raylib_cs.Color Color, Raylib_cs.Texture2D Texture)> _chunks = new();
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private readonly TextureCache _textures = new();
    private readonly Raylib_cs.Texture2D _white;

    public unsafe BareHouse(RenderingSystem rendering)
    {
        _white = _material.Maps[0].Texture;
        foreach (var batch in rendering.StaticBatches)
            foreach (var piece in MeshChunker.Split(batch.Mesh, MeshCache.BatchCellSize))
                Add(MeshUploader.Upload(piece), Matrix4x4.Identity, batch.Material);
        var renderers = new List<MeshRenderer>();
        rendering.CollectRenderers(renderers);
        foreach (var r in renderers)
            foreach (var piece in MeshChunker.Split(r.Mesh!, 0f))
                Add(MeshUploader.Upload(piece), r.LocalToWorld, r.Material!);
    }

    public int DrawCalls { get; private set; }

    private void Add(GpuChunk chunk, Matrix4x4 world, Morwag.Engine.Rendering.Material material) =>
        _chunks.Add((chunk, world, chunk.Bounds.Transformed(world), RaylibColors.ToRaylib(material.Color), material.Texture is { } t ? _textures.Get(t) : _white));

    public unsafe void Draw(ViewPose pose)
    {
        DrawCalls = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(5, 5, 8, 255));
        Rlgl.SetClipPlanes(pose.Near, pose.Far);
        Raylib.BeginMode3D(pose.ToRaylib());
        var frustum = Frustum.FromViewProjection(pose.ViewProjection(Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight())));
        foreach (var (chunk, world, bounds, color, texture) in _chunks)
        {
            if (!frustum.Intersects(bounds)) continue;
            _material.Maps[0].Color = color;
            _material.Maps[0].Texture = texture;
            Raylib.DrawMesh(chunk.Mesh, _material, Mirror.ModelMatrix(world));
            DrawCalls++;
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public unsafe void Dispose()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Chunk.Mesh);
        _textures.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
