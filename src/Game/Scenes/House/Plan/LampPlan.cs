using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>A lamp of the house: a dim point light, some of them flickering.</summary>
public sealed record LampPlan(string Name, Vector3 Position, Vector3 Color, float Intensity, float Range)
{
    public bool Flicker { get; init; }
    public string Room { get; init; } = "";
}
