using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>The house as plain data: every block, door, lamp and room, and the named places later wiring needs.</summary>
public sealed class HouseBlueprint
{
    public List<BlockPlan> Blocks { get; } = new();
    public List<DoorPlan> Doors { get; } = new();
    public List<LampPlan> Lights { get; } = new();
    public List<RoomPlan> Rooms { get; } = new();

    /// <summary>Named places: the spawn point, the level exits' sides, hiding spots, item spots.</summary>
    public Dictionary<string, Vector3> Points { get; } = new();

    public void Add(IEnumerable<BlockPlan> blocks) => Blocks.AddRange(blocks);

    public void Add(BlockPlan block) => Blocks.Add(block);

    public RoomPlan Room(string name) => Rooms.Single(r => r.Name == name);

    public DoorPlan Door(string name) => Doors.Single(d => d.Name == name);

    /// <summary>The room holding a point, preferring the smallest when rooms nest.</summary>
    public RoomPlan? RoomAt(Vector3 p) =>
        Rooms.Where(r => r.Contains(p)).OrderBy(r => (r.MaxX - r.MinX) * (r.MaxZ - r.MinZ)).FirstOrDefault();
}
