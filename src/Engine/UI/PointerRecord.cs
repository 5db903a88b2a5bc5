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
    /// <summary>The object whose press handlers hold this pointer.</summary>
    public SceneObject? Pressed;

    /// <summary>The mouse was pressed and let go within the last frame; its release is handed over in this one.</summary>
    public bool ReleaseDue;

    public void Reset(int id)
    {
        Id = id;
        Seen = true;
        Position = default;
        PressPosition = default;
        Hover = null;
        Pressed = null;
        ReleaseDue = false;
    }
}
