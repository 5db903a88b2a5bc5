namespace Morwag.Engine.Animation;

/// <summary>The part of a transform's local pose that a clip track drives.</summary>
public enum ClipProperty
{
    LocalPosition,
    LocalRotation,
}
