using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.UI;

namespace Morwag.Desktop.Input;

/// <summary>
/// Turns mouse (or right-stick) motion into a finger dragging over the game's look area, since the game looks
/// around only by touches. The finger goes down when motion starts, moves by the motion, and lifts when the
/// motion has stopped for <see cref="StopFrames"/> frames. Before it would leave the area it lifts and goes down
/// again on the far side; motion of the frames in between is carried over, not lost. A finger that went down
/// shows no motion in its first frame, so that frame's motion is carried into the next one too.
/// </summary>
internal sealed class MouseLookTouch
{
    /// <summary>The synthetic finger's id: far above real touch ids (0..9) and the mouse pointer (-1).</summary>
    public const int FingerId = Morwag.Game.GameSetup.FirstHostFinger;

    private Vector2 _position;
    private Vector2 _carry;
    private bool _down;
    private bool _moved;
    private int _stillFrames;

    /// <summary>False stops the synthesis (the finger lifts at the next update).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The look area as fractions of the screen (origin bottom left, y up); the right half by default.</summary>
    public Rect Area { get; set; } = new(0.5f, 0f, 0.5f, 1f);

    /// <summary>Finger pixels per pixel of motion; the game's own look speed applies on top.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Frames without motion after which the finger lifts.</summary>
    public int StopFrames { get; set; } = 2;

    /// <summary>Says whether a screen point is free of on-screen controls, so the finger never presses a button; null: all free.</summary>
    public Func<Vector2, bool>? IsFree { get; set; }

    /// <summary>The finger is down.</summary>
    public bool IsDown => _down;

    /// <summary>Feeds one frame of motion in engine pixels (y up). <paramref name="active"/> false lifts the finger.</summary>
    public void Update(InputState input, Vector2 motion, bool active)
    {
        if (!active || !Enabled)
        {
            Lift(input);
            _carry = Vector2.Zero;
            return;
        }
        _carry += motion * Scale;
        if (!_down)
        {
            if (_carry != Vector2.Zero) PutDown(input);
            return;
        }
        if (_carry == Vector2.Zero)
        {
            if (++_stillFrames >= StopFrames) Lift(input);
            return;
        }
        var area = InsetArea(input.ScreenSize);
        var target = _position + _carry;
        if (!area.Contains(target))
        {
            if (_moved)
            {
                Lift(input); // goes down again next frame, keeping the carried motion
                return;
            }
            target = Vector2.Clamp(target, area.Min, area.Max);
        }
        _position = target;
        input.MoveTouch(FingerId, _position);
        _carry = Vector2.Zero;
        _moved = true;
        _stillFrames = 0;
    }

    private void PutDown(InputState input)
    {
        var area = InsetArea(input.ScreenSize);
        // Start on the side away from the motion, so the finger has the whole area to travel across.
        var half = area.Size * 0.5f;
        var preferred = area.Center - new Vector2(MathF.Sign(_carry.X) * half.X, MathF.Sign(_carry.Y) * half.Y) * 0.7f;
        if (!TryFreePoint(area, preferred, out var start))
        {
            _carry = Vector2.Zero; // every candidate lies on a control: drop the motion rather than press one
            return;
        }
        _position = start;
        input.BeginTouch(FingerId, start);
        _down = true;
        _moved = false;
        _stillFrames = 0;
    }

    private bool TryFreePoint(Rect area, Vector2 preferred, out Vector2 point)
    {
        point = preferred;
        if (IsFree == null || IsFree(preferred)) return true;
        for (int gy = 1; gy <= 3; gy++)
        {
            for (int gx = 1; gx <= 3; gx++)
            {
                point = new Vector2(area.X + area.Width * gx / 4f, area.Y + area.Height * gy / 4f);
                if (IsFree(point)) return true;
            }
        }
        return false;
    }

    private void Lift(InputState input)
    {
        if (!_down) return;
        input.EndTouch(FingerId);
        _down = false;
    }

    private Rect InsetArea(Vector2 screen)
    {
        var px = new Rect(Area.X * screen.X, Area.Y * screen.Y, Area.Width * screen.X, Area.Height * screen.Y);
        float margin = MathF.Min(px.Width, px.Height) * 0.05f;
        return new Rect(px.X + margin, px.Y + margin, MathF.Max(0f, px.Width - 2f * margin), MathF.Max(0f, px.Height - 2f * margin));
    }
}
