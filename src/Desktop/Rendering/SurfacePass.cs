using System.Numerics;
using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Draws the scene's surfaces for one view: static batches cell by cell and each dynamic renderer, skipping
/// what lies outside the view, each lit by its nearest lights; opaque ones near to far, then see-through
/// ones far to near.
/// </summary>
internal sealed class SurfacePass : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly LitShader _shader = new();
    private readonly FrameLights _lights = new();
    private readonly RenderStats _stats;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly Raylib_cs.Texture2D _white;
    private Raylib_cs.Material _material;

    public SurfacePass(RenderStats stats)
    {
        _stats = stats;
        _material = Raylib.LoadMaterialDefault();
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
    }

    public int CachedMeshCount => _meshes.Count;

    /// <summary>Frees the GPU copies of the previous scene's meshes and textures.</summary>
    public void ForgetScene()
    {
        _meshes.Clear();
        _textures.Clear();
    }

    /// <summary>Draws everything visible in <paramref name="frustum"/>, lit surfaces raised by <paramref name="brightness"/>; call inside Raylib's 3D mode.</summary>
    public void Draw(RenderingSystem rendering, in Frustum frustum, Vector3 eye, float time, float brightness)
    {
        var settings = rendering.Settings;
        _lights.Gather(rendering, time);
        float density = settings.FogEnabled ? settings.FogDensity : 0f;
        _shader.SetFrame(RaylibColors.ToVector3(settings.AmbientColor), new Vector4(RaylibColors.ToVector3(settings.FogColor), density), Mirror.Point(eye), brightness);
        _opaque.Clear();
        _transparent.Clear();
        QueueStatic(rendering, frustum, eye);
        QueueDynamic(rendering, frustum, eye);
        DrawOpaque();
        DrawTransparent();
    }

    private void QueueStatic(RenderingSystem rendering, in Frustum frustum, Vector3 eye)
    {
        var batches = rendering.StaticBatches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Material.IsDestroyed) continue;
            var chunks = _meshes.Get(batch.Mesh, cutIntoCells: true, _lights.Levels);
            for (int c = 0; c < chunks.Count; c++)
                Queue(chunks[c], batch.Material, Matrix4x4.Identity, chunks[c].Bounds, frustum, eye);
        }
    }

    private void QueueDynamic(RenderingSystem rendering, in Frustum frustum, Vector3 eye)
    {
        _renderers.Clear();
        rendering.CollectRenderers(_renderers);
        for (int r = 0; r < _renderers.Count; r++)
        {
            var renderer = _renderers[r];
            if (renderer.Material!.IsDestroyed) continue;
            var world = renderer.LocalToWorld;
            var chunks = _meshes.Get(renderer.Mesh!, cutIntoCells: false);
            for (int c = 0; c < chunks.Count; c++)
                Queue(chunks[c], renderer.Material, world, chunks[c].Bounds.Transformed(world), frustum, eye);
        }
    }

    private void Queue(GpuChunk chunk, Morwag.Engine.Rendering.Material material, Matrix4x4 world, Bounds worldBounds, in Frustum frustum, Vector3 eye)
    {
        if (!frustum.Intersects(worldBounds)) return;
        var item = new DrawItem(chunk, material, world, worldBounds, Vector3.DistanceSquared(eye, worldBounds.Center));
        (material.Transparent ? _transparent : _opaque).Add(item);
    }

    private void DrawOpaque()
    {
        _opaque.Sort(DrawOrder.NearToFarComparison);
        foreach (var item in _opaque) DrawChunk(item.Chunk, item.Material, item.World, item.WorldBounds);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(DrawOrder.FarToNearComparison);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawChunk(item.Chunk, item.Material, item.World, item.WorldBounds);
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private unsafe void DrawChunk(GpuChunk chunk, Morwag.Engine.Rendering.Material material, Matrix4x4 world, Bounds worldBounds)
    {
        var program = _shader.For(0);
        if (!material.Unlit)
        {
            _lights.Select(worldBounds);
            program = _shader.For(_lights.Count);
            program.SetLights(_lights.PosRange, _lights.Color, _lights.Spot, _lights.Heights);
        }
        program.SetSurface(RaylibColors.ToVector3(material.Emission), material.Unlit);
        _material.Shader = program.Shader;
        _material.Maps[0].Texture = material.Texture is { } texture ? _textures.Get(texture) : _white;
        _material.Maps[0].Color = RaylibColors.ToRaylib(material.Color);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(chunk.Mesh, _material, Mirror.ModelMatrix(world));
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        _stats.Count(chunk.Triangles);
    }

    public unsafe void Dispose()
    {
        ForgetScene();
        _shader.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
