using Morwag.Engine.Collections;
using Morwag.Engine.Imaging;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>
/// What the window needs to draw a frame, gathered without changing the scene: enabled renderers, lights,
/// cameras, particle emitters and settings, plus the window's capabilities (shaders, image effects, screen
/// capture). Advances particle emitters in the animation phase and merges static renderers when a scene activates.
/// </summary>
public sealed class RenderingSystem : IRuntimeSystem
{
    private readonly Runtime _runtime;
    private readonly List<MeshRenderer> _renderers = new();
    // Room for what a house switches on in play (a camera, lamps, dust), so switching one on does not grow these.
    private readonly List<Camera> _cameras = new(8);
    private readonly List<Light> _lights = new(128);
    private readonly List<ParticleEmitter> _emitters = new(64);
    private readonly List<RenderSettings> _settings = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly RenderSettings _defaultSettings = new();

    public RenderingSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The shaders the window can run; it registers them before the first frame.</summary>
    public ShaderRegistry Shaders { get; } = new();

    /// <summary>Whether the window can run full-screen image passes; a host without them sets it to false.</summary>
    public bool ImageEffectsSupported { get; set; } = true;

    /// <summary>Reads the screen's pixels; null until a window (or a test) provides one.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>The scene's settings, or defaults when no active <see cref="RenderSettings"/> exists.</summary>
    public RenderSettings Settings => _settings.Count > 0 ? _settings[0] : _defaultSettings;

    /// <summary>The first enabled camera, in order of enabling, on an active object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras in order of enabling.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The static geometry merged when the current scene activated.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => _batches;

    /// <summary>
    /// Adds every renderer of the active scene that is not part of a static batch, switched on or not: all the window
    /// may come to draw on its own in play (an enemy brought in later, a prop that appears). Walks the whole scene, so
    /// it is for a load, not for a frame.
    /// </summary>
    public void CollectSceneRenderers(List<MeshRenderer> results)
    {
        foreach (var o in _runtime.Scenes.ActiveScene.AllObjects())
        {
            if (o.IsDestroyed) continue;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is MeshRenderer { IsBatched: false, Mesh: not null, Material: not null } r) results.Add(r);
        }
    }

    /// <summary>Adds the enabled renderers that are not part of a static batch.</summary>
    public void CollectRenderers(List<MeshRenderer> results)
    {
        foreach (var r in _renderers)
            if (!r.IsBatched && r.Mesh != null && r.Material != null) results.Add(r);
    }

    public void CollectLights(List<Light> results) => results.AddRange(_lights);

    public void CollectEmitters(List<ParticleEmitter> results) => results.AddRange(_emitters);

    /// <summary>The screen's pixels through the window's capture.</summary>
    /// <exception cref="InvalidOperationException">No screen capture has been provided.</exception>
    public Image2D CaptureScreen() =>
        (ScreenCapture ?? throw new InvalidOperationException("Cannot read the screen: this host has no screen capture.")).Capture();

    /// <summary>
    /// Runs one image effect for the window. An exception from the effect is logged with its object's path and
    /// the source is copied unchanged, so the frame still shows.
    /// </summary>
    public void RunImageEffect(ImageEffect effect, RenderImage source, RenderImage destination, IImageBlitter blitter)
    {
        try
        {
            effect.RenderImage(source, destination, blitter);
        }
        catch (Exception ex)
        {
            _runtime.ReportException(effect, nameof(ImageEffect.RenderImage), ex);
            blitter.Blit(source, destination);
        }
    }

    /// <summary>
    /// Composes the colour maps of <paramref name="effects"/>, in their order, when every one of them is an affine colour
    /// map; otherwise returns false with the identity. An exception from an effect is logged with its object's path and
    /// the effect counts as leaving the picture unchanged, as <see cref="RunImageEffect"/> copies it.
    /// </summary>
    public bool TryFoldImageEffects(List<ImageEffect> effects, out ColorMatrix grade)
    {
        grade = ColorMatrix.Identity;
        for (int i = 0; i < effects.Count; i++)
        {
            ColorMatrix matrix;
            try
            {
                if (!effects[i].TryGetColorMatrix(out matrix)) return Unfolded(out grade);
            }
            catch (Exception ex)
            {
                _runtime.ReportException(effects[i], nameof(ImageEffect.TryGetColorMatrix), ex);
                matrix = ColorMatrix.Identity;
            }
            grade = grade.Then(matrix);
        }
        return true;
    }

    private static bool Unfolded(out ColorMatrix grade)
    {
        grade = ColorMatrix.Identity;
        return false;
    }

    void IRuntimeSystem.Animate(GameTime time)
    {
        float dt = time.DeltaTime;
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(dt);
    }

    void IRuntimeSystem.SceneActivated(Scene scene) => RebuildStaticBatches();

    /// <summary>
    /// Drops batches whose renderers are all destroyed (a previous scene), then merges every enabled static
    /// renderer that is not yet batched.
    /// </summary>
    public void RebuildStaticBatches()
    {
        _batches.RemoveAll(static b => b.Renderers.All(static r => r.IsDestroyed));
        var pending = new List<MeshRenderer>();
        foreach (var r in _renderers)
            if (r.Static && !r.IsBatched && r.Mesh != null && r.Material != null) pending.Add(r);
        if (pending.Count == 0) return;
        _batches.AddRange(StaticBatcher.Merge(pending));
        foreach (var r in pending) r.IsBatched = true;
    }

    internal void Add(MeshRenderer r) => AddOnce(_renderers, r);

    // Every renderer registered, switched on or not, has room in the list of those drawn: switching on an object
    // in play (an enemy brought in, with its many parts) then adds none.
    private int _knownRenderers;

    internal void Known(int change)
    {
        _knownRenderers += change;
        _renderers.EnsureCapacity(_knownRenderers);
    }
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleEmitter e) => AddOnce(_emitters, e);
    internal void Remove(ParticleEmitter e) => ReferenceSearch.Remove(_emitters, e);
    internal void Add(RenderSettings s) => AddOnce(_settings, s);
    internal void Remove(RenderSettings s) => _settings.Remove(s);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
