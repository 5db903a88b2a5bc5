using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// A one-shot volume that shuts and locks its door behind the player. <see cref="Offset"/> is its centre in world
/// axes from the door's <see cref="DoorPlan.Hinge"/>, so it moves with the door.
/// </summary>
public sealed record LockerPlan(string Name, DoorLockerKind Kind, Vector3 Offset, Vector3 Size);
