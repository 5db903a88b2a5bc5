namespace Morwag.Engine.Animation;

/// <summary>What a tween drives; an object has at most one rotation tween and one position tween at a time.</summary>
public enum TweenKind
{
    Rotation,
    Position,
}
