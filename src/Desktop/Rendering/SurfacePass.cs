using System.Numerics;
using Morwag.Engine.Rendering;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Draws the scene's surfaces for one view: merged cells (static batches and renderers at rest, many
/// materials a draw), what could not be merged, and each moving renderer, skipping what lies outside the view,
/// each lit by its nearest lights; opaque ones near to far, then see-through ones far to near.
/// </summary>
internal sealed class SurfacePass : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly LitShader _shader = new();
    private readonly FrameLights _lights = new();
    private readonly MergedSurfaces _merged;
    private TextureLayers? _layers;
    private readonly MergedGroups _groups = new();
    private readonly RenderStats _stats;
    // Room for more draws than any view of the house queues, made once: a list that grew as the view turned would
    // copy itself in play.
    private const int DrawCapacity = 512;
    private readonly List<MeshRenderer> _renderers = new(DrawCapacity);
    private readonly List<DrawItem> _opaque = new(DrawCapacity);
    private readonly List<DrawItem> _transparent = new(DrawCapacity);
    private readonly bool _lightmapped;
    private readonly float[] _flickerColors = new float[LitProgram.FlickerColors * 3];
    private readonly Raylib_cs.Texture2D _white;
    private Raylib_cs.Material _material;
    private readonly ShaderWarmUp _warmUp;
    private int _warmedGeneration;
    private readonly VariantDraw _drawWith;

    /// <param name="lightmaps">Whether the merged cells take the static lights from lightmaps, or light them all per pixel.</param>
    public SurfacePass(RenderStats stats, Morwag.Engine.Diagnostics.DiagnosticsLog? log = null, bool lightmaps = true)
    {
        _stats = stats;
        _lightmapped = lightmaps;
        _warmUp = new ShaderWarmUp(log);
        _drawWith = DrawWith;
        _merged = new MergedSurfaces(() => _layers = new TextureLayers(), lightmaps ? capacity => new LightmapLayers(capacity) : null);
        _material = Raylib.LoadMaterialDefault();
        _white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
    }

    public int CachedMeshCount => _meshes.Count;

    /// <summary>Frees the GPU copies of the previous scene's meshes and textures.</summary>
    public void ForgetScene()
    {
        _meshes.Clear();
        _textures.Clear();
        _merged.Clear();
        _uploadScene = true;
    }

    // Set when a scene came in: its first frame uploads the mesh and texture of every renderer it has, switched on or
    // not, so none is uploaded in play the first time it is drawn on its own (an enemy brought in, a door let go).
    private bool _uploadScene = true;

    private void UploadSceneMeshes(RenderingSystem rendering)
    {
        _uploadScene = false;
        _sceneRenderers.Clear();
        rendering.CollectSceneRenderers(_sceneRenderers);
        _merged.ReserveTracks(_sceneRenderers.Count);
        foreach (var renderer in _sceneRenderers)
        {
            _meshes.Get(renderer.Mesh!, cutIntoCells: false);
            if (renderer.Material!.Texture is { } texture) _textures.Get(texture);
        }
        _sceneRenderers.Clear();
    }

    private readonly List<MeshRenderer> _sceneRenderers = new();

    /// <summary>The colour grade every surface's colour goes through last (the identity leaves them as shaded).</summary>
    public void SetGrade(in ColorMatrix grade) => _shader.SetGrade(grade);

    /// <summary>Draws everything visible in <paramref name="frustum"/>, lit surfaces raised by <paramref name="brightness"/>; call inside Raylib's 3D mode.</summary>
    public void Draw(RenderingSystem rendering, in Frustum frustum, Vector3 eye, float time, float brightness)
    {
        var settings = rendering.Settings;
        _lights.Gather(rendering, time);
        float density = settings.FogEnabled ? settings.FogDensity : 0f;
        _shader.SetFrame(RaylibColors.ToVector3(settings.AmbientColor), new Vector4(RaylibColors.ToVector3(settings.FogColor), density), Mirror.Point(eye), brightness);
        _opaque.Clear();
        _transparent.Clear();
        _renderers.Clear();
        rendering.CollectRenderers(_renderers);
        _merged.Update(rendering.StaticBatches, _renderers, _lights.All);
        if (_uploadScene) UploadSceneMeshes(rendering);
        _merged.BakeLightmaps(frustum);
        if (_merged.Cells.Count > 0) _shader.PrepareMerged(_lightmapped);
        _shader.SetSurfaces(_merged.Slots.Colors, _merged.Slots.Emissions);
        _shader.SetFlickers(FlickerColors());
        _groups.Queue(_merged, frustum, eye, _lights, _opaque);
        QueueStatic(rendering, frustum, eye);
        QueueDynamic(frustum, eye);
        DrawOpaque();
        DrawTransparent();
    }

    // Slot 0 stays black (no flickering light); slot i + 1 is the i-th flickering light the lightmaps know.
    private float[] FlickerColors()
    {
        var flickering = _merged.FlickeringLights;
        for (int i = 0; i < flickering.Count; i++)
        {
            var c = _lights.ColorOf(_lights.IndexOf(flickering[i]));
            (_flickerColors[i * 3 + 3], _flickerColors[i * 3 + 4], _flickerColors[i * 3 + 5]) = (c.X, c.Y, c.Z);
        }
        return _flickerColors;
    }

    private void QueueStatic(RenderingSystem rendering, in Frustum frustum, Vector3 eye)
    {
        var batches = rendering.StaticBatches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Material.IsDestroyed || _merged.IsMerged(batch)) continue;
            var chunks = _meshes.Get(batch.Mesh, cutIntoCells: true, _lights.Levels);
            for (int c = 0; c < chunks.Count; c++)
                Queue(chunks[c], batch.Material, Matrix4x4.Identity, chunks[c].Bounds, frustum, eye);
        }
    }

    private void QueueDynamic(in Frustum frustum, Vector3 eye)
    {
        for (int r = 0; r < _renderers.Count; r++)
        {
            var renderer = _renderers[r];
            if (renderer.Material!.IsDestroyed || _merged.IsMerged(renderer)) continue;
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
        if (_warmedGeneration != _shader.Generation)
        {
            _warmUp.Reset();
            _warmedGeneration = _shader.Generation;
        }
        if (!_warmUp.Warmed) _warmUp.WarmOnce(_opaque, SmallestLitRenderer(), _shader, _drawWith);
        foreach (var item in _opaque) DrawChunk(item);
    }

    // The lit renderer with the fewest vertices, whether in view or merged, as a piece to warm the per-object variants with.
    private DrawItem? SmallestLitRenderer()
    {
        MeshRenderer? smallest = null;
        foreach (var r in _renderers)
            if (!r.Material!.Unlit && !r.Material.IsDestroyed && r.Mesh!.VertexCount > 0 && (smallest == null || r.Mesh.VertexCount < smallest.Mesh!.VertexCount)) smallest = r;
        if (smallest == null || _meshes.Get(smallest.Mesh!, cutIntoCells: false) is not { Count: > 0 } chunks) return null;
        return new DrawItem(chunks[0], smallest.Material!, smallest.LocalToWorld, chunks[0].Bounds, 0f);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(DrawOrder.FarToNearComparison);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) DrawChunk(item);
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    private void DrawChunk(in DrawItem item)
    {
        var (chunk, material) = (item.Chunk, item.Material);
        var program = chunk.Merged ? _shader.MergedFor(0) : _shader.For(0);
        if (!material.Unlit)
        {
            if (item.LightSet is { } set) _lights.SelectSet(set);
            else _lights.Select(item.WorldBounds, item.Lightmapped);
            program = item.Lightmapped ? _shader.LightmappedFor(_lights.Count, item.LightmapPages) : chunk.Merged ? _shader.MergedFor(_lights.Count) : _shader.For(_lights.Count);
            program.SetLights(_lights.PosRange, _lights.Color, _lights.Spot, _lights.Heights);
        }
        program.SetSurface(RaylibColors.ToVector3(material.Emission), material.Unlit);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        _warmUp.Drew(program, material.Transparent);
        DrawWith(item, program);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        _stats.Count(chunk.Triangles);
    }

    private unsafe void DrawWith(in DrawItem item, LitProgram program)
    {
        var (chunk, material) = (item.Chunk, item.Material);
        if (chunk.Merged) DrawMerged(chunk, program);
        else
        {
            _material.Shader = program.Shader;
            _material.Maps[0].Texture = material.Texture is { } texture ? _textures.Get(texture) : _white;
            _material.Maps[0].Color = RaylibColors.ToRaylib(material.Color);
            Raylib.DrawMesh(chunk.Mesh, _material, Mirror.ModelMatrix(item.World));
        }
    }

    // A range of a merged page, already in world space, drawn as Raylib's DrawMesh would draw it with an identity
    // model matrix, but from an index offset, which DrawMesh cannot do.
    private unsafe void DrawMerged(GpuChunk chunk, LitProgram program)
    {
        var shader = program.Shader;
        // Merged chunks exist only once the merger has made the texture array.
        _layers!.Bind(LitProgram.LayersUnit);
        if (program.Lightmapped) _merged.Lightmaps?.Bind(LitProgram.LightmapUnit);
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        Rlgl.EnableVertexArray(chunk.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(chunk.FirstIndex, chunk.Triangles * 3, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public unsafe void Dispose()
    {
        ForgetScene();
        _merged.Dispose();
        _groups.Dispose();
        _shader.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
