using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Autoplay;

/// <summary>
/// Writes the bot's input straight into the runtime's input state. Call <see cref="Apply"/> each frame after the
/// host has begun the frame's input and before the runtime runs the frame.
/// </summary>
public sealed class RuntimeBotInput : IBotInput
{
    private readonly Runtime _runtime;
    private readonly List<Action<InputState>> _pending = new();
    private readonly List<Key> _release = new();

    public RuntimeBotInput(Runtime runtime) => _runtime = runtime;

    public void TouchBegin(int finger, Vector2 position) => _pending.Add(s => s.BeginTouch(finger, position));
    public void TouchMove(int finger, Vector2 position) => _pending.Add(s => s.MoveTouch(finger, position));
    public void TouchEnd(int finger) => _pending.Add(s => s.EndTouch(finger));
    public void Press(Key key) => _pending.Add(s => { s.SetKey(key, true); _release.Add(key); });
    public void SetAxis(string axis, float value) => _runtime.VirtualInput.SetAxis(axis, value);

    public void Apply()
    {
        var input = _runtime.Input;
        foreach (var key in _release) input.SetKey(key, false);
        _release.Clear();
        foreach (var a in _pending) a(input);
        _pending.Clear();
    }
}
