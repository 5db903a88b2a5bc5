using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>The house as plain data: every block, door, lamp and room, and the named places later wiring needs.</summary>
public sealed class HouseBlueprint
{
    public List<BlockPlan> Blocks { get; } = new();
    public List<DoorPlan> Doors { get; } = new();
    public List<LampPlan> Lights { get; } = new();
    public List<RoomPlan> Rooms { get; } = new();
    public List<ItemPlan> Items { get; } = new();
    public List<LockPlan> Locks { get; } = new();
    public List<RoutePlan> Routes { get; } = new();
    public List<EnemyPlan> Enemies { get; } = new();
    public List<EnemyCheckpointPlan> EnemyCheckpoints { get; } = new();

    /// <summary>Named places: the spawn point, the level exits' sides, hiding spots, item spots.</summary>
    public Dictionary<string, Vector3> Points { get; } = new();

    public void Add(IEnumerable<BlockPlan> blocks) => Blocks.AddRange(blocks);

    public void Add(BlockPlan block) => Blocks.Add(block);

    public RoomPlan Room(string name) => Rooms.Single(r => r.Name == name);

    public DoorPlan Door(string name) => Doors.Single(d => d.Name == name);

    public BlockPlan Block(string name) => Blocks.Single(b => b.Name == name);

    public ItemPlan Item(string name) => Items.Single(i => i.Name == name);

    public LockPlan Lock(string name) => Locks.Single(l => l.Name == name);

    public RoutePlan Route(string name) => Routes.Single(r => r.Name == name);

    /// <summary>A point on a room's floor at an (x, z) offset from its centre.</summary>
    public Vector3 OnFloor(string room, Vector2 offset) => Room(room).Center + new Vector3(offset.X, 0f, offset.Y);

    /// <summary>Where the waypoints of a route stand, in order.</summary>
    public IEnumerable<Vector3> Waypoints(RoutePlan route) => route.Offsets.Select(o => OnFloor(route.Room, o));

    /// <summary>Where an item lies: on the top of its block, at its offset.</summary>
    public Vector3 ItemPosition(ItemPlan item)
    {
        var on = Block(item.On);
        return on.Center + new Vector3(item.Offset.X, on.Size.Y / 2 + item.Lift, item.Offset.Y);
    }

    /// <summary>The level (1..4) an item belongs to: its block's room's.</summary>
    public int ItemLevel(ItemPlan item) => Room(Block(item.On).Room).Level;

    /// <summary>The exit of a level (1..4).</summary>
    public DoorPlan Exit(int level) => Doors.Single(d => d.LevelExit == $"Level{level}");

    /// <summary>The locks of an exit, in the order a player undoes them.</summary>
    public IEnumerable<LockPlan> LocksOf(DoorPlan exit) => Locks.Where(l => l.Door == exit.Name);

    /// <summary>The item that undoes a lock.</summary>
    public ItemPlan KeyTo(LockPlan l) => Items.Single(i => i.Opens == l.Name);

    /// <summary>The room holding a point, preferring the smallest when rooms nest.</summary>
    public RoomPlan? RoomAt(Vector3 p) =>
        Rooms.Where(r => r.Contains(p)).OrderBy(r => (r.MaxX - r.MinX) * (r.MaxZ - r.MinZ)).FirstOrDefault();
}
