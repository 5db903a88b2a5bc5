namespace Morwag.Engine.Input;

/// <summary>What a finger did since the previous frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
