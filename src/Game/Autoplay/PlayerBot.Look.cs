using System.Collections;
using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Game.Player;

namespace Morwag.Game.Autoplay;

// Turning the view with a finger on the look area. The touch look turns by finger pixels x speed x frame time, so a
// finger moved by (wanted turn rate / speed) pixels each frame turns the view at that rate whatever the frame time;
// the bot never needs to know the coming frame's length.
public sealed partial class PlayerBot
{
    private const int Finger = 7;

    /// <summary>Turn rate per degree of error, per second: the error shrinks by this share of itself each second.</summary>
    private const float LookGain = 9f;

    /// <summary>The fastest the bot turns, in degrees per second.</summary>
    private const float MaxTurnRate = 420f;

    private Vector2 _finger;
    private bool _touching;
    private int _liftFrame = -1;

    /// <summary>Turns the view until the ray from the eye runs through <paramref name="point"/>, or until <paramref name="abort"/> holds.</summary>
    public IEnumerator LookAt(Vector3 point, float maxSeconds = 6f, Func<bool>? abort = null)
    {
        var run = _looks.Take();
        (run.Point, run.MaxSeconds, run.Abort) = (point, maxSeconds, abort);
        return run.Loop;
    }

    private IEnumerator LookLoop(LookRun run)
    {
        while (true)
        {
            var (point, maxSeconds, abort) = (run.Point, run.MaxSeconds, run.Abort);
            Stop();
            // Too close, the eye swings past the point as the view pitches: back off a little first, as a person would.
            float backUntil = Now + 0.5f;
            while (Flat(point - Eye).Length() < 0.6f && Now < backUntil)
            {
                _input.SetAxis("Vertical", -0.5f);
                yield return null;
            }
            _input.SetAxis("Vertical", 0f);
            float until = Now + maxSeconds;
            bool ended = false;
            while (Now < until && !ended)
            {
                if (abort?.Invoke() == true)
                {
                    ReleaseFinger();
                    ended = true;
                    continue;
                }
                var to = point - Eye;
                float wantYaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
                float wantPitch = -MathF.Atan2(to.Y, Flat(to).Length()) * MathUtil.Rad2Deg;
                var e = Player.Transform.EulerAngles;
                float dYaw = MathUtil.Wrap180(wantYaw - e.Y);
                float dPitch = MathUtil.Wrap180(wantPitch - e.X);
                if (MathF.Abs(dYaw) < 0.5f && MathF.Abs(dPitch) < 0.5f)
                {
                    ReleaseFinger();
                    ended = true;
                }
                else
                {
                    Drag(dYaw, dPitch);
                }
                yield return null;
            }
            if (!ended) throw new TimeoutException($"Could not look at {point} from {Eye} within {maxSeconds} s.\n{RecentTrace()}");
            yield return _looks.End(run);
        }
    }

    /// <summary>Turns toward <paramref name="target"/> on the floor, levelling the view; returns the heading error in degrees.</summary>
    private float TurnTowards(Vector3 target)
    {
        var to = Flat(target - Feet);
        if (to.LengthSquared() < 1e-6f) return 0f;
        float want = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var e = Player.Transform.EulerAngles;
        float dYaw = MathUtil.Wrap180(want - e.Y);
        Drag(dYaw, MathUtil.Wrap180(0f - e.X));
        return dYaw;
    }

    /// <summary>Moves the finger so that the view turns toward the given errors (degrees) at the look's rate.</summary>
    private void Drag(float dYaw, float dPitch)
    {
        var look = Find("HUD/LookArea").GetComponent<SwipeRotationPlayer>()!;
        float perPixel = look.rotateSpeed * look.invertPitch; // degrees per pixel per second of frame time
        if (MathF.Abs(perPixel) < 1e-4f) return;
        float yawRate = Math.Clamp(dYaw * LookGain, -MaxTurnRate, MaxTurnRate);
        float pitchRate = Math.Clamp(dPitch * LookGain, -MaxTurnRate, MaxTurnRate);
        var d = new Vector2(yawRate, -pitchRate) / perPixel;
        // The finger works in the middle of the look area (the right half of the screen) and lifts before it leaves.
        var screen = _runtime.Input.ScreenSize;
        var anchor = new Vector2(screen.X * 0.75f, screen.Y * 0.5f);
        float reach = MathF.Min(screen.X * 0.2f, screen.Y * 0.4f);
        if (_touching && (MathF.Abs(_finger.X + d.X - anchor.X) > reach || MathF.Abs(_finger.Y + d.Y - anchor.Y) > reach))
        {
            // Lift the finger and put it down again a frame later: the look follows touches by their place in
            // the list, so a new finger landing in the same frame as the old one lifts would not be watched.
            ReleaseFinger();
            return;
        }
        if (!_touching)
        {
            // A finger that lands in the frame the last one lifts would not be watched (see above): wait a frame.
            if (_runtime.Time.FrameCount == _liftFrame) return;
            _finger = anchor;
            _input.TouchBegin(Finger, _finger);
            _touching = true;
            return;
        }
        _finger += d;
        _input.TouchMove(Finger, _finger);
    }

    private void ReleaseFinger()
    {
        if (!_touching) return;
        _input.TouchEnd(Finger);
        _touching = false;
        _liftFrame = _runtime.Time.FrameCount;
    }
}
