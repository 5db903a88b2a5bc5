using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Scenes.House;

/// <summary>The layers the house puts its objects on.</summary>
public static class HouseLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Ramps are walked on but should not stop interaction rays or footstep rays looking for the step's tag.</summary>
    public static int ForBlock(BlockKind kind) => kind == BlockKind.Ramp ? IgnoreRaycast : Default;
}
