using System.Collections;
using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Game.Flow;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Hud;

namespace Morwag.Game.Autoplay;

/// <summary>
/// Plays the house the way a person would, through input only: it pushes the movement axis, drags a finger over
/// the look area to turn, and presses the interact key. It reads the world (where things are, what the HUD shows)
/// and the house's plan, but never calls into the game's components. Each step is a sequence; every
/// <c>yield return null</c> lets one frame pass. Every rate it uses is per second of game time, so it plays the
/// same at any frame time the host gives it.
/// </summary>
public sealed partial class PlayerBot
{
    private readonly Runtime _runtime;
    private readonly IBotInput _input;
    private BotDoors? _doors;
    private BotRoute? _route;
    private ViewSpots? _spots;

    public PlayerBot(Runtime runtime, IBotInput input)
    {
        _runtime = runtime;
        _input = input;
        // What the bot asks again and again is looked up or made here once, so its deciding allocates nothing.
        _breaksOff = () => IsCaught() || Threatened();
        MakeRuns();
        foreach (var place in Plan.HidingPlaces)
        {
            _hideExits.Add(Plan.HideExit(place));
            _hideButtons.Add(HudHidingButtons.HideButton(place));
        }
    }

    private readonly Func<bool> _breaksOff;
    private readonly List<Vector3> _hideExits = new();
    private readonly List<string> _hideButtons = new();
    private readonly Dictionary<string, SceneObject> _hud = new(64, StringComparer.Ordinal);
    private bool _used;

    /// <summary>The house's plan: rooms, doors, items and locks, as the scene was built from it.</summary>
    public HouseBlueprint Plan { get; } = HousePlan.Create();

    /// <summary>What the bot did, a line per decision, for a readable failure.</summary>
    public BotTrace Trace { get; } = new();

    public SceneObject Player => Find("Player");
    public Vector3 Feet => Player.Transform.Position - new Vector3(0, HousePlayerBody.CenterHeight, 0);
    public Vector3 Eye => Find("Player/FPSCamera").Transform.Position;
    private float Now => _runtime.Time.Time;

    /// <summary>True when the house started at a stored checkpoint (no wake-up in bed).</summary>
    public bool IsContinuedGame => _runtime.Prefs.GetInt(GameKeys.PrefCheck) != 0;

    private BotDoors Doors => _doors ??= new BotDoors(Find(HousePaths.Doors), Plan);

    private BotRoute Route => _route ??= MakeRoute();

    /// <summary>
    /// Made at the first plan, with what the bot looks up again later: the way an enemy has to it, and the HUD's
    /// buttons and panels it reads.
    /// </summary>
    private BotRoute MakeRoute()
    {
        _reach = new BotRoute(Mesh, Doors, Plan);
        foreach (var item in Plan.Items) RememberHud(item.PickUpButton);
        foreach (var l in Plan.Locks) RememberHud(l.UnlockButton);
        foreach (var button in HudTargets.OpenButtons) RememberHud(button);
        foreach (var button in _hideButtons) RememberHud(button);
        RememberHud("YouDied");
        RememberHud("GameEndPanel");
        return new BotRoute(Mesh, Doors, Plan, new BotLooseProps(Mesh, _runtime.Scenes.ActiveScene, Plan));
    }

    private void RememberHud(string hudName)
    {
        if (_runtime.Scenes.ActiveScene.Find("HUD/" + hudName) is { } shown) _hud[hudName] = shown;
    }

    private ViewSpots Spots => _spots ??= new ViewSpots(Mesh, _runtime.Physics, Route);

    private Engine.Navigation.NavMesh Mesh =>
        _runtime.Navigation.Mesh ?? throw new InvalidOperationException("The house has no navigation mesh.");

    public SceneObject Find(string path) =>
        _runtime.Scenes.ActiveScene.Find(path) ?? throw new InvalidOperationException($"The bot cannot find '{path}'.");

    /// <summary>True while the named door's leaf stands shut across its doorway.</summary>
    public bool IsDoorShut(string door)
    {
        // By index: a foreach over the read-only list would box its enumerator at every ask, every frame of a wait.
        var doors = Doors.All;
        for (int i = 0; i < doors.Count; i++)
            if (doors[i].Plan.Name == door) return doors[i].IsShut;
        throw new InvalidOperationException($"The bot knows no door '{door}'.");
    }

    public bool IsShown(string hudName)
    {
        if (!_hud.TryGetValue(hudName, out var shown)) _hud[hudName] = shown = Find("HUD/" + hudName);
        return shown.ActiveSelf;
    }

