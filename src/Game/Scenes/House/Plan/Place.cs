using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A spot in a room, measured from the room's south-west floor corner: x metres east, y up from the room's floor,
/// z north. Moving the room moves the spot with it.
/// </summary>
public readonly record struct Place(string Room, Vector3 Local)
{
    public Place(string room, float x, float y, float z) : this(room, new Vector3(x, y, z))
    {
    }
}
