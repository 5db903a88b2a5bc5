using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Autoplay;

/// <summary>
/// Writes the bot's input straight into the runtime's input state. Call <see cref="Apply"/> each frame after the
/// host has begun the frame's input and before the runtime runs the frame. The frame's input waits as plain values
/// (the bot moves its look finger every frame), so queuing it allocates nothing.
/// </summary>
public sealed class RuntimeBotInput : IBotInput
{
    private readonly Runtime _runtime;
    private readonly InputScript _pending = new();
    // Room for the keys of a frame, so the bot's first press does not grow them.
    private readonly List<Key> _pressed = new(8);
    private readonly List<Key> _release = new(8);

    public RuntimeBotInput(Runtime runtime) => _runtime = runtime;

    public void TouchBegin(int finger, Vector2 position) => _pending.BeginTouch(finger, position);
    public void TouchMove(int finger, Vector2 position) => _pending.MoveTouch(finger, position);
    public void TouchEnd(int finger) => _pending.EndTouch(finger);

    public void Press(Key key)
    {
        _pending.SetKey(key, true);
        _pressed.Add(key);
    }

    public void SetAxis(string axis, float value) => _runtime.VirtualInput.SetAxis(axis, value);

    public void Apply()
    {
        var input = _runtime.Input;
        foreach (var key in _release) input.SetKey(key, false);
        _release.Clear();
        _pending.ApplyTo(input);
        // Pressed for this frame alone: let go at the start of the next.
        _release.AddRange(_pressed);
        _pressed.Clear();
    }
}
