using System.Collections;
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Game.Enemy;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Autoplay;

// Watching and hearing the enemies as a player does (where each active one stands, and whether it comes closer):
// keeping out of sight of one that comes near, hiding from one that hunts, and taking the continue when caught.
public sealed partial class PlayerBot
{
    /// <summary>
    /// An enemy catches only within its stopping distance and a little (2.3 m at most), so one standing further off is
    /// no danger to a player on the move; nearer than this the bot breaks off what it does and gets away.
    /// </summary>
    private const float SeenDistance = 3.2f;

    /// <summary>Closing faster than this (m/s) counts as coming closer.</summary>
    private const float ClosingSpeed = 0.8f;

    /// <summary>
    /// Hidden at least this long, as a player waits for the footsteps to fade: an enemy that chased the bot up the
    /// stairs is by then well on its way back to its route instead of still at their foot.
    /// </summary>
    private const float MinHideSeconds = 6f;
    private const float MaxHideSeconds = 30f;

    private readonly List<SceneObject> _enemies = new();
    private readonly List<SceneObject> _active = new();
    // The enemy that threatened last and where: told in the trace when the bot hides or gets away.
    private SceneObject? _threatening;
    private Vector3 _threatAt;
    private readonly Dictionary<SceneObject, (float Time, Vector3 At)> _lastHeard = new(8);

    /// <summary>Times the bot hid, got away or was caught; for a watcher.</summary>
    public int Hides { get; private set; }

    public int Catches { get; private set; }

    /// <summary>The enemies active now, in a list the next call fills again (the bot asks every frame).</summary>
    private List<SceneObject> ActiveEnemies()
    {
        if (_enemies.Count == 0)
            foreach (var e in Plan.Enemies) _enemies.Add(Find(e.Name));
        _active.Clear();
        foreach (var e in _enemies)
            if (!e.IsDestroyed && e.ActiveInHierarchy) _active.Add(e);
        return _active;
    }

    /// <summary>The distance from the player's body (what an enemy measures) to the nearest active enemy on the bot's floor.</summary>
    public float NearestEnemy()
    {
        float nearest = float.MaxValue;
        var me = Player.Transform.Position;
        foreach (var e in ActiveEnemies())
            if (OnBotsFloor(e.Transform.Position)) nearest = MathF.Min(nearest, Vector3.Distance(e.Transform.Position, me));
        return nearest;
    }

    /// <summary>An enemy further than this is not minded at all.</summary>
    private const float HuntedDistance = 6f;

    private BotRoute? _reach;

    /// <summary>
    /// True when an enemy <paramref name="d"/> m off has a way to the bot not much longer than that: one behind a wall
    /// with the way round through other rooms cannot catch the bot soon, and the bot goes on.
    /// </summary>
    private bool HasShortWay(Vector3 enemy, float d)
    {
        _reach ??= new BotRoute(Mesh, Doors, Plan);
        return _reach.Plan(enemy, Feet) && _reach.Complete && _reach.LengthFrom(enemy, 0) < d * 2f + 3f;
    }

    /// <summary>
    /// True for a spot on the bot's own floor. An enemy on the floor above or below sees the player through it, but
    /// can reach it only by the stairs: the bot goes on with what it does and minds it once it comes onto its floor.
    /// </summary>
    private bool OnBotsFloor(Vector3 at) => MathF.Abs(at.Y - Feet.Y) < 2f;

    /// <summary>
    /// True when an enemy hunts the bot: it stands within its sight of the bot's body (then it chases), or is about to
    /// and comes closer. One standing or walking its route further off is no danger: the bot walks past it.
    /// </summary>
    private bool Threatened()
    {
        bool threat = false;
        var me = Player.Transform.Position;
        foreach (var e in ActiveEnemies())
        {
            var at = e.Transform.Position;
            if (!OnBotsFloor(at)) continue;
            float d = Vector3.Distance(at, me);
            if (d > HuntedDistance || !HasShortWay(at, d)) continue;
            // Its own walk toward the bot, not the bot's toward it: footsteps coming closer.
            bool closing = _lastHeard.TryGetValue(e, out var last) && Now > last.Time
                && Vector3.Dot(at - last.At, Vector3.Normalize(me - at)) / (Now - last.Time) > ClosingSpeed;
            if (!_lastHeard.TryGetValue(e, out last) || Now - last.Time > 0.25f) _lastHeard[e] = (Now, at);
            float sight = e.GetComponent<EnemyController>()?.lookRadius ?? SeenDistance;
            if (d < SeenDistance || d <= sight || (d < sight + 0.5f && closing))
            {
                threat = true;
                (_threatening, _threatAt) = (e, at);
            }
        }
        return threat;
    }

    /// <summary>While an enemy threatens: hide in the nearest hiding place on this floor, or get away; continue if caught.</summary>
    private IEnumerator KeepAway() => _keepAways.Take().Loop;

    private IEnumerator KeepAwayLoop(StepRun run)
    {
        while (true)
        {
            for (int round = 0; round < 8 && (Threatened() || IsCaught()); round++)
            {
                if (IsCaught())
                {
                    yield return Continue();
                    continue;
                }
                int place = NearestHidingPlace();
                if (place >= 0) yield return Hide(place);
                else yield return Retreat();
            }
            yield return _keepAways.End(run);
        }
    }

