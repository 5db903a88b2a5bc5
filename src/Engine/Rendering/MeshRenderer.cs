using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> with one <see cref="Rendering.Material"/> at its object's pose while
/// enabled and active. A static renderer is merged with others of the same material when its scene
/// activates and must not move or toggle afterwards.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Never moves; merged per material when the scene activates.</summary>
    public bool Static { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>True once its geometry has gone into a merged static batch; the window then skips it.</summary>
    public bool IsBatched { get; internal set; }

    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>The mesh bounds in world space (empty without a mesh).</summary>
    public Bounds WorldBounds => Mesh?.Bounds.Transformed(Transform.LocalToWorld) ?? Bounds.Empty;

    internal override void OnRegistered() => Runtime?.Rendering.Known(+1);

    internal override void OnUnregistered() => Runtime?.Rendering.Known(-1);

    protected internal override void OnEnable() => Runtime?.Rendering.Add(this);

    protected internal override void OnDisable() => Runtime?.Rendering.Remove(this);
}
