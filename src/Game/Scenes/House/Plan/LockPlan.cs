using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A lock of an exit: its tag and model, the door it bars and the HUD button that undoes it. A lock on the leaf sits
/// at <see cref="Local"/> in the hinge's own axes and swings with the door; one <see cref="OnWall"/> (the code panel)
/// sits beside the door at <see cref="Local"/> in world axes from the hinge's foot, turned by <see cref="WallYaw"/>.
/// </summary>
public sealed record LockPlan(string Name, string Tag, string Model, string Door, Vector3 Local, string UnlockButton)
{
    public bool OnWall { get; init; }
    public float WallYaw { get; init; }
}
