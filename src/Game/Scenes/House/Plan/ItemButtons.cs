namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// The HUD buttons of an item and the player's operations they run: the context button that takes it and the drop
/// button shown while it is carried (the drop operation gets the item's own object, to put it back in the world).
/// </summary>
public sealed record ItemButtons(string PickUp, string PickUpOperation, string Drop, string DropOperation);
