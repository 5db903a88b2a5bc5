using System.Numerics;
using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Draws the scene's surfaces for one view: static batches cell by cell, then each dynamic renderer, skipping
/// what lies outside the view, each lit by its nearest lights; see-through surfaces last, far to near.
/// </summary>
internal sealed class SurfacePass : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly LitShader _shader = new();
    private readonly FrameLights _lights = new();
    private readonly RenderStats _stats;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly Raylib_cs.Texture2D _white;
    private Raylib_cs.Material _material;

    public SurfacePass(RenderStats stats)
    {
        _stats = stats;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
    }

    public int CachedMeshCount => _meshes.Count;

    /// <summary>Frees the GPU copies of the previous scene's meshes and textures.</summary>
    public void ForgetScene()
    {
        _meshes.Clear();
        _textures.Clear();
    }

    /// <summary>Draws everything visible in <paramref name="frustum"/>; call inside Raylib's 3D mode.</summary>
    public void Draw(RenderingSystem rendering, in Frustum frustum, Vector3 eye, float time)
    {
        var settings = rendering.Settings;
        _lights.Gather(rendering, time);
        float density = settings.FogEnabled ? settings.FogDensity : 0f;
        _shader.SetFrame(RaylibColors.ToVector3(settings.AmbientColor), new Vector4(RaylibColors.ToVector3(settings.FogColor), density), Mirror.Point(eye));
        _transparent.Clear();
        DrawStatic(rendering, frustum, eye);
        DrawDynamic(rendering, frustum, eye);
        DrawTransparent();
    }

    private void DrawStatic(RenderingSystem rendering, in Frustum frustum, Vector3 eye)
    {
        var batches = rendering.StaticBatches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Material.IsDestroyed) continue;
            var chunks = _meshes.Get(batch.Mesh, cutIntoCells: true);
            for (int c = 0; c < chunks.Count; c++)
                Submit(chunks[c], batch.Material, Matrix4x4.Identity, chunks[c].Bounds, frustum, eye);
        }
    }

    private void DrawDynamic(RenderingSystem rendering, in Frustum frustum, Vector3 eye)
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
                Submit(chunks[c], renderer.Material, world, chunks[c].Bounds.Transformed(world), frustum, eye);
        }
    }

    private void Submit(GpuChunk chunk, Morwag.Engine.Rendering.Material material, Matrix4x4 world, Bounds worldBounds, in Frustum frustum, Vector3 eye)
    {
        if (!frustum.Intersects(worldBounds)) return;
        if (material.Transparent)
            _transparent.Add(new TransparentItem(chunk, material, world, worldBounds, Vector3.DistanceSquared(eye, worldBounds.Center)));
        else
            DrawChunk(chunk, material, world, worldBounds);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarToNear.Instance);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawChunk(item.Chunk, item.Material, item.World, item.WorldBounds);
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private unsafe void DrawChunk(GpuChunk chunk, Morwag.Engine.Rendering.Material material, Matrix4x4 world, Bounds worldBounds)
    {
        if (material.Unlit)
        {
            _shader.SetLights(_lights.PosRange, _lights.Color, _lights.Spot, 0);
        }
        else
        {
            _lights.Select(worldBounds);
            _shader.SetLights(_lights.PosRange, _lights.Color, _lights.Spot, _lights.Count);
        }
        _shader.SetSurface(RaylibColors.ToVector3(material.Emission), material.Unlit);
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
