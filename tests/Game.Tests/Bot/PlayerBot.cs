using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;

namespace Morwag.Game.Tests.Bot;

/// <summary>
/// Plays the real house the way a person would, through input only: it pushes the movement axis, drags a
/// finger over the look area to turn, and presses the interact key or a shown button. It reads the world
/// (where things are, what is shown) but never calls into the game's components.
/// </summary>
public sealed class PlayerBot
{
    private const int Finger = 7;
    private static readonly Vector2 LookAnchor = new(1440f, 540f);
    private readonly TestHost _host;
    private readonly NavPath _path = new();
    private Vector2 _finger;
    private bool _touching;

    public PlayerBot(TestHost host)
    {
        _host = host;
        host.SetScreenSize(1920, 1080);
    }

    public Runtime Runtime => _host.Runtime;
    public SceneObject Player => _host.Find("Player");
    public Vector3 Feet => Player.Transform.Position - new Vector3(0, HousePlayerBody.CenterHeight, 0);
    public Vector3 Eye => _host.Find("Player/FPSCamera").Transform.Position;

    /// <summary>Seconds of game time the bot has played.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Walks along the navigation mesh to within <paramref name="arrive"/> of <paramref name="goal"/>.</summary>
    public void WalkTo(Vector3 goal, float arrive = 0.45f, float maxSeconds = 60f)
    {
        var mesh = Runtime.Navigation.Mesh ?? throw new InvalidOperationException("The house has no navigation mesh.");
        int maxFrames = (int)(maxSeconds / _host.FrameDelta);
        int replan = 0;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (Flat(goal - Feet).Length() <= arrive && MathF.Abs(goal.Y - Feet.Y) < 1.2f) { Stop(); return; }
            if (replan-- <= 0)
            {
                if (!mesh.CalculatePath(Feet, goal, _path)) throw new InvalidOperationException($"No path from {Feet} to {goal}.");
                replan = 30;
            }
            var corner = NextCorner();
            float turn = TurnTowards(corner);
            _host.Runtime.VirtualInput.SetAxis("Vertical", MathF.Abs(turn) < 35f ? 1f : 0.15f);
            Step();
        }
        Stop();
        throw new TimeoutException($"Walking to {goal} took longer than {maxSeconds} s; stuck at {Feet}.");
    }

    /// <summary>Turns the view until the ray from the eye runs through <paramref name="point"/>.</summary>
    public void LookAt(Vector3 point, int maxFrames = 240)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var to = point - Eye;
            float wantYaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
            float wantPitch = -MathF.Atan2(to.Y, Flat(to).Length()) * MathUtil.Rad2Deg;
            var e = Player.Transform.EulerAngles;
            float dYaw = MathUtil.Wrap180(wantYaw - e.Y);
            float dPitch = MathUtil.Wrap180(wantPitch - e.X);
            if (MathF.Abs(dYaw) < 0.5f && MathF.Abs(dPitch) < 0.5f) { ReleaseFinger(); Step(); return; }
            Drag(dYaw, dPitch);
            Step();
        }
        throw new TimeoutException($"Could not look at {point}.");
    }

    /// <summary>Presses the interact key, as a player at the keyboard would.</summary>
    public void Interact()
    {
        _host.Press(Key.E);
        Elapsed += _host.FrameDelta;
    }

    public void Wait(float seconds)
    {
        Stop();
        for (float t = 0; t < seconds; t += _host.FrameDelta) Step();
    }

    private Vector3 NextCorner()
    {
        foreach (var c in _path.Corners)
            if (Flat(c - Feet).Length() > 0.35f || MathF.Abs(c.Y - Feet.Y) > 0.6f) return c;
        return _path.End;
    }

    /// <summary>Drags the look finger to turn toward <paramref name="target"/>; returns the heading error in degrees.</summary>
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

    /// <summary>Moves the finger by as many pixels as the touch look needs to turn by the given angles this frame.</summary>
    private void Drag(float dYaw, float dPitch)
    {
        var look = _host.Find("HUD/LookArea").GetComponent<SwipeRotationPlayer>()!;
        float degreesPerPixel = look.rotateSpeed * _host.FrameDelta;
        var d = new Vector2(Math.Clamp(dYaw * 0.5f, -12f, 12f), Math.Clamp(-dPitch * 0.5f, -12f, 12f)) / degreesPerPixel;
        if (!_touching || MathF.Abs(_finger.X + d.X - LookAnchor.X) > 400f || MathF.Abs(_finger.Y + d.Y - LookAnchor.Y) > 400f)
        {
            ReleaseFinger();
            _finger = LookAnchor;
            _host.TouchBegin(Finger, _finger);
            _touching = true;
            return;
        }
        _finger += d;
        _host.TouchMove(Finger, _finger);
    }

    private void ReleaseFinger()
    {
        if (!_touching) return;
        _host.TouchEnd(Finger);
        _touching = false;
    }

    private void Stop()
    {
        _host.Runtime.VirtualInput.SetAxis("Vertical", 0f);
        ReleaseFinger();
    }

    private void Step()
    {
        _host.Step();
        Elapsed += _host.FrameDelta;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
