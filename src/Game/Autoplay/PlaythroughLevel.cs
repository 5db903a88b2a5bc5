using System.Numerics;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Autoplay;

/// <summary>
/// One level's steps as the plan lays them out, worked out before the play: the exit, its locks, the items they need
/// (where each lies), the scene paths of both, the stage names a watcher reads and the conditions waited for.
/// </summary>
internal sealed class PlaythroughLevel
{
    public PlaythroughLevel(PlayerBot bot, int level)
    {
        var plan = bot.Plan;
        Exit = plan.Exit(level);
        var exitName = Exit.Name;
        foreach (var l in plan.LocksOf(Exit))
        {
            Locks.Add(l);
            LockPaths.Add(HousePaths.Lock(l));
            var item = plan.KeyTo(l);
            Items.Add(item);
            ItemPaths.Add(HousePaths.Item(item));
            ItemPositions.Add(plan.ItemPosition(item));
            ItemStages.Add($"level {level}: the {item.Name}");
        }
        ExitStage = $"level {level}: the {exitName}";
        ThroughStage = $"level {level}: through the {exitName}";
        SwungOpen = () => !bot.IsDoorShut(exitName);
        SwingingOpen = $"the {exitName} to swing open";
        Next = level < 4 ? plan.Entry(level + 1) : default;
    }

    public DoorPlan Exit { get; }
    public List<LockPlan> Locks { get; } = new();
    public List<string> LockPaths { get; } = new();
    public List<ItemPlan> Items { get; } = new();
    public List<string> ItemPaths { get; } = new();
    public List<Vector3> ItemPositions { get; } = new();
    public List<string> ItemStages { get; } = new();
    public string ExitStage { get; }
    public string ThroughStage { get; }
    public Func<bool> SwungOpen { get; }
    public string SwingingOpen { get; }

    /// <summary>Where the next level begins (none after the last).</summary>
    public Vector3 Next { get; }
}
