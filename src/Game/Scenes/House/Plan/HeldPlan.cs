using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// The object the player holds while carrying an item, by the player's field name, where it shows in the hands
/// (camera axes) and the player's flag that is true while it is carried.
/// </summary>
public sealed record HeldPlan(string Field, string Flag, Vector3 Local, Vector3 Euler);
