using System.Numerics;

namespace Morwag.Engine.UI;

/// <summary>
/// One pointer event: which pointer (<see cref="MousePointerId"/> for the mouse, else a finger id), where it is and
/// where it went down, in screen pixels with y up.
/// </summary>
public readonly record struct PointerEventData(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition)
{
    /// <summary>The mouse's pointer id; finger ids from the host are zero or more.</summary>
    public const int MousePointerId = -1;
}
