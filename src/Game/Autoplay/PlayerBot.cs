using System.Collections;
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Navigation;
using Morwag.Engine.Scenes;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;

namespace Morwag.Game.Autoplay;

/// <summary>
/// Plays the house the way a person would, through input only: it pushes the movement axis, drags a finger over
/// the look area to turn, and presses the interact key. It reads the world (where things are, what the HUD shows)
/// but never calls into the game's components. Each step is a sequence; every <c>yield return null</c> lets one
/// frame pass.
/// </summary>
public sealed class PlayerBot
{
    private const int Finger = 7;
    private static readonly string[] OpenButtons = { "openBtn", "openBtn1", "openBtn2", "openBtn3", "openBtn4", "openBtn5", "openBtn6", "openBtn7", "H_DoorBtn" };
    private readonly Runtime _runtime;
    private readonly IBotInput _input;
    private readonly NavPath _path = new();
    private Vector2 _finger;
    private bool _touching;

    public PlayerBot(Runtime runtime, IBotInput input)
    {
        _runtime = runtime;
        _input = input;
    }

    /// <summary>What the bot did, a line per decision, for a readable failure.</summary>
    public List<string> Trace { get; } = new();

    public SceneObject Player => Find("Player");
    public Vector3 Feet => Player.Transform.Position - new Vector3(0, HousePlayerBody.CenterHeight, 0);
    public Vector3 Eye => Find("Player/FPSCamera").Transform.Position;
    private float FrameTime => MathF.Max(_runtime.Time.DeltaTime, 1e-3f);

    public SceneObject Find(string path) =>
        _runtime.Scenes.ActiveScene.Find(path) ?? throw new InvalidOperationException($"The bot cannot find '{path}'.");

    public bool IsShown(string hudName) => Find("HUD/" + hudName).ActiveSelf;

    /// <summary>Walks along the navigation mesh to within <paramref name="arrive"/> of <paramref name="goal"/>, opening doors in the way.</summary>
    public IEnumerator WalkTo(Vector3 goal, float arrive = 0.45f, float maxSeconds = 90f)
    {
        var mesh = _runtime.Navigation.Mesh ?? throw new InvalidOperationException("The house has no navigation mesh.");
        float start = _runtime.Time.Time;
        int replan = 0, frame = 0;
        float bestRemaining = float.MaxValue;
        int stuck = 0;
        while (Flat(goal - Feet).Length() > arrive || MathF.Abs(goal.Y - Feet.Y) > 1.2f)
        {
            if (_runtime.Time.Time - start > maxSeconds)
            {
                Stop();
                throw new TimeoutException($"Walking to {goal} took longer than {maxSeconds} s; stuck at {Feet}.\n{string.Join("\n", Trace.TakeLast(20))}");
            }
            if (++frame % 80 == 0)
            {
                Trace.Add($"{_runtime.Time.Time:F1}s at ({Feet.X:F2},{Feet.Y:F2},{Feet.Z:F2}) heading {Player.Transform.EulerAngles.Y:F0} next {NextCorner()} left {_path.Length:F1}");
                float remaining = _path.Length;
                if (remaining > bestRemaining - 0.2f)
                {
                    // No headway: first step back and aside (a corner or a door edge), then open the door ahead.
                    if (++stuck % 2 == 1) yield return SideStep(stuck);
                    else yield return OpenDoorAhead();
                }
                else stuck = 0;
                bestRemaining = MathF.Min(bestRemaining, remaining);
                replan = 0;
            }
            if (replan-- <= 0)
            {
                if (!mesh.CalculatePath(Feet, goal, _path)) throw new InvalidOperationException($"No path from {Feet} to {goal}.");
                replan = 30;
            }
            float turn = TurnTowards(NextCorner());
            _input.SetAxis("Vertical", MathF.Abs(turn) < 30f ? 1f : MathF.Abs(turn) < 70f ? 0.5f : 0.1f);
            yield return null;
        }
        Stop();
    }

    /// <summary>Turns the view until the ray from the eye runs through <paramref name="point"/>.</summary>
    public IEnumerator LookAt(Vector3 point, int maxFrames = 400)
    {
        // Too close, the eye swings past the point as the view pitches: back off a step first, as a person would.
        for (int i = 0; i < 45 && Flat(point - Player.Transform.Position).Length() < 1.1f; i++)
        {
            _input.SetAxis("Vertical", -1f);
            yield return null;
        }
        _input.SetAxis("Vertical", 0f);
        if (Flat(point - Eye).Length() < 0.3f) yield break; // right on top of it: no sensible aim
        for (int i = 0; i < maxFrames; i++)
        {
            var to = point - Eye;
            float wantYaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
            float wantPitch = -MathF.Atan2(to.Y, Flat(to).Length()) * MathUtil.Rad2Deg;
            var e = Player.Transform.EulerAngles;
            float dYaw = MathUtil.Wrap180(wantYaw - e.Y);
            float dPitch = MathUtil.Wrap180(wantPitch - e.X);
            if (MathF.Abs(dYaw) < 0.6f && MathF.Abs(dPitch) < 0.6f)
            {
                ReleaseFinger();
                yield return null;
                yield break;
            }
            Drag(dYaw * 0.6f, dPitch * 0.6f);
            yield return null;
        }
        throw new TimeoutException($"Could not look at {point} from {Eye}.");
    }

