using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>What the router remembers about one pointer between frames.</summary>
internal sealed class PointerRecord
{
    public int Id;
    public bool Seen;
    public Vector2 Position;
    public Vector2 PressPosition;
    public SceneObject? Hover;

    /// <summary>The element that took the press, or null while the pointer presses nothing.</summary>
    public SceneObject? PressedObject;

    /// <summary>Every handler on <see cref="PressedObject"/> that took the press; reused from press to press.</summary>
    public readonly List<IPointerPressHandler> Pressed = new();

    public void Reset(int id)
    {
        Id = id;
        Seen = true;
        Position = default;
        PressPosition = default;
        Hover = null;
        PressedObject = null;
        Pressed.Clear();
    }
}
