using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>
/// The house as plain data: every block, door, lamp and room, and every placement (items, locks, triggers, spawn
/// points, waypoints, hiding places, noise props), each relative to its room, furniture or door.
/// </summary>
public sealed partial class HouseBlueprint
{
    public List<BlockPlan> Blocks { get; } = new();
    public List<DoorPlan> Doors { get; } = new();
    public List<LampPlan> Lights { get; } = new();
    public List<RoomPlan> Rooms { get; } = new();
    public List<ItemPlan> Items { get; } = new();
    public List<LockPlan> Locks { get; } = new();
    public List<EnemyPlan> Enemies { get; } = new();
    public List<TriggerPlan> Checkpoints { get; } = new();

    /// <summary>The passages into the levels, by the level they lead into.</summary>
    public List<TriggerPlan> Passages { get; } = new();

    public List<LevelSoundPlan> LevelSounds { get; } = new();
    public List<WaypointPlan> Waypoints { get; } = new();
    public List<HidingPlacePlan> HidingPlaces { get; } = new();
    public List<EnemyCheckpointPlan> EnemyCheckpoints { get; } = new();
    public List<NoisePlan> NoiseProps { get; } = new();

    /// <summary>Named spots: where the player wakes and the enemy starts, the level exits' sides, the way between.</summary>
    public Dictionary<string, Place> Places { get; } = new();

    /// <summary>The named spots and fixtures in world coordinates, where their rooms stand now.</summary>
    public IReadOnlyDictionary<string, Vector3> Points => Places.Concat(Fixtures).ToDictionary(p => p.Key, p => Position(p.Value));

    public void Add(IEnumerable<BlockPlan> blocks) => Blocks.AddRange(blocks);

    public void Add(BlockPlan block) => Blocks.Add(block);

    public RoomPlan Room(string name) => Rooms.Single(r => r.Name == name);

    public DoorPlan Door(string name) => Doors.Single(d => d.Name == name);

    public BlockPlan Block(string name) => Blocks.Single(b => b.Name == name);

    public ItemPlan Item(string name) => Items.Single(i => i.Name == name);

    public LockPlan Lock(string name) => Locks.Single(l => l.Name == name);

    public EnemyPlan Enemy(string name) => Enemies.Single(e => e.Name == name);

    public WaypointPlan Waypoint(string name) => Waypoints.Single(w => w.Name == name);

    /// <summary>Where a place is in the world: its room's corner plus its offset.</summary>
    public Vector3 Position(Place place) => Room(place.Room).Corner + place.Local;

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
