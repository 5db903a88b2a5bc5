using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A door of the house, hinged at one edge. <see cref="Hinge"/> is the hinge's foot on the floor, on the middle line
/// of its wall; shut, the leaf runs from the hinge along <see cref="ClosedYaw"/>'s right direction across the doorway.
/// How a door of a group stands and swings follows from its group (see <see cref="DoorLayout"/>).
/// </summary>
public sealed record DoorPlan(string Name, Vector3 Hinge, float ClosedYaw, float Width, float Height)
{
    /// <summary>Yaw an exit's opening animation adds to open it, degrees (positive swings right); group doors swing as their presses say.</summary>
    public float OpenSwing { get; init; } = 90f;

    /// <summary>Exits stand shut; a group door that stands shut at the start opens on the first press.</summary>
    public bool StartsClosed { get; init; }

    /// <summary>The exit of a level this door is, or null.</summary>
    public string? LevelExit { get; init; }

    /// <summary>
    /// The door's group tag ("Door", "Door2" ... "Door9", "HouseDoor", "Door8" for a locked door), or null for
    /// the exits, which open by their locks.
    /// </summary>
    public string? Group { get; init; }

    /// <summary>
    /// True when the hinge object is tipped on its back (world x = 270) so that its z angle swings the door
    /// about the vertical, as the door opener turns it; false for doors turned by their y angle.
    /// </summary>
    public bool SpinsOnZ { get; init; } = true;

    /// <summary>A door nailed shut against solid wall: it never opens and nothing walks through it.</summary>
    public bool Sealed { get; init; }

    /// <summary>What the door does when the enemy walks into it.</summary>
    public DoorReaction Reaction { get; init; }

    /// <summary>The volume that shuts and locks this door behind the player, or null.</summary>
    public LockerPlan? Locker { get; init; }

    /// <summary>Thickness of the wall the door stands in; a group door's hinge sits on the face it swings towards.</summary>
    public float WallThickness { get; init; } = HousePlan.InteriorWall;

    public SurfaceMaterial Material { get; init; } = SurfaceMaterial.DarkWood;
    public string Room { get; init; } = "";
}
