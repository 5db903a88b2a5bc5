namespace Morwag.Game.Scenes.House.Plan;

/// <summary>The two close-and-lock volumes: <c>DoorLocker</c> turns world y to -90, <c>BasementDoorLocker</c> z to -90.</summary>
public enum DoorLockerKind
{
    TurnY,
    TurnZ,
}
