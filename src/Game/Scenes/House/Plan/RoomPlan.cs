using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>A room: its floor rectangle and floor height, and the level of play it belongs to (1..4, 0 outside).</summary>
public sealed record RoomPlan(string Name, int Level, float MinX, float MinZ, float MaxX, float MaxZ, float FloorY, float Height)
{
    public Vector3 Center => new((MinX + MaxX) / 2, FloorY, (MinZ + MaxZ) / 2);

    /// <summary>The south-west corner of the floor, which the places in the room are measured from.</summary>
    public Vector3 Corner => new(MinX, FloorY, MinZ);

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= MinX - margin && p.X <= MaxX + margin && p.Z >= MinZ - margin && p.Z <= MaxZ + margin
        && p.Y >= FloorY - 0.5f && p.Y <= FloorY + Height;

    /// <summary>The same room shifted by <paramref name="offset"/>.</summary>
    public RoomPlan Moved(Vector3 offset) => this with
    {
        MinX = MinX + offset.X,
        MaxX = MaxX + offset.X,
        MinZ = MinZ + offset.Z,
        MaxZ = MaxZ + offset.Z,
        FloorY = FloorY + offset.Y,
    };
}
