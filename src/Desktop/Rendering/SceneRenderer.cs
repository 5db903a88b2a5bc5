using Morwag.Engine.Diagnostics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;
using Morwag.Game.Settings;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene from the main camera (or the free camera, F4): lit surfaces, particles and, when the
/// camera has image effects, what they ask for. When every effect is an affine colour map, their composed grade
/// is applied as each surface, particle and the sky are drawn, straight onto the screen; otherwise the scene goes
/// through the effects' full-screen passes (<see cref="ImageEffectChain"/>). It only reads the scene. Without a
/// camera it shows the sky colour alone.
/// </summary>
internal sealed class SceneRenderer : IWindowLayer
{
    private readonly Runtime _runtime;
    private readonly SurfacePass _surfaces;
    private readonly EffectShaders _effectShaders;
    private readonly ImageEffectChain _effects;
    private readonly ParticleDrawer _particles = new();
    private readonly List<ImageEffect> _effectList = new();
    private readonly List<DebugLine> _lines = new();
    private readonly bool _passesOnly;

    /// <summary>
    /// The environment variable that, set to 1, runs every image effect as its own full-screen pass even when the
    /// effects fold into a colour grade, so the two pictures can be compared.
    /// </summary>
    public const string PassesOnlyVariable = "MORWAG_EFFECT_PASSES";

    public SceneRenderer(Runtime runtime, DesktopOptions options, DiagnosticsLog log)
    {
        _runtime = runtime;
        _surfaces = new SurfacePass(Stats, log, lightmaps: !options.NoLightmaps);
        _effectShaders = new EffectShaders(runtime.Rendering.Shaders);
        _effects = new ImageEffectChain(_effectShaders, log);
        runtime.Rendering.ImageEffectsSupported = true;
        runtime.Rendering.ScreenCapture = new RaylibScreenCapture();
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        _passesOnly = Environment.GetEnvironmentVariable(PassesOnlyVariable) == "1";
        if (options.Viewpoint is var (position, yaw, pitch))
        {
            Fly.Active = true;
            Fly.Position = position;
            Fly.Yaw = yaw;
            Fly.Pitch = pitch;
        }
    }

    public RenderStats Stats { get; } = new();
    public FlyCamera Fly { get; } = new();

    /// <summary>Sources of lines drawn over the scene while <see cref="ShowDebugLines"/> is on.</summary>
    public List<IDebugLineSource> DebugLineSources { get; } = new();

    public bool ShowDebugLines { get; set; }

    public void BeforeFrame()
    {
        if (_runtime.Input.GetKeyDown(Morwag.Engine.Input.Key.F4))
        {
            if (!Fly.Active && CameraPose() is { } pose) Fly.StartAt(pose);
            Fly.Active = !Fly.Active;
        }
        // Clamped like the game's own frames, so a long first frame (the scene loading) cannot fling the camera.
        if (Fly.Active) Fly.Update(MathF.Min(Raylib.GetFrameTime(), Morwag.Engine.Scenes.GameTime.MaxFrameDelta));
    }

    public void Draw()
    {
        Stats.Reset();
        var rendering = _runtime.Rendering;
        var camera = rendering.MainCamera;
        ViewPose? chosen = CurrentPose;
        var clear = camera != null && camera.ClearColor != Morwag.Engine.Rendering.Color.Black ? camera.ClearColor : rendering.Settings.SkyColor;
        if (chosen is not { } pose)
        {
            Raylib.ClearBackground(RaylibColors.ToRaylib(rendering.Settings.SkyColor));
            return;
        }
        int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());
        _effectList.Clear();
        if (camera != null && rendering.ImageEffectsSupported) camera.CollectImageEffects(_effectList);
        var grade = ColorMatrix.Identity;
        bool passes = _effectList.Count > 0 && (_passesOnly || !rendering.TryFoldImageEffects(_effectList, out grade));
        if (passes) _effects.BeginScene(width, height);
        Raylib.ClearBackground(RaylibColors.ToRaylib(grade.Apply(clear)));
        DrawWorld(pose, width / (float)height, grade);
        if (passes) _effects.EndScene(_effectList, rendering);
    }

    private void DrawWorld(ViewPose pose, float aspect, in ColorMatrix grade)
    {
        var rendering = _runtime.Rendering;
        Rlgl.SetClipPlanes(pose.Near, pose.Far);
        Raylib.BeginMode3D(pose.ToRaylib());
        var frustum = Frustum.FromViewProjection(pose.ViewProjection(aspect));
        _surfaces.SetGrade(grade);
        _surfaces.Draw(rendering, frustum, pose.Position, _runtime.Time.Time, GameSettings.Of(_runtime).Brightness);
        _particles.Draw(rendering, pose, Stats, grade);
        if (ShowDebugLines) DrawDebugLines(grade);
        Raylib.EndMode3D();
    }

    private void DrawDebugLines(in ColorMatrix grade)
    {
        _lines.Clear();
        foreach (var source in DebugLineSources) source.CollectLines(_lines);
        foreach (var line in _lines)
            Raylib.DrawLine3D(Mirror.Point(line.From), Mirror.Point(line.To), RaylibColors.ToRaylib(grade.Apply(line.Color)));
    }

    /// <summary>The pose the scene is drawn from: the free camera's while it is on, else the main camera's (null without one).</summary>
    public ViewPose? CurrentPose => Fly.Active ? Fly.Pose : CameraPose();

    private ViewPose? CameraPose()
    {
        var camera = _runtime.Rendering.MainCamera;
        if (camera == null) return null;
        var t = camera.Transform;
        return new ViewPose(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip);
    }

    private void OnSceneLoaded(Scene scene) => _surfaces.ForgetScene();

    public void Dispose()
    {
        _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        _runtime.Rendering.ScreenCapture = null;
        _effects.Dispose();
        _effectShaders.Dispose();
        _surfaces.Dispose();
    }
}
