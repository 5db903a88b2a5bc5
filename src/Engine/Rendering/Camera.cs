using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's pose, looking along +Z with +Y up. The main camera is the first
/// enabled camera, in order of enabling, whose active object bears the tag <see cref="MainCameraTag"/>.
/// Image effects are the enabled <see cref="ImageEffect"/> components on the same object, in their order.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Cameras draw in increasing depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>The main camera of <paramref name="runtime"/>, or null when none is enabled.</summary>
    public static Camera? Main(Runtime runtime) => runtime.Rendering.MainCamera;

    /// <summary>World to view: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 ViewMatrix()
    {
        var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        Matrix4x4.Invert(pose, out var view);
        return view;
    }

    /// <summary>
    /// View to clip for this frame's +Z-forward space: x and y in -w..w, depth 0 at the near plane and w at the far
    /// one (row vectors, like System.Numerics).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float ys = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        float xs = ys / aspect;
        float q = FarClip / (FarClip - NearClip);
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, q, 1f,
            0f, 0f, -q * NearClip, 0f);
    }

    /// <summary>
    /// Where a world point lands: x and y 0..1 from the bottom-left of the view, z its distance along the view
    /// direction (negative behind the camera).
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix() * ProjectionMatrix(aspect));
        float w = clip.W;
        if (MathF.Abs(w) < 1e-6f) return new Vector3(0.5f, 0.5f, 0f);
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, w);
    }

    /// <summary>Adds the enabled image effects of this camera's object to <paramref name="results"/>, in order.</summary>
    public void CollectImageEffects(List<ImageEffect> results)
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ImageEffect { IsActiveAndEnabled: true } e) results.Add(e);
    }

    protected internal override void OnEnable() => Runtime?.Rendering.Add(this);

    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);
}
