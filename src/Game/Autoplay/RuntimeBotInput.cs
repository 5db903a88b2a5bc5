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
    private enum Kind { Begin, Move, End, Press }

    private readonly record struct Pending(Kind Kind, int Finger, Vector2 Position, Key Key);

    private readonly Runtime _runtime;
    private readonly List<Pending> _pending = new();
    private readonly List<Key> _release = new();

    public RuntimeBotInput(Runtime runtime) => _runtime = runtime;

    public void TouchBegin(int finger, Vector2 position) => _pending.Add(new Pending(Kind.Begin, finger, position, Key.None));
    public void TouchMove(int finger, Vector2 position) => _pending.Add(new Pending(Kind.Move, finger, position, Key.None));
    public void TouchEnd(int finger) => _pending.Add(new Pending(Kind.End, finger, default, Key.None));
    public void Press(Key key) => _pending.Add(new Pending(Kind.Press, 0, default, key));
    public void SetAxis(string axis, float value) => _runtime.VirtualInput.SetAxis(axis, value);

    public void Apply()
    {
        var input = _runtime.Input;
        foreach (var key in _release) input.SetKey(key, false);
        _release.Clear();
        foreach (var p in _pending)
        {
            switch (p.Kind)
            {
                case Kind.Begin: input.BeginTouch(p.Finger, p.Position); break;
                case Kind.Move: input.MoveTouch(p.Finger, p.Position); break;
                case Kind.End: input.EndTouch(p.Finger); break;
                default:
                    input.SetKey(p.Key, true);
                    _release.Add(p.Key);
                    break;
            }
        }
        _pending.Clear();
    }
}