    /// <summary>
    /// Walks to a spot from which the eye sees <paramref name="target"/> with nothing solid in between, looks at it
    /// and presses the interact key once <paramref name="button"/> is shown. An enemy coming near, or a catch, breaks
    /// the attempt off: the bot hides, gets away or continues, and tries again.
    /// </summary>
    public IEnumerator Use(SceneObject target, string button, float waitAfter = 0.3f)
    {
        var run = _uses.Take();
        (run.Target, run.Button, run.WaitAfter) = (target, button, waitAfter);
        return run.Loop;
    }

    private IEnumerator UseLoop(UseRun run)
    {
        while (true)
        {
            _used = false;
            for (int attempt = 1; !_used; attempt++)
            {
                if (attempt > 12) throw new InvalidOperationException($"Could not use {run.Target.Path} in {attempt - 1} tries.\n{RecentTrace()}");
                yield return KeepAway();
                yield return TryUse(run.Target, run.Button);
            }
            yield return Wait(run.WaitAfter);
            yield return _uses.End(run);
        }
    }

    private IEnumerator TryUse(SceneObject target, string button)
    {
        var run = _tryUses.Take();
        (run.Target, run.Button) = (target, button);
        return run.Loop;
    }

    // An enemy coming near or a catch breaks the attempt off at each step.
    private IEnumerator TryUseLoop(TryUseRun run)
    {
        while (true)
        {
            var (target, button) = (run.Target, run.Button);
            var point = target.Transform.Position;
            if (!Spots.ClearSight(Eye, point) || Vector3.Distance(Eye, point) > 2.4f)
            {
                if (!Spots.Find(Feet, point, HouseSceneBuilder.EyeHeight, out var spot))
                    throw new InvalidOperationException($"No spot in reach of {target.Path} from {Feet} has a way there and sees it unblocked ({Spots.Seen} spots see it).\n{RecentTrace()}");
                Note(BotTraceKind.GoingToLook, a: spot, first: target);
                yield return WalkTo(spot, arrive: 0.25f);
            }
            if (!(Threatened() || IsCaught()))
            {
                yield return LookAt(point, abort: _breaksOff);
                if (!(Threatened() || IsCaught()))
                {
                    float until = Now + 0.4f;
                    while (!IsShown(button) && Now < until) yield return null;
                    if (IsShown(button))
                    {
                        Note(BotTraceKind.Pressing, first: button, second: target);
                        PressAction(Settings.GameActions.Interact);
                        yield return null;
                        _used = true;
                    }
                    else if (!(IsCaught() || Threatened()))
                    {
                        throw new InvalidOperationException($"Looking at {target.Path} from {Eye}, the HUD does not offer {button}.\n{RecentTrace()}");
                    }
                }
            }
            yield return _tryUses.End(run);
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of real time pass with the controls let go.</summary>
    public IEnumerator Wait(float seconds)
    {
        var run = _waits.Take();
        run.Seconds = seconds;
        return run.Loop;
    }

    private IEnumerator WaitLoop(WaitRun run)
    {
        while (true)
        {
            Stop();
            float until = _runtime.Time.UnscaledTime + run.Seconds;
            while (_runtime.Time.UnscaledTime < until) yield return null;
            yield return _waits.End(run);
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxSeconds"/>.</summary>
    public IEnumerator WaitUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var run = _waitUntils.Take();
        (run.Condition, run.Seconds, run.What) = (condition, maxSeconds, what);
        return run.Loop;
    }

    private IEnumerator WaitUntilLoop(WaitRun run)
    {
        while (true)
        {
            Stop();
            float until = Now + run.Seconds;
            while (!run.Condition!())
            {
                if (Now > until) throw new TimeoutException($"Waited {run.Seconds} s for {run.What}.\n{RecentTrace()}");
                yield return null;
            }
            yield return _waitUntils.End(run);
        }
    }

    /// <summary>Lets go of every control: the walk axes and the look finger (for a bot that stops playing).</summary>
    public void LetGo() => Stop();

    /// <summary>Presses the key the player's settings bind to <paramref name="action"/>, as the player would.</summary>
    private void PressAction(string action)
    {
        var key = Settings.GameSettings.Of(_runtime).Binding(action).Key;
        if (key == Key.None) throw new InvalidOperationException($"No key is bound to '{Settings.GameActions.Find(action)?.Label}', which the bot needs.");
        _input.Press(key);
    }

    private string RecentTrace() => string.Join("\n", Trace.TakeLast(20));

    private void Note(BotTraceKind kind, Vector3 a = default, Vector3 b = default, float x = 0f, object? first = null, object? second = null, int n = 0) =>
        Trace.Add(new BotTraceEntry(Now, kind, a, b, x, first, second, n));

    private void Stop()
    {
        _input.SetAxis("Vertical", 0f);
        _input.SetAxis("Horizontal", 0f);
        ReleaseFinger();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
