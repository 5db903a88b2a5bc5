using System.Collections;
using System.Numerics;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Autoplay;

/// <summary>
/// The whole escape, level by level, as the plan lays it out: for each exit, fetch the items its locks need, undo
/// the locks with the buttons the HUD shows, and pass into the next level; the main door's last lock ends the game.
/// A continued game starts at its checkpoint's level, empty-handed, so the same steps play on from there.
/// </summary>
public sealed class Playthrough
{
    private readonly PlayerBot _bot;
    private readonly IEnumerator?[] _levels = new IEnumerator?[5];
    private readonly List<int> _wanted = new();
    private readonly Func<bool> _ended;

    public Playthrough(PlayerBot bot)
    {
        _bot = bot;
        _ended = () => _bot.IsShown("GameEndPanel");
    }

    /// <summary>Which step the bot is on, for a watcher.</summary>
    public string Stage { get; private set; } = "starting";

    /// <summary>The level (1..4) the bot started in.</summary>
    public int StartLevel { get; private set; }

    public IEnumerator Run()
    {
        if (!_bot.IsContinuedGame)
        {
            Stage = "waking up";
            yield return _bot.Wait(PlayerCameraAnimations.WakeUpSeconds + 0.5f);
        }
        StartLevel = _bot.Plan.LevelAt(_bot.Feet) ?? throw new InvalidOperationException(
            $"The bot starts at ({_bot.Feet.X:F2},{_bot.Feet.Y:F2},{_bot.Feet.Z:F2}), in no room of the house, and cannot tell which level it plays.");
        // Every level's steps, and the sequence that plays it, are made before the first, so the play itself makes nothing.
        for (int level = StartLevel; level <= 4; level++) _levels[level] = Level(level, new PlaythroughLevel(_bot, level));
        for (int level = StartLevel; level <= 4; level++) yield return _levels[level];
        Stage = "escaped";
    }

    private IEnumerator Level(int level, PlaythroughLevel steps)
    {
        _wanted.Clear();
        for (int i = 0; i < steps.Items.Count; i++) _wanted.Add(i);
        while (_wanted.Count > 0)
        {
            // The nearest item still wanted next, as a person clearing a room would (the first of equals).
            int item = Nearest(steps);
            _wanted.Remove(item);
            Stage = steps.ItemStages[item];
            yield return _bot.Use(_bot.Find(steps.ItemPaths[item]), steps.Items[item].PickUpButton);
        }
        Stage = steps.ExitStage;
        for (int i = 0; i < steps.Locks.Count; i++) yield return _bot.Use(_bot.Find(steps.LockPaths[i]), steps.Locks[i].UnlockButton, waitAfter: 0.2f);
        if (level == 4)
        {
            yield return _bot.WaitUntil(_ended, 10f, "the game-end panel after the main door's last lock");
            yield break;
        }
        Stage = steps.ThroughStage;
        yield return _bot.WaitUntil(steps.SwungOpen, 8f, steps.SwingingOpen);
        yield return _bot.WalkTo(steps.Next);
    }

    private int Nearest(PlaythroughLevel steps)
    {
        var feet = _bot.Feet;
        int best = _wanted[0];
        float bestDistance = float.MaxValue;
        foreach (int i in _wanted)
        {
            float d = Vector3.Distance(steps.ItemPositions[i], feet);
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }
}
