using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>The house's floor heights, for placing things on them.</summary>
public static class HouseGeometry
{
    public const float Upper = HousePlan.UpperY;
    public const float Ground = HousePlan.GroundY;
    public const float Basement = HousePlan.BasementY;
}
