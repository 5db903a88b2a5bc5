using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>One box of the house: world centre and size, an optional rotation, its look and its ground tag.</summary>
public sealed record BlockPlan(string Name, Vector3 Center, Vector3 Size, SurfaceMaterial Material, BlockKind Kind)
{
    /// <summary>World rotation in Euler degrees (ramps and the odd tilted prop).</summary>
    public Vector3 Euler { get; init; }

    /// <summary>The footstep surface tag ("Tree", "Metal", "Grass", "Dirt", "Water"), or null.</summary>
    public string? GroundTag { get; init; }

    /// <summary>The room the block belongs to, for grouping and lights.</summary>
    public string Room { get; init; } = "";

    public Vector3 Min => Center - Size / 2;
    public Vector3 Max => Center + Size / 2;
}
