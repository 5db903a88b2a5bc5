using System.Numerics;

namespace Morwag.Engine.Input;

/// <summary>
/// Input written ahead for the coming frame by a script (a test, the player bot), kept as plain values in order and
/// applied to the frame's input state once it has begun, so scripting input every frame allocates nothing.
/// </summary>
public sealed class InputScript
{
    private enum Kind { Key, MouseButton, MousePosition, Focus, TouchBegin, TouchMove, TouchEnd, TouchCancel }

    private readonly record struct Step(Kind Kind, int Code, bool Down, Vector2 Position);

    // Room for a busy frame's input (keys, a finger down and up again, the mouse), so no frame in play grows it.
    private readonly List<Step> _steps = new(32);

    public void SetKey(Key key, bool down) => _steps.Add(new Step(Kind.Key, (int)key, down, default));
    public void SetMouseButton(MouseButton button, bool down) => _steps.Add(new Step(Kind.MouseButton, (int)button, down, default));
    public void SetMousePosition(Vector2 position) => _steps.Add(new Step(Kind.MousePosition, 0, false, position));
    public void SetFocus(bool focused) => _steps.Add(new Step(Kind.Focus, 0, focused, default));
    public void BeginTouch(int fingerId, Vector2 position) => _steps.Add(new Step(Kind.TouchBegin, fingerId, false, position));
    public void MoveTouch(int fingerId, Vector2 position) => _steps.Add(new Step(Kind.TouchMove, fingerId, false, position));
    public void EndTouch(int fingerId) => _steps.Add(new Step(Kind.TouchEnd, fingerId, false, default));
    public void CancelTouch(int fingerId) => _steps.Add(new Step(Kind.TouchCancel, fingerId, false, default));

    /// <summary>Applies what was written, in order, and starts afresh.</summary>
    public void ApplyTo(InputState input)
    {
        foreach (var s in _steps)
        {
            switch (s.Kind)
            {
                case Kind.Key: input.SetKey((Key)s.Code, s.Down); break;
                case Kind.MouseButton: input.SetMouseButton((MouseButton)s.Code, s.Down); break;
                case Kind.MousePosition: input.SetMousePosition(s.Position); break;
                case Kind.Focus: input.SetFocus(s.Down); break;
                case Kind.TouchBegin: input.BeginTouch(s.Code, s.Position); break;
                case Kind.TouchMove: input.MoveTouch(s.Code, s.Position); break;
                case Kind.TouchEnd: input.EndTouch(s.Code); break;
                default: input.CancelTouch(s.Code); break;
            }
        }
        _steps.Clear();
    }
}
