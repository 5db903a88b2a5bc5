using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>The house as plain data: every block, door, lamp and room, and the named places later wiring needs.</summary>
public sealed class HouseBlueprint
{
    public List<BlockSpec> Blocks { get; } = new();
    public List<DoorSpec> Doors { get; } = new();
    public List<LightSpec> Lights { get; } = new();
    public List<RoomSpec> Rooms { get; } = new();

    /// <summary>Named places: the spawn point, the level exits' sides, hiding spots, item spots.</summary>
    public Dictionary<string, Vector3> Points { get; } = new();

    public void Add(IEnumerable<BlockSpec> blocks) => Blocks.AddRange(blocks);

    public void Add(BlockSpec block) => Blocks.Add(block);

    public RoomSpec Room(string name) => Rooms.Single(r => r.Name == name);

    public DoorSpec Door(string name) => Doors.Single(d => d.Name == name);

    /// <summary>The room holding a point, preferring the smallest when rooms nest.</summary>
    public RoomSpec? RoomAt(Vector3 p) =>
        Rooms.Where(r => r.Contains(p)).OrderBy(r => (r.MaxX - r.MinX) * (r.MaxZ - r.MinZ)).FirstOrDefault();
}
