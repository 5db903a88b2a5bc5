using System.Numerics;
using Morwag.Engine.Input;

namespace Morwag.Game.Autoplay;

/// <summary>Where the player bot's hands go: the look finger, keys and the movement axis, applied to the coming frame.</summary>
public interface IBotInput
{
    void TouchBegin(int finger, Vector2 position);
    void TouchMove(int finger, Vector2 position);
    void TouchEnd(int finger);

    /// <summary>Presses a key for one frame.</summary>
    void Press(Key key);

    void SetAxis(string axis, float value);
}
