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

    public Playthrough(PlayerBot bot) => _bot = bot;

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
        for (int level = StartLevel; level <= 4; level++) yield return Level(level);
        Stage = "escaped";
    }

    private IEnumerator Level(int level)
    {
        var plan = _bot.Plan;
        var exit = plan.Exit(level);
        var locks = plan.LocksOf(exit).ToList();
        var wanted = locks.Select(plan.KeyTo).ToList();
        while (wanted.Count > 0)
        {
            // The nearest item still wanted next, as a person clearing a room would.
            var item = wanted.OrderBy(i => Vector3.Distance(plan.ItemPosition(i), _bot.Feet)).First();
            wanted.Remove(item);
            Stage = $"level {level}: the {item.Name}";
            yield return _bot.Use(_bot.Find(HousePaths.Item(item)), item.PickUpButton);
        }
        Stage = $"level {level}: the {exit.Name}";
        foreach (var l in locks) yield return _bot.Use(_bot.Find(HousePaths.Lock(l)), l.UnlockButton, waitAfter: 0.2f);
        if (level == 4)
        {
            yield return _bot.WaitUntil(() => _bot.IsShown("GameEndPanel"), 10f, "the game-end panel after the main door's last lock");
            yield break;
        }
        Stage = $"level {level}: through the {exit.Name}";
        yield return _bot.WaitUntil(() => !_bot.IsDoorShut(exit.Name), 8f, $"the {exit.Name} to swing open");
        yield return _bot.WalkTo(plan.Entry(level + 1));
    }
}
