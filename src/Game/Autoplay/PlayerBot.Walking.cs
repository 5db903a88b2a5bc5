using System.Collections;
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Autoplay;

// Walking along the navigation mesh: steering, doors in the way, and getting unstuck. Timings are in seconds of
// game time; at a long frame the player covers up to half a metre, so the bot slows before sharp turns and goals.
public sealed partial class PlayerBot
{
    private const float ReplanSeconds = 0.1f;
    private const float NoHeadwaySeconds = 1.5f;
    private const float CornerReach = 0.35f;
    private int _next;
    private float _replanAt, _progressAt, _bestLeft;

    /// <summary>
    /// Walks along the navigation mesh to within <paramref name="arrive"/> of <paramref name="goal"/>, opening doors in
    /// the way; with <paramref name="watch"/>, it keeps away from the enemies on the way.
    /// </summary>
    public IEnumerator WalkTo(Vector3 goal, float arrive = 0.45f, float maxSeconds = 90f, bool watch = true)
    {
        var run = _walks.Take();
        (run.Goal, run.Arrive, run.MaxSeconds, run.Watch) = (goal, arrive, maxSeconds, watch);
        return run.Loop;
    }

    private IEnumerator WalkLoop(WalkRun run)
    {
        while (true)
        {
            var (goal, arrive, maxSeconds, watch) = (run.Goal, run.Arrive, run.MaxSeconds, run.Watch);
            if (Mesh.SamplePosition(goal, 1f, out var onMesh)) goal = onMesh;
            float start = Now;
            _replanAt = _progressAt = Now;
            _bestLeft = float.MaxValue;
            int stuck = 0;
            // A walk broken off (caught, or getting away given up) ends without letting go of the controls.
            bool brokenOff = false;
            Note(BotTraceKind.Walking, a: Feet, b: goal);
            while (Flat(goal - Feet).Length() > arrive || MathF.Abs(goal.Y - Feet.Y) > 1.2f)
            {
                if (IsCaught() || (watch && Threatened()))
                {
                    // Caught, or an enemy near: continue, hide or get away, then plan the way afresh from where that left the bot.
                    if (watch) yield return KeepAway();
                    else yield return Continue();
                    if (!watch && IsCaught())
                    {
                        brokenOff = true;
                        break;
                    }
                    start = _replanAt = _progressAt = Now;
                    _bestLeft = float.MaxValue;
                    continue;
                }
                if (Now - start > maxSeconds)
                {
                    Stop();
                    // Getting away is given up for a fresh look at the enemies; an ordinary walk that long is lost.
                    if (!watch)
                    {
                        brokenOff = true;
                        break;
                    }
                    throw new TimeoutException($"Walking to {Fmt(goal)} took longer than {maxSeconds} s; stuck at {Fmt(Feet)}.\n{RecentTrace()}");
                }
                if (Now >= _replanAt && !Replan(goal))
                {
                    Note(BotTraceKind.ShutDoorBars, a: Feet);
                    yield return Wait(0.5f);
                    continue;
                }
                var corner = NextCorner();
                var door = Doors.ShutAcross(Feet, corner, openableToo: true, out var crossing);
                if (door != null && Flat(crossing - Feet).Length() < 1.4f) yield return OpenDoor(door);
                else if (NoHeadway(Route.LengthFrom(Feet, _next))) yield return Unstick(++stuck);
                else
                {
                    Steer(corner, Route.LengthFrom(Feet, _next));
                    yield return null;
                    continue;
                }
                // After opening a door or stepping aside, plan afresh and give the new way its time.
                _bestLeft = float.MaxValue;
                _replanAt = _progressAt = Now;
            }
            if (!brokenOff) Stop();
            yield return _walks.End(run);
        }
    }

    private bool Replan(Vector3 goal)
    {
        _replanAt = Now + ReplanSeconds;
        _next = 1;
        return Route.Plan(Feet, goal);
    }

    /// <summary>The first corner of the way still ahead, skipping those the bot has reached.</summary>
    private Vector3 NextCorner()
    {
        var corners = Route.Corners;
        while (_next < corners.Count - 1 && Flat(corners[_next] - Feet).Length() < CornerReach) _next++;
        return corners[Math.Min(_next, corners.Count - 1)];
    }

    /// <summary>True when the way left has not shrunk for a while.</summary>
    private bool NoHeadway(float left)
    {
        if (left < _bestLeft - 0.25f)
        {
            _bestLeft = left;
            _progressAt = Now;
            return false;
        }
        return Now - _progressAt > NoHeadwaySeconds;
    }

    /// <summary>Turns toward the corner and walks as fast as the heading error and the way left allow.</summary>
    private void Steer(Vector3 corner, float left)
    {
        float error = MathF.Abs(TurnTowards(corner));
        float align = error <= 15f ? 1f : error >= 50f ? 0f : (50f - error) / 35f;
        float brake = Math.Clamp(left / 1.0f, 0.25f, 1f);
        _input.SetAxis("Vertical", align * brake);
        _input.SetAxis("Horizontal", 0f);
    }

    /// <summary>No headway: step back and aside (a corner or a door edge), turning the side each time.</summary>
    private IEnumerator Unstick(int attempt)
    {
        var run = _unsticks.Take();
        run.Index = attempt;
        return run.Loop;
    }

    private IEnumerator UnstickLoop(StepRun run)
    {
        while (true)
        {
            Note(BotTraceKind.NoHeadway, a: Feet, n: run.Index);
            ReleaseFinger();
            float side = run.Index % 2 == 1 ? 1f : -1f;
            float until = Now + 0.4f;
            while (Now < until)
            {
                _input.SetAxis("Vertical", -0.6f);
                _input.SetAxis("Horizontal", side);
                yield return null;
            }
            Stop();
            yield return _unsticks.End(run);
        }
    }

    /// <summary>Looks at a shut door's leaf and presses its open button until it stands open.</summary>
    private IEnumerator OpenDoor(BotDoor door)
    {
        var run = _openings.Take();
        run.Door = door;
        return run.Loop;
    }

    private IEnumerator OpenDoorLoop(StepRun run)
    {
        while (true)
        {
            var door = run.Door!;
            Stop();
            for (int press = 0; press < 3 && door.IsShut; press++)
            {
                // Aim a little below the eye, not at the leaf's middle: pitching far down swings the eye forward.
                var target = door.LeafMiddle with { Y = Eye.Y - 0.25f };
                yield return LookAt(target);
                if (!AnyOpenButtonShown())
                {
                    Note(BotTraceKind.NoOpenButton, first: door.Plan.Name, second: door.HingeObject.Tag);
                    yield return Wait(0.3f);
                    break;
                }
                Note(BotTraceKind.Opening, first: door.Plan.Name);
                PressAction(Settings.GameActions.Interact);
                yield return null;
                float until = Now + 1.2f;
                while (door.IsShut && Now < until) yield return null;
            }
            yield return _openings.End(run);
        }
    }

    private bool AnyOpenButtonShown()
    {
        var buttons = HudTargets.OpenButtons;
        for (int i = 0; i < buttons.Count; i++)
            if (IsShown(buttons[i])) return true;
        return false;
    }

    private static string Fmt(Vector3 v) => BotTrace.Fmt(v);
}