    /// <summary>Looks at <paramref name="target"/> and presses the interact key once <paramref name="button"/> is shown.</summary>
    public IEnumerator Use(SceneObject target, string button, float waitAfter = 0.3f)
    {
        yield return LookAt(target.Transform.Position);
        for (int i = 0; i < 10 && !IsShown(button); i++) yield return null;
        if (!IsShown(button)) throw new InvalidOperationException($"Looking at {target.Path}, the HUD does not offer {button}.");
        Trace.Add($"{_runtime.Time.Time:F1}s pressing {button} at {target.Path}");
        _input.Press(Key.E);
        yield return null;
        yield return Wait(waitAfter);
    }

    private IEnumerator SideStep(int attempt)
    {
        Trace.Add($"{_runtime.Time.Time:F1}s stuck at ({Feet.X:F2},{Feet.Z:F2}); stepping aside");
        ReleaseFinger();
        float side = attempt % 4 == 1 ? 1f : -1f;
        for (int i = 0; i < 24; i++)
        {
            _input.SetAxis("Vertical", -0.6f);
            _input.SetAxis("Horizontal", side);
            yield return null;
        }
        _input.SetAxis("Horizontal", 0f);
        _input.SetAxis("Vertical", 0f);
    }

    /// <summary>Looks at the nearest door ahead within reach and presses its open button if the HUD offers one.</summary>
    public IEnumerator OpenDoorAhead()
    {
        SceneObject? nearest = null;
        float best = 2.5f;
        var doors = Find("House/Doors").Transform;
        for (int i = 0; i < doors.ChildCount; i++)
        {
            var leaf = doors.GetChild(i).SceneObject.Find("Leaf");
            if (leaf == null) continue;
            var to = leaf.Transform.Position - Eye;
            float d = to.Length();
            bool ahead = Vector3.Dot(Flat(to), Flat(Player.Transform.Forward)) > 0f;
            if (ahead && d < best) { best = d; nearest = leaf; }
        }
        if (nearest == null) yield break;
        Stop();
        // Aim a little below the eye, not at the leaf's middle: pitching far down swings the eye forward.
        yield return LookAt(nearest.Transform.Position with { Y = Eye.Y - 0.25f });
        if (!OpenButtons.Any(IsShown)) { Trace.Add($"no open button at {nearest.Path}"); yield break; }
        Trace.Add($"{_runtime.Time.Time:F1}s opening {nearest.Parent?.Name}");
        _input.Press(Key.E);
        yield return Wait(0.8f);
    }

    public IEnumerator Wait(float seconds)
    {
        Stop();
        float until = _runtime.Time.UnscaledTime + seconds;
        while (_runtime.Time.UnscaledTime < until) yield return null;
    }

    private Vector3 NextCorner()
    {
        foreach (var c in _path.Corners)
            if (Flat(c - Feet).Length() > 0.35f || MathF.Abs(c.Y - Feet.Y) > 0.6f) return c;
        return _path.End;
    }

    /// <summary>Drags the look finger to turn toward <paramref name="target"/>, levelling the view; returns the heading error in degrees.</summary>
    private float TurnTowards(Vector3 target)
    {
        var to = Flat(target - Feet);
        if (to.LengthSquared() < 1e-6f) return 0f;
        float want = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var e = Player.Transform.EulerAngles;
        float dYaw = MathUtil.Wrap180(want - e.Y);
        Drag(dYaw * 0.5f, MathUtil.Wrap180(0f - e.X) * 0.5f);
        return dYaw;
    }

    /// <summary>Moves the finger by as many pixels as the touch look needs to turn by the given angles this frame.</summary>
    private void Drag(float dYaw, float dPitch)
    {
        var look = Find("HUD/LookArea").GetComponent<SwipeRotationPlayer>()!;
        float degreesPerPixel = MathF.Max(look.rotateSpeed * FrameTime, 1e-3f);
        var d = new Vector2(Math.Clamp(dYaw, -12f, 12f), Math.Clamp(-dPitch, -12f, 12f)) / degreesPerPixel;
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
    }

    private void Stop()
    {
        _input.SetAxis("Vertical", 0f);
        _input.SetAxis("Horizontal", 0f);
        ReleaseFinger();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
