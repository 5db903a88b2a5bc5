using Morwag.Engine.Physics;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>The layers the house puts its objects on, and the layers its navigation bake reads.</summary>
public static class HouseLayers
{
    /// <summary>Ramps are walked on but should not stop interaction rays or footstep rays looking for the step's tag.</summary>
    public static int ForBlock(BlockKind kind) => kind == BlockKind.Ramp ? Layers.IgnoreRaycast : Layers.Default;

    /// <summary>Static level geometry only: no ramps (the steps are baked), doors, items, the player or enemies.</summary>
    public static readonly int NavigationMask = ~((1 << Layers.IgnoreRaycast) | (1 << GameLayers.NavIgnored) | (1 << GameLayers.Interactable) | (1 << GameLayers.Player) | (1 << GameLayers.Enemy));
}
