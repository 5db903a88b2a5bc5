using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>Where the builder puts the plan's things in the scene, for those that look them up (the bot, tests).</summary>
public static class HousePaths
{
    public const string Root = "House";
    public const string Doors = Root + "/Doors";
    public const string Items = Root + "/Items";
    public const string NoiseProps = Root + "/NoiseProps";

    public static string Item(ItemPlan item) => $"{Items}/{item.Name}";

    /// <summary>The loose object itself (with its body and, riding on it, its bump volume) of a loose noise prop.</summary>
    public static string LooseObject(NoisePlan prop) => $"{NoiseProps}/{LooseObjectName(prop)}";

    public static string LooseObjectName(NoisePlan prop) => prop.Name + "Object";

    public static string Door(string door) => $"{Doors}/{door}";

    /// <summary>A lock on a leaf is a part of its door; one on the wall (the code panel) stands in the house itself.</summary>
    public static string Lock(LockPlan l) => l.OnWall ? $"{Root}/{l.Name}" : $"{Door(l.Door)}/{l.Name}";
}