    /// <summary>The hiding place (its index in the plan) on the bot's floor it reaches first, if the way there does not run at an enemy; -1 for none.</summary>
    private int NearestHidingPlace()
    {
        int best = -1;
        float bestLength = 14f;
        for (int i = 0; i < Plan.HidingPlaces.Count; i++)
        {
            var exit = _hideExits[i];
            if (MathF.Abs(exit.Y - Feet.Y) > 1f || !Route.Plan(Feet, exit) || !Route.Complete) continue;
            float length = Route.LengthFrom(Feet, 0);
            if (length >= bestLength || WayRunsAtEnemy(exit)) continue;
            best = i;
            bestLength = length;
        }
        return best;
    }

    /// <summary>True when an enemy stands nearer the spot than the bot, or within reach of it.</summary>
    private bool WayRunsAtEnemy(Vector3 spot)
    {
        float own = Vector3.Distance(Feet, spot);
        foreach (var e in ActiveEnemies())
        {
            float d = Vector3.Distance(e.Transform.Position, spot);
            if (d < 2.5f || d < own * 0.6f) return true;
        }
        return false;
    }

    private IEnumerator Hide(int index)
    {
        var run = _hides.Take();
        run.Index = index;
        return run.Loop;
    }

    private IEnumerator HideLoop(StepRun run)
    {
        while (true)
        {
            var place = Plan.HidingPlaces[run.Index];
            Note(BotTraceKind.Hiding, a: _threatAt, x: NearestEnemy(), first: _threatening, second: place.Name);
            yield return WalkTo(_hideExits[run.Index], arrive: 0.3f, maxSeconds: 20f, watch: false);
            if (!IsCaught())
            {
                string hide = _hideButtons[run.Index];
                float until = Now + 1f;
                while (!IsShown(hide) && Now < until) yield return null;
                if (!IsShown(hide))
                {
                    yield return Retreat();
                }
                else
                {
                    // In through the hide button, hidden until no enemy is near or coming, and out again.
                    PressAction(Settings.GameActions.Hide);
                    yield return null;
                    var player = Player.GetComponent<PlayerController>()!;
                    until = Now + 1f;
                    while (!player.isHidden && Now < until) yield return null;
                    Hides++;
                    yield return StayHidden(player);
                    PressAction(Settings.GameActions.Hide);
                    yield return null;
                    until = Now + 1f;
                    while (player.isHidden && Now < until) yield return null;
                    Note(BotTraceKind.OutOf, x: NearestEnemy(), first: place.Name);
                }
            }
            yield return _hides.End(run);
        }
    }

    /// <summary>Hidden, every enemy walks back to its route: wait until none is near or coming.</summary>
    private IEnumerator StayHidden(PlayerController player)
    {
        var run = _stays.Take();
        run.Player = player;
        return run.Loop;
    }

    private IEnumerator StayHiddenLoop(StepRun run)
    {
        while (true)
        {
            var player = run.Player!;
            float start = Now;
            while (player.isHidden && Now - start < MaxHideSeconds)
            {
                bool threatened = Threatened();
                if (Now - start > MinHideSeconds && !threatened) break;
                yield return null;
            }
            yield return _stays.End(run);
        }
    }

    /// <summary>
    /// Walks to the spot of this floor farthest from every enemy, among the rooms' middles and hiding places; on a stair
    /// the floors at both its ends count.
    /// </summary>
    private IEnumerator Retreat() => _retreats.Take().Loop;

    private IEnumerator RetreatLoop(StepRun run)
    {
        while (true)
        {
            Vector3? best = null;
            float bestScore = float.MinValue;
            foreach (var room in Plan.Rooms)
                if (room.Level > 0) Consider(room.Center, ref best, ref bestScore);
            foreach (var exit in _hideExits) Consider(exit, ref best, ref bestScore);
            if (best is not { } goal)
            {
                Note(BotTraceKind.Nowhere, a: Feet);
                yield return Wait(0.5f);
            }
            else
            {
                Note(BotTraceKind.GettingAway, a: _threatAt, b: goal, x: NearestEnemy(), first: _threatening);
                yield return WalkTo(goal, arrive: 1f, maxSeconds: 20f, watch: false);
            }
            yield return _retreats.End(run);
        }
    }

    /// <summary>Takes <paramref name="spot"/> as the goal to get away to when it is reachable and farther from every enemy than the best so far.</summary>
    private void Consider(Vector3 spot, ref Vector3? best, ref float bestScore)
    {
        if (!OnBotsFloor(spot) || !Route.Plan(Feet, spot) || !Route.Complete || WayRunsAtEnemy(spot)) return;
        float score = 99f;
        bool any = false;
        foreach (var e in ActiveEnemies())
        {
            float d = Vector3.Distance(e.Transform.Position, spot);
            score = any ? MathF.Min(score, d) : d;
            any = true;
        }
        if (score <= bestScore) return;
        best = spot;
        bestScore = score;
    }

    private bool IsCaught() => Player.GetComponent<PlayerMotor>()?.isCaught == true;

    /// <summary>Caught: a player waits for the lost panel and takes the continue it offers, then plays on.</summary>
    private IEnumerator Continue() => _continues.Take().Loop;

    private IEnumerator ContinueLoop(StepRun run)
    {
        while (true)
        {
            Stop();
            Catches++;
            Note(BotTraceKind.Caught, a: Feet);
            float until = Now + 10f;
            while (!IsShown("YouDied"))
            {
                if (Now > until) throw new TimeoutException($"No lost panel 10 s after the catch.\n{RecentTrace()}");
                yield return null;
            }
            _input.Press(Key.Return);
            yield return null;
            yield return null;
            Note(BotTraceKind.Continued);
            yield return _continues.End(run);
        }
    }
}
